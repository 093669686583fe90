using System.Text.Json;
using Zentrovale.Engine;

namespace Zentrovale.Game.Duel;

/// <summary>
/// Packets to and from their JSON text. Reading never throws: a text that is not a usable packet
/// of the asked type is logged and comes back as null, because it came from another device.
/// </summary>
public static class PacketCodec
{
    private static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        // Only the fields travel; the header's enum value and derived values stay home.
        IgnoreReadOnlyProperties = true,
        MaxDepth = 8,
        TypeInfoResolver = PacketJsonContext.Default,
    };

    public static string Write(JsonPacketBase packet)
    {
        packet.header = packet.Header.ToString();
        return JsonSerializer.Serialize(packet, packet.GetType(), options);
    }

    /// <summary>The packet in <paramref name="json"/>, or null when it is malformed, of another header or out of range.</summary>
    public static T? Read<T>(string json) where T : JsonPacketBase
    {
        T? packet;
        try
        {
            packet = JsonSerializer.Deserialize<T>(json, options);
        }
        catch (JsonException e)
        {
            Debug.LogWarning($"[NetworkManager] dropped a malformed {typeof(T).Name}: {e.Message}");
            return null;
        }
        if (packet == null || packet.header != packet.Header.ToString() || !packet.IsValid())
        {
            Debug.LogWarning($"[NetworkManager] dropped an unusable {typeof(T).Name}: {Shorten(json)}");
            return null;
        }
        return packet;
    }

    /// <summary>The header name of a received text, or null (logged) when the text is no JSON object with a string header.</summary>
    public static string? ReadHeaderName(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 8 });
            if (doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("header", out var header)
                && header.ValueKind == JsonValueKind.String)
                return header.GetString();
        }
        catch (JsonException)
        {
        }
        Debug.LogWarning($"[NetworkManager] dropped a packet without a header: {Shorten(json)}");
        return null;
    }

    private static string Shorten(string text) => text.Length <= 120 ? text : text[..120] + "...";
}
