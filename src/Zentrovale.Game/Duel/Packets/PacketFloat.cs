using System.Text.Json.Serialization;

namespace Zentrovale.Game.Duel;

/// <summary>Floats cross the wire as strings holding their shortest round-trip decimal text.</summary>
internal static class PacketFloat
{
    public const JsonNumberHandling Handling = JsonNumberHandling.WriteAsString | JsonNumberHandling.AllowReadingFromString;
}
