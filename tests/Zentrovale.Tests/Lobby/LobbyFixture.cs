using Zentrovale.Engine;
using Zentrovale.Game;
using Zentrovale.Game.Content;
using Zentrovale.Game.Data;
using Zentrovale.Game.Lobby;
using Zentrovale.Game.Platform;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Lobby;

/// <summary>The lobby opened on a stored profile, with a network, and the ways a player touches it.</summary>
internal sealed class LobbyFixture : IDisposable
{
    public GameHarness Game { get; }
    public MainLobbyController Lobby => MainLobbyController.instance ?? throw new InvalidOperationException("No lobby.");
    public UserInfo Player => Common.mainUserInfo!;

    /// <param name="randomTab">Let the lobby draw its one random opening tab, with this seed of chance.</param>
    /// <param name="language">The language the lobby speaks (the player's choice in the settings).</param>
    public LobbyFixture(Action<UserInfo>? profile = null, int? randomTab = null, LanguageType language = LanguageType.English)
    {
        Game = new GameHarness();
        // The first visit never shows the package shop; these tests come later.
        Prefs.Initialize();
        Prefs.SetBoolean(PrefsKeys.isFirstPlay, false);
        Prefs.SetString(PrefsKeys.Language, language.ToString());
        GameDataBase.GetInstance().LoadData(language);
        new UserInfo().LoadData();
        profile?.Invoke(Common.mainUserInfo!);
        Common.mainUserInfo!.SaveData();
        // The one random opening tab per process is drawn elsewhere; these tests start on the map.
        Common.isRandomShowedMainMenu = randomTab == null;
        Game.Boot(LobbyScene.Name, randomTab ?? GameHarness.RandomSeed);
        Game.Step(2);
        // A package offer drawn at the start would cover the screen.
        if (Lobby.packageShop!.gameObject.activeSelf) Lobby.packageShop.OnClose();
    }

    public void Press(GameObject go)
    {
        Assert.True(go.activeInHierarchy, go.Path + " is not shown");
        Game.Press(go.Path);
        Game.Step();
    }

    public void Press(Component c) => Press(c.gameObject);

    /// <summary>Confirms (or cancels) the dialog on top, through its own button.</summary>
    public string AnswerDialog(bool confirm = true)
    {
        var dialog = Game.StepUntilValue(() => Zentrovale.Game.App.PopupDialogController.current, "a dialog");
        var text = dialog.contextLabel!.text;
        // A dialog made this frame is laid out and takes touches from the next.
        Game.Step();
        Press(confirm ? dialog.confirmButton! : dialog.cancelButton!);
        Game.Step(2);
        return text;
    }

    public void Dispose() => Game.Dispose();
}

internal static class HarnessExtras
{
    public static T StepUntilValue<T>(this GameHarness game, Func<T?> value, string what) where T : class
    {
        T? found = null;
        game.StepUntil(() => (found = value()) != null, what, 35 * 5);
        return found!;
    }
}
