using MessagePack;
using MessagePack.Resolvers;
using Zentrovale.Engine;

namespace Zentrovale.Game.Data;

/// <summary>
/// The binary form of saved objects: MessagePack maps keyed by member name, so a text written by
/// an older version (fewer members) or a newer one (more members) still reads. Input is treated
/// as untrusted: it may come from a damaged store or the cloud. The formatters are made at build
/// time (the package's source generator) plus the few built-in ones the members need: nothing is
/// compiled at run time.
/// </summary>
public static class Serializer
{
    private static readonly MessagePackSerializerOptions options =
        // Made from the resolvers alone: touching the package's standard options sets up its
        // run-time code generation too.
        new MessagePackSerializerOptions(CompositeResolver.Create(GeneratedMessagePackResolver.Instance, SaveFormatters.Instance))
            .WithSecurity(MessagePackSecurity.UntrustedData);

    public static string ObjectToStringSerialize<T>(T obj) where T : class => Convert.ToBase64String(ObjectToByteArraySerialize(obj));

    public static byte[] ObjectToByteArraySerialize<T>(T obj) where T : class => MessagePackSerializer.Serialize(obj, options);

    /// <summary>Null for null or ""; null with an error line when the text does not decode.</summary>
    public static T? Deserialize<T>(string? text) where T : class
    {
        if (string.IsNullOrEmpty(text)) return null;
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            Debug.LogError($"A saved {typeof(T).Name} is not Base64 text.");
            return null;
        }
        return Deserialize<T>(bytes);
    }

    public static T? Deserialize<T>(byte[] bytes) where T : class
    {
        try
        {
            return MessagePackSerializer.Deserialize<T>(bytes, options);
        }
        catch (MessagePackSerializationException e)
        {
            Debug.LogError($"A saved {typeof(T).Name} could not be read: {e.InnerException?.Message ?? e.Message}");
            return null;
        }
    }
}
