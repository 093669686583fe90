using System.Text.Json;

namespace Zentrovale.Desktop.Host;

/// <summary>
/// Window settings of the desktop build, in data folder/desktop-settings.json. The first start
/// writes the defaults, so the file is there to edit; a damaged file gives the defaults (with a
/// log line) and is left as it is.
/// </summary>
public sealed record HostSettings
{
    public const string FileName = "desktop-settings.json";
    public const int MinWidth = 180;
    public const int MinHeight = 320;

    /// <summary>4x multisampling; off by default, since a virtual display has none.</summary>
    public bool Msaa { get; init; }
    public bool FullScreen { get; init; }
    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;

    private static readonly JsonSerializerOptions json = new()
    {
        PropertyNameCaseInsensitive = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        TypeInfoResolver = HostSettingsJsonContext.Default,
    };

    public static HostSettings Load(string dataFolder)
    {
        string path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path))
        {
            var defaults = new HostSettings();
            defaults.Save(dataFolder);
            return defaults;
        }
        try
        {
            var settings = JsonSerializer.Deserialize<HostSettings>(File.ReadAllText(path), json) ?? new HostSettings();
            return settings.Clamped();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            HostLog.Warning($"Ignoring {path}, using default window settings: {e.Message}");
            return new HostSettings();
        }
    }

    /// <summary>Writes the file whole (temporary file, then rename), so a crash never leaves half of it.</summary>
    public void Save(string dataFolder)
    {
        string path = Path.Combine(dataFolder, FileName);
        string temporary = path + ".tmp";
        try
        {
            File.WriteAllText(temporary, JsonSerializer.Serialize(this, json) + "\n");
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HostLog.Warning($"Could not write {path}: {e.Message}");
        }
    }

    /// <summary>The window size kept inside what a screen can show.</summary>
    public HostSettings Clamped() => this with
    {
        WindowWidth = Math.Clamp(WindowWidth, MinWidth, 7680),
        WindowHeight = Math.Clamp(WindowHeight, MinHeight, 4320),
    };
}
