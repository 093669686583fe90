/*
 * Carries the aim as three floats written as JSON strings; PacketCodec.Read returns null if any
 * lies outside 0..360.
 */
using System.Numerics;
using System.Text.Json.Serialization;

namespace Zentrovale.Game.Duel;

/// <summary>The sender's current aim as Euler angles in degrees.</summary>
public sealed class Packet_MoveAim : JsonPacketBase
{
    [JsonNumberHandling(PacketFloat.Handling)] public float rotX;
    [JsonNumberHandling(PacketFloat.Handling)] public float rotY;
    [JsonNumberHandling(PacketFloat.Handling)] public float rotZ;

    public override PacketHeader Header => PacketHeader.MoveAim;

    [JsonIgnore] public Vector3 Rotation => new(rotX, rotY, rotZ);

    /// <summary>
    /// Negative angles fail, so a turn of -10 degrees must travel as 350.
    /// </summary>
    public override bool IsValid() => IsAngle(rotX) && IsAngle(rotY) && IsAngle(rotZ);
}
