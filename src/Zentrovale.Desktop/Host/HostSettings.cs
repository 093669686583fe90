using System.Text.Json;

namespace Zentrovale.Desktop.Host;

/// <summary>
/// Window settings of the desktop build, in data folder/desktop-settings.json. A missing or
/// damaged file gives the defaults (with a log line for a damaged one).
/// </summary>
public sealed record HostSettings
{
    public const string FileName = "desktop-settings.json";

    /// <summary>4x multisampling; off by default, since a virtual display has none.</summary>
    public bool Msaa { get; init; }
    public bool FullScreen { get; init; }
    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;

    private static readonly JsonSerializerOptions json = new() { PropertyNameCaseInsensitive = true, WriteIndented = true };

    public static HostSettings Load(string dataFolder)
    {
        string path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path)) return new HostSettings();
        try
        {
            var settings = JsonSerializer.Deserialize<HostSettings>(File.ReadAllText(path), json) ?? new HostSettings();
            return settings with
            {
                WindowWidth = Math.Clamp(settings.WindowWidth, 180, 7680),
                WindowHeight = Math.Clamp(settings.WindowHeight, 320, 4320),
            };
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            HostLog.Warning($"Ignoring {path}, using default window settings: {e.Message}");
            return new HostSettings();
        }
    }
}
