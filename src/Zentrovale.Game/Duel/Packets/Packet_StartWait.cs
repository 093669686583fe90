using System.Numerics;
using System.Text.Json.Serialization;

namespace Zentrovale.Game.Duel;

/// <summary>The turn owner starts a turn with this wind (z is always 0).</summary>
public sealed class Packet_StartWait : JsonPacketBase
{
    [JsonNumberHandling(PacketFloat.Handling)] public float windX;
    [JsonNumberHandling(PacketFloat.Handling)] public float windY;
    [JsonNumberHandling(PacketFloat.Handling)] public float windZ;

    public override PacketHeader Header => PacketHeader.StartWait;

    [JsonIgnore] public Vector3 Wind => new(windX, windY, windZ);

    public override bool IsValid() => IsFinite(windX, windY, windZ);
}
