using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Zentrovale.Desktop.Host;

/// <summary>
/// Window settings of the desktop build, in data folder/desktop-settings.json. The first start
/// writes the defaults, so the file is there to edit; a damaged file gives the defaults (with a
/// log line) and is left as it is. Read and written straight through the JSON reader and writer:
/// the serializer would load its whole machinery at start for these four values.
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

    // The names in the file; read in any case, as a hand-edited file may have them.
    private const string MsaaName = "msaa", FullScreenName = "fullScreen", WidthName = "windowWidth", HeightName = "windowHeight";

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
            return Parse(File.ReadAllText(path)).Clamped();
        }
        // A name with a lone half of a surrogate pair comes out of the reader as an invalid operation.
        catch (Exception e) when (e is JsonException or InvalidOperationException or IOException or UnauthorizedAccessException)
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
            File.WriteAllBytes(temporary, ToJson());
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

    private byte[] ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteBoolean(MsaaName, Msaa);
            writer.WriteBoolean(FullScreenName, FullScreen);
            writer.WriteNumber(WidthName, WindowWidth);
            writer.WriteNumber(HeightName, WindowHeight);
            writer.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    // One object; other names are passed over and the last of a repeated name counts. A null file
    // gives the defaults; a value of the wrong kind makes the file damaged.
    private static HostSettings Parse(string text)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text));
        var settings = new HostSettings();
        reader.Read();
        if (reader.TokenType == JsonTokenType.StartObject)
        {
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string name = reader.GetString()!;
                reader.Read();
                if (Is(name, MsaaName)) settings = settings with { Msaa = Flag(ref reader, name) };
                else if (Is(name, FullScreenName)) settings = settings with { FullScreen = Flag(ref reader, name) };
                else if (Is(name, WidthName)) settings = settings with { WindowWidth = Whole(ref reader, name) };
                else if (Is(name, HeightName)) settings = settings with { WindowHeight = Whole(ref reader, name) };
                else reader.Skip();
            }
        }
        else if (reader.TokenType != JsonTokenType.Null) throw new JsonException("not an object");
        // Anything after the closing brace makes the reader throw here.
        while (reader.Read()) { }
        return settings;
    }

    private static bool Is(string name, string known) => string.Equals(name, known, StringComparison.OrdinalIgnoreCase);

    private static bool Flag(ref Utf8JsonReader reader, string name) => reader.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw new JsonException($"{name} is not true or false"),
    };

    private static int Whole(ref Utf8JsonReader reader, string name) =>
        reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int value) ? value : throw new JsonException($"{name} is not a whole number");
}
