using System.Buffers;
using System.Text.Json;

namespace Zentrovale.Engine;

/// <summary>
/// The on-disk shape of the key-value store: one map per value type, indented, a float that is no
/// number written by its name. Written straight through the JSON writer: the serializer would load
/// its whole machinery of converters and type descriptions for this one small file.
/// </summary>
internal static class StoreFile
{
    public const string IntSection = "int";
    public const string FloatSection = "float";
    public const string StringSection = "string";

    private static readonly JsonWriterOptions options = new() { Indented = true };

    /// <summary>The file's bytes; each section keeps the values' order.</summary>
    public static byte[] Write(Dictionary<string, PrefsValue> values)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, options))
        {
            writer.WriteStartObject();
            Section(writer, values, IntSection, PrefsValueKind.Int);
            Section(writer, values, FloatSection, PrefsValueKind.Float);
            Section(writer, values, StringSection, PrefsValueKind.String);
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    private static void Section(Utf8JsonWriter writer, Dictionary<string, PrefsValue> values, string name, PrefsValueKind kind)
    {
        writer.WriteStartObject(name);
        foreach (var (key, value) in values)
        {
            if (value.Kind != kind) continue;
            switch (kind)
            {
                case PrefsValueKind.Int: writer.WriteNumber(key, value.Int); break;
                case PrefsValueKind.Float when float.IsFinite(value.Float): writer.WriteNumber(key, value.Float); break;
                case PrefsValueKind.Float: writer.WriteString(key, FloatName(value.Float)); break;
                default: writer.WriteString(key, value.Text); break;
            }
        }
        writer.WriteEndObject();
    }

    private static string FloatName(float f) => float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity";
}
