using System.Text.Json.Serialization;

namespace Zentrovale.Engine;

/// <summary>The on-disk shape of the key-value store: one map per value type.</summary>
internal sealed class StoreFile
{
    [JsonPropertyName("int")]
    public Dictionary<string, int>? Ints { get; set; }

    [JsonPropertyName("float")]
    public Dictionary<string, float>? Floats { get; set; }

    [JsonPropertyName("string")]
    public Dictionary<string, string>? Strings { get; set; }
}
