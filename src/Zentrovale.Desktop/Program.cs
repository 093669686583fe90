using System.Reflection;
using Zentrovale.Desktop.Host;
using Zentrovale.Engine;
using Zentrovale.Desktop.Text;
using Zentrovale.Game;
using Zentrovale.Game.App;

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
        HostLog.Open(dataFolder);
        HostLog.Info($"Zentrovale {Application.version} starting; data folder {dataFolder}");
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

    public static void StartGame()
    {
        UiInputLock.ResetOnLoad();
        // Han characters take the regional shapes of the language in use.
        TextSystem.Language = () => GameManager.LanguageInUse?.ToString();
        GameScenes.RegisterAll();
        SceneManager.LoadScene(GameScenes.StartScene);
    }
}
