namespace Zentrovale.Engine;

/// <summary>
/// Where the game keeps its per-user files (store, logs, screenshots). The host sets
/// <see cref="Application.persistentDataPath"/> from <see cref="Resolve"/>; tests use a temporary folder.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "Zentrovale";

    /// <summary>$XDG_DATA_HOME/Zentrovale or ~/.local/share/Zentrovale on Linux, the local application-data folder elsewhere.</summary>
    public static string Resolve()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            // The XDG rule: a relative XDG_DATA_HOME is invalid and is ignored.
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share", AppFolderName);
        }
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return Path.Combine(local, AppFolderName);
    }
}
