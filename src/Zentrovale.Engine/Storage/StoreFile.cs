using System.Text.Json.Serialization;

namespace Zentrovale.Engine;

/// <summary>The on-disk shape of the key-value store: one map per value type.</summary>
internal sealed class StoreFile
{
    public const string IntSection = "int";
    public const string FloatSection = "float";
    public const string StringSection = "string";

    [JsonPropertyName(IntSection)]
    public Dictionary<string, int>? Ints { get; set; }

    [JsonPropertyName(FloatSection)]
    public Dictionary<string, float>? Floats { get; set; }

    [JsonPropertyName(StringSection)]
    public Dictionary<string, string>? Strings { get; set; }
}
