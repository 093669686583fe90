using Zentrovale.Engine;

namespace Zentrovale.Game.Platform;

/// <summary>
/// The back key for the sheets drawn above every screen (the store sheet, the game service's
/// sign-in and lists): the newest one that is up takes it as its cancel, so the screen beneath
/// never reacts to a key meant for the sheet (the lobby would otherwise ask to quit behind it).
/// </summary>
public static class OverlayBackKey
{
    private static readonly List<(Behaviour Owner, Action Back)> open = new();

    static OverlayBackKey() => EngineRuntime.OnReset(open.Clear);

    /// <summary>The sheet takes the back key while it is up; a second call replaces its action.</summary>
    public static void Take(Behaviour owner, Action back)
    {
        Release(owner);
        open.Add((owner, back));
    }

    public static void Release(Behaviour owner) => open.RemoveAll(e => ReferenceEquals(e.Owner, owner));

    /// <summary>Hands the back key to the newest sheet that is up; false when none is.</summary>
    public static bool Handle()
    {
        Prune();
        if (open.Count == 0) return false;
        var back = open[^1].Back;
        back();
        return true;
    }

    // A sheet destroyed with its scene never says goodbye.
    private static void Prune() => open.RemoveAll(e => !Component.IsAlive(e.Owner) || !e.Owner.gameObject.activeInHierarchy);
}
