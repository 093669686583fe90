using System.Globalization;
using System.Reflection;
using Zentrovale.Desktop.Host;
using Zentrovale.Engine;
using Zentrovale.Game;

namespace Zentrovale.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Log lines and file formats read the same on every machine; the player's language comes
        // from the UI culture, which stays as the system sets it.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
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
        // Before the log, whose rotation would already touch a running copy's files; the boot
        // takes the same lock again and says what it found.
        if (DataFolderLock.Acquire(dataFolder, out _) == DataFolderLockResult.HeldElsewhere) return AlreadyRunning(dataFolder);
        // The line-break rules take a moment to load; they load while the window opens.
        _ = Task.Run(LineBreaks.Warm);
        HostLog.Open(dataFolder);
        HostLog.Info($"Zentrovale {Application.version} starting; data folder {dataFolder}");
        try
        {
            // Developer start: "--stage N" opens stage N (its table index) once the lobby is up.
            int at = Array.IndexOf(args, "--stage");
            if (at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int stage))
                Game.Content.DevStageSwitch.Arm(stage);
            return new DesktopHost(dataFolder, HostSettings.Load(dataFolder)).Run(() => GameBoot.Start());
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

    // A second copy on the same data folder says so on stderr, and in a window when there is a
    // display, then leaves: it opens no log file (the rotation would touch the running copy's)
    // and the boot keeps its store in memory.
    private static int AlreadyRunning(string dataFolder)
    {
        const int AlreadyRunningExit = 3;
        Console.Error.WriteLine($"Zentrovale is already running on the data folder {dataFolder}; this copy exits without touching the saves.");
        Debug.AddSink(HostLog.Write);
        // The window keeps its size and screenshots in a folder of its own, not in the running copy's.
        var scratch = Directory.CreateTempSubdirectory("zentrovale-second-copy-");
        try
        {
            new DesktopHost(scratch.FullName, new HostSettings()).Run(() => GameBoot.Start());
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("The notice could not be shown: " + e.Message);
        }
        finally
        {
            scratch.Delete(true);
        }
        return AlreadyRunningExit;
    }
}
