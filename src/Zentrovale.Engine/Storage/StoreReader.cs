using System.Text;
using System.Text.Json;

namespace Zentrovale.Engine;

/// <summary>
/// Reads the store file entry by entry, so one bad value costs only itself: a value of the wrong
/// type, out of range, not valid text or beyond <see cref="MaxValueBytes"/> is left out and named.
/// Only a file that is not a store at all (broken JSON, not an object) is unreadable as a whole.
/// </summary>
internal sealed class StoreReader
{
    /// <summary>The largest value the store carries: far beyond any real setting or profile, far below what would slow every save.</summary>
    public const int MaxValueBytes = 1 << 20;

    // A JSON escape takes at most six bytes per character.
    private const long MaxEscapedBytes = 6L * MaxValueBytes;

    private static readonly byte[] byteOrderMark = [0xEF, 0xBB, 0xBF];

    public Dictionary<string, PrefsValue> Values { get; } = new();

    /// <summary>The entries left out, as "key (reason)".</summary>
    public List<string> BadEntries { get; } = new();

    /// <summary>Why the file is no store at all, or null when it read.</summary>
    public string? Unreadable { get; private set; }

    public static StoreReader Read(ReadOnlySpan<byte> bytes)
    {
        var result = new StoreReader();
        // Editors often add a byte-order mark; it says nothing about the contents.
        if (bytes.StartsWith(byteOrderMark)) bytes = bytes[byteOrderMark.Length..];
        try
        {
            var reader = new Utf8JsonReader(bytes);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                result.Unreadable = "the file holds no store";
                return result;
            }
            result.ReadSections(ref reader);
            // Anything after the store's closing brace makes the reader throw here.
            while (reader.Read()) { }
        }
        catch (JsonException e)
        {
            result.Values.Clear();
            result.BadEntries.Clear();
            result.Unreadable = e.Message;
        }
        return result;
    }

    private void ReadSections(ref Utf8JsonReader reader)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var section = NameOf(ref reader);
            reader.Read();
            PrefsValueKind? kind = section switch
            {
                StoreFile.IntSection => PrefsValueKind.Int,
                StoreFile.FloatSection => PrefsValueKind.Float,
                StoreFile.StringSection => PrefsValueKind.String,
                _ => null,
            };
            if (kind == null)
            {
                BadEntries.Add($"section {section} (not a section of the store)");
                reader.Skip();
            }
            else if (reader.TokenType == JsonTokenType.Null)
            {
                // An empty section, as an older writer may leave it.
            }
            else if (reader.TokenType != JsonTokenType.StartObject)
            {
                BadEntries.Add($"section {section} (not a map of values)");
                reader.Skip();
            }
            else
            {
                ReadEntries(ref reader, kind.Value);
            }
        }
    }

    private void ReadEntries(ref Utf8JsonReader reader, PrefsValueKind kind)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            bool nameOk = TryName(ref reader, out var key);
            reader.Read();
            var value = default(PrefsValue);
            string? problem = nameOk ? ValueOf(ref reader, kind, out value) : "the key is not valid text";
            if (problem == null) Values[key] = value;
            else BadEntries.Add($"{key} ({problem})");
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) reader.Skip();
        }
    }

    // Null when the value reads; otherwise why not.
    private static string? ValueOf(ref Utf8JsonReader reader, PrefsValueKind kind, out PrefsValue value)
    {
        value = default;
        var token = reader.TokenType;
        switch (kind)
        {
            case PrefsValueKind.Int:
                if (token != JsonTokenType.Number) return "not a number";
                if (!reader.TryGetInt32(out var i)) return "not a whole number in the integer range";
                value = PrefsValue.Of(i);
                return null;
            case PrefsValueKind.Float:
                if (token == JsonTokenType.Number)
                {
                    if (!reader.TryGetSingle(out var f) || !float.IsFinite(f)) return "a number outside the float range";
                    value = PrefsValue.Of(f);
                    return null;
                }
                if (token == JsonTokenType.String && TryText(ref reader, out var named, out _) && NamedFloat(named) is { } special)
                {
                    value = PrefsValue.Of(special);
                    return null;
                }
                return "not a number";
            default:
                if (token != JsonTokenType.String) return token == JsonTokenType.Null ? "null instead of text" : "not text";
                if (!TryText(ref reader, out var text, out var problem)) return problem;
                value = PrefsValue.Of(text);
                return null;
        }
    }

    private static float? NamedFloat(string text) => text switch
    {
        "NaN" => float.NaN,
        "Infinity" => float.PositiveInfinity,
        "-Infinity" => float.NegativeInfinity,
        _ => null,
    };

    private static bool TryText(ref Utf8JsonReader reader, out string text, out string problem)
    {
        text = "";
        long raw = reader.HasValueSequence ? reader.ValueSequence.Length : reader.ValueSpan.Length;
        // A text this long in the file is too long once read too, and is never made into a string.
        if (raw > MaxEscapedBytes)
        {
            problem = TooLarge(raw);
            return false;
        }
        try
        {
            text = reader.GetString()!;
        }
        catch (InvalidOperationException)
        {
            // Invalid UTF-8 or a lone surrogate escape.
            problem = "not valid text";
            return false;
        }
        int size = Encoding.UTF8.GetByteCount(text);
        if (size > MaxValueBytes)
        {
            text = "";
            problem = TooLarge(size);
            return false;
        }
        problem = "";
        return true;
    }

    private static string TooLarge(long size) => $"{size} bytes, beyond the limit of {MaxValueBytes}";

    private static bool TryName(ref Utf8JsonReader reader, out string name)
    {
        if (TryText(ref reader, out name, out _)) return true;
        name = Printable(reader.ValueSpan);
        return false;
    }

    private static string NameOf(ref Utf8JsonReader reader)
    {
        TryName(ref reader, out var name);
        return name;
    }

    // A key that does not decode is still named in the log, as near to its bytes as text allows.
    private static string Printable(ReadOnlySpan<byte> raw)
    {
        var shown = raw.Length > 80 ? raw[..80] : raw;
        return Encoding.UTF8.GetString(shown) + (raw.Length > 80 ? "..." : "");
    }
}
