using Zentrovale.Engine;
using Zentrovale.Game;
using Zentrovale.Game.App;
using Zentrovale.Game.Content;
using Zentrovale.Game.Platform;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.App.Boot;

/// <summary>Starts the game the way the desktop host does and follows the boot from the outside.</summary>
internal static class Boot
{
    /// <summary>The boot takes 2 s of logo and 1 s + 3 s of loading, plus a few frames.</summary>
    public const int MaxFrames = 35 * 10;

    /// <summary>Boots the game as the executable does; returns the names of the scenes loaded from here on.</summary>
    public static List<string> Start(GameHarness game)
    {
        var loaded = new List<string>();
        SceneManager.sceneLoaded += scene => loaded.Add(scene.name);
        game.Boot();
        return loaded;
    }

    /// <summary>Marks the terms as agreed in this data folder, as an earlier start would have.</summary>
    public static void AgreeTermsBeforehand()
    {
        PlayerPrefs.SetInt(DesktopTermsAgreementService.AgreementKey, 1);
        PlayerPrefs.Save();
    }

    public static void UntilScene(GameHarness game, string name) =>
        game.StepUntil(() => SceneManager.GetActiveScene().name == name, "scene " + name, MaxFrames);

    public static void UntilLobby(GameHarness game) => UntilScene(game, LobbyScene.Name);

    public static IntroLoading Intro => GameObject.FindObjectOfType<IntroLoading>()
        ?? throw new InvalidOperationException("The intro scene is not up.");

    /// <summary>The text of the one active label of this name (under a parent if given).</summary>
    public static string Text(GameHarness game, string name, GameObject? under = null) => game.FindByName<UILabel>(name, under).text;
}
