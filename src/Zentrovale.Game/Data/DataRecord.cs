using System.Text.Json;
using Zentrovale.Engine;

namespace Zentrovale.Game.Data;

/// <summary>
/// One object of a built-in table, read key by key. Every read checks the JSON type and throws a
/// <see cref="GameDataException"/> that says where the defect is.
/// </summary>
internal readonly struct DataRecord
{
    private readonly JsonElement element;
    private readonly string file;
    private readonly string section;
    private readonly int? position;

    public DataRecord(JsonElement element, string file, string section, int? position)
    {
        this.element = element;
        this.file = file;
        this.section = section;
        this.position = position;
    }

    public int Int(string key)
    {
        var value = Get(key, JsonValueKind.Number, "an integer");
        if (!value.TryGetInt32(out var n)) throw Defect(key, $"expected a 32-bit integer, found {value.GetRawText()}");
        return n;
    }

    /// <summary>A float held in the file as an integer count of 1/<paramref name="divisor"/>.</summary>
    public float Scaled(string key, float divisor) => Int(key) / divisor;

    public string Text(string key) => Get(key, JsonValueKind.String, "a string").GetString()!;

    /// <summary>The string under the key, or null when the key is absent.</summary>
    public string? OptionalText(string key)
    {
        if (!element.TryGetProperty(key, out var value)) return null;
        if (value.ValueKind != JsonValueKind.String) throw Defect(key, $"expected a string, found {Describe(value)}");
        return value.GetString();
    }

    /// <summary>A value name of the enumeration, matched exactly (case included); numbers are not accepted.</summary>
    public T Enum<T>(string key) where T : struct, System.Enum
    {
        var text = Text(key);
        if (Array.IndexOf(System.Enum.GetNames<T>(), text) >= 0) return System.Enum.Parse<T>(text);
        Debug.LogError($"Not found Enum-Value : {typeof(T).Name} {text}");
        throw Defect(key, $"\"{text}\" is not a value of {typeof(T).Name}");
    }

    public GameDataException Defect(string? key, string problem) => new(file, section, position, key, problem);

    private JsonElement Get(string key, JsonValueKind kind, string expected)
    {
        if (!element.TryGetProperty(key, out var value)) throw Defect(key, "the key is missing");
        if (value.ValueKind != kind) throw Defect(key, $"expected {expected}, found {Describe(value)}");
        return value;
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{value.GetString()}\"",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.Null => "null",
        _ => value.GetRawText(),
    };
}
