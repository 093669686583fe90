/*
 * Carries one shot as six plain floats, which Rotation and HitPoint read back as vectors and
 * IsValid checks before the values are relied on.
 */
using System.Numerics;
using System.Text.Json.Serialization;

namespace Zentrovale.Game.Duel;

/// <summary>The sender's shot: the aim after the kick and the point hit in the sender's world.</summary>
public sealed class Packet_ShootBullet : JsonPacketBase
{
    [JsonNumberHandling(PacketFloat.Handling)] public float rotX;
    [JsonNumberHandling(PacketFloat.Handling)] public float rotY;
    [JsonNumberHandling(PacketFloat.Handling)] public float rotZ;
    [JsonNumberHandling(PacketFloat.Handling)] public float hitX;
    [JsonNumberHandling(PacketFloat.Handling)] public float hitY;
    [JsonNumberHandling(PacketFloat.Handling)] public float hitZ;

    public override PacketHeader Header => PacketHeader.ShootBullet;

    /// <summary>
    /// Kept out of the JSON, since the three floats already carry it.
    /// </summary>
    [JsonIgnore] public Vector3 Rotation => new(rotX, rotY, rotZ);
    [JsonIgnore] public Vector3 HitPoint => new(hitX, hitY, hitZ);

    /// <summary>
    /// One bad value fails the whole packet; the hit point has to be finite but gets no range here.
    /// </summary>
    public override bool IsValid() => IsAngle(rotX) && IsAngle(rotY) && IsAngle(rotZ) && IsFinite(hitX, hitY, hitZ);
}
