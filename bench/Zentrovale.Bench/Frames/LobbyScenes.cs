using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Lobby;

namespace Zentrovale.Bench.Frames;

/// <summary>
/// The lobby as a player keeps it busy or leaves it on another tab: the stage map dragged to and
/// fro without a pause, or the time race, duel or equipment tab opened and left alone.
/// </summary>
internal static class LobbyScenes
{
    /// <summary>The tab a scene name opens, or null for the stage map.</summary>
    public static SelectedLobbyType? TabOf(string scene) => scene switch
    {
        "race" => SelectedLobbyType.TimeRace,
        "duel" => SelectedLobbyType.Multi,
        "equipment" => SelectedLobbyType.Equipment,
        _ => null,
    };

    public static bool IsLobby(string scene) => scene is "lobby" or "lobby-scroll" || TabOf(scene) != null;

    /// <summary>Presses the tab's button as a touch would.</summary>
    public static void Open(SelectedLobbyType tab)
    {
        var lobby = MainLobbyController.instance ?? throw new InvalidOperationException("The lobby is not up.");
        lobby.SelectedMainLobbyButton(lobby.mainLobbyButtons[(int)tab]);
    }
}

/// <summary>The window's input with the button held and the pointer swept across the stage map and back, a step each frame.</summary>
internal sealed class MapDragInput : IInputSource
{
    // Across the middle of the map, a sweep of 120 frames each way: the map moves every frame.
    private static readonly Vector2 From = new(420f, 560f), To = new(120f, 560f);
    private const int SweepFrames = 120;

    private readonly IInputSource inner;
    private int frame;

    public MapDragInput(IInputSource inner) => this.inner = inner;

    public InputSnapshot Poll()
    {
        var snapshot = inner.Poll();
        int step = frame++ % (2 * SweepFrames);
        float t = step < SweepFrames ? step / (float)SweepFrames : 2f - step / (float)SweepFrames;
        return snapshot with { PointerTopLeft = Vector2.Lerp(From, To, t), PrimaryDown = true };
    }
}
