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
    /// <summary>
    /// The seed of chance, a fresh input lock, the text language hook, every scene registered, the data folder taken for
    /// this process and the save-problem notice listening, then the first scene. When another copy
    /// of the game holds the data folder, this copy only says so and quits on OK.
    /// </summary>
    /// <param name="firstScene">The scene to open; the intro unless a test starts further in.</param>
    /// <param name="randomSeed">The seed of the game's chance; a fresh one unless a test or a replay gives it. It goes to the log.</param>
    public static void Start(string firstScene = GameScenes.StartScene, int? randomSeed = null)
    {
        GameRandom.Seed(randomSeed ?? RandomStream.FreshSeed());
        Debug.Log($"Game start: random seed {GameRandom.CurrentSeed}");
        UiInputLock.ResetOnLoad();
        // Han characters take the regional shapes of the language in use.
        // Asked every frame by the text drawer: named without boxing the value each time.
        TextLanguage.Current = static () => GameManager.LanguageInUse is { } language ? Enum.GetName(language) : null;
        GameScenes.RegisterAll();
        if (!ClaimDataFolder())
        {
            AlreadyRunningNotice.Show();
            return;
        }
        SaveProblemNotice.Install();
        SceneManager.LoadScene(firstScene);
    }

    // Two copies saving into one folder would each overwrite the other's progress.
    private static bool ClaimDataFolder()
    {
        var folder = Application.persistentDataPath;
        if (folder == "") return true;
        switch (DataFolderLock.Acquire(folder, out var problem))
        {
            case DataFolderLockResult.HeldElsewhere:
                Debug.LogWarning($"Another copy of the game is running on the data folder {folder}; this one leaves the saves alone and quits.");
                return false;
            case DataFolderLockResult.Unavailable:
                Debug.LogWarning($"The data folder {folder} could not be locked ({problem}); a second copy of the game on it would go unnoticed.");
                return true;
            default:
                return true;
        }
    }
}
