using MessagePack;
using MessagePack.Formatters;

namespace Zentrovale.Game.Data;

/// <summary>
/// The package's built-in formatters for the member types the saved objects hand over to the
/// resolver (numbers and flags are written inline by the generated code), and only those.
/// Its full built-in set is one table of about a hundred types, and building it loads the URI and
/// big-number libraries and their formatter types, which a save never needs. A member of another
/// type fails the profile tests at once (no formatter), so a new member's type is added here.
/// </summary>
internal sealed class SaveFormatters : IFormatterResolver
{
    public static readonly SaveFormatters Instance = new();

    private SaveFormatters()
    {
    }

    public IMessagePackFormatter<T>? GetFormatter<T>() => Cache<T>.Formatter;

    private static class Cache<T>
    {
        public static readonly IMessagePackFormatter<T>? Formatter = (IMessagePackFormatter<T>?)Find(typeof(T));
    }

    private static object? Find(Type type) =>
        type == typeof(string) ? NullableStringFormatter.Instance
        : type == typeof(int[]) ? Int32ArrayFormatter.Instance
        : type == typeof(bool[]) ? BooleanArrayFormatter.Instance
        : null;
}
