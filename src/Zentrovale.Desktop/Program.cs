using System.Reflection;
using Zentrovale.Desktop.Host;
using Zentrovale.Engine;
using Zentrovale.Desktop.Text;
using Zentrovale.Game;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;

namespace Zentrovale.Desktop;

public static class Program
{
    public static int Main()
    {
        string dataFolder = DataFolder.Resolve();
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot create the data folder {dataFolder}: {e.Message}");
            return 1;
        }
        Application.persistentDataPath = dataFolder;
        Application.version = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? Application.version;
#if DEBUG
        Debug.isDebugBuild = true;
#else
        Debug.isDebugBuild = false;
#endif
        // Before the log, whose rotation would already touch a running copy's files.
        var folderLock = DataFolderLock.Acquire(dataFolder, out var lockProblem);
        if (folderLock == DataFolderLockResult.HeldElsewhere) return AlreadyRunning(dataFolder);
        HostLog.Open(dataFolder);
        HostLog.Info($"Zentrovale {Application.version} starting; data folder {dataFolder}");
        if (folderLock == DataFolderLockResult.Unavailable)
            HostLog.Warning($"The data folder could not be locked ({lockProblem}); a second copy of the game on it would go unnoticed.");
        try
        {
            return new DesktopHost(dataFolder, HostSettings.Load(dataFolder)).Run(StartGame);
        }
        catch (Exception e)
        {
            HostLog.Error("The game stopped on an unexpected error: " + e);
            return 1;
        }
        finally
        {
            HostLog.Close();
        }
    }

    private static void StartGame()
    {
        UiInputLock.ResetOnLoad();
        // Han characters take the regional shapes of the language in use.
        TextSystem.Language = () => GameManager.LanguageInUse?.ToString();
        GameScenes.RegisterAll();
        SaveProblemNotice.Install();
        SceneManager.LoadScene(GameScenes.StartScene);
    }

    // A second copy on the same data folder says so (in a window when there is a display, always
    // on stderr) and leaves: no log file, no settings, no saves of the running copy are touched.
    private static int AlreadyRunning(string dataFolder)
    {
        const int AlreadyRunningExit = 3;
        Console.Error.WriteLine($"Zentrovale is already running on the data folder {dataFolder}; this copy exits without touching the saves.");
        Debug.AddSink(HostLog.Write);
        try
        {
            new DesktopHost(dataFolder, new HostSettings()).Run(() =>
            {
                UiInputLock.ResetOnLoad();
                TextSystem.Language = () => Common.GetDeviceLang().ToString();
                GameScenes.RegisterAll();
                AlreadyRunningNotice.Show();
            });
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("The notice could not be shown: " + e.Message);
        }
        return AlreadyRunningExit;
    }
}
