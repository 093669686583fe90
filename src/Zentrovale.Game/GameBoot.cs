using Zentrovale.Engine;
using Zentrovale.Game.App;

namespace Zentrovale.Game;

/// <summary>
/// The one way the game starts: the desktop executable, the headless tests and the benchmarks all
/// call it, so a test boots exactly as a player's start does. The host sets the data folder, the
/// screen and the input source before.
/// </summary>
public static class GameBoot
{
    /// <summary>Fresh input lock, the text language hook, every scene registered, then the first scene.</summary>
    /// <param name="firstScene">The scene to open; the intro unless a test starts further in.</param>
    public static void Start(string firstScene = GameScenes.StartScene)
    {
        UiInputLock.ResetOnLoad();
        // Han characters take the regional shapes of the language in use.
        TextLanguage.Current = static () => GameManager.LanguageInUse?.ToString();
        GameScenes.RegisterAll();
        SceneManager.LoadScene(firstScene);
    }
}
