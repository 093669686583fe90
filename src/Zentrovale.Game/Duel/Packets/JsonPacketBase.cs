namespace Zentrovale.Game.Duel;

/// <summary>
/// The envelope every duel packet shares: the header's name. Fields are written under their own
/// names; vector parts travel as the decimal text of a 32-bit float.
/// </summary>
public abstract class JsonPacketBase
{
    public string header = "";

    /// <summary>The header this packet type is sent under.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public abstract PacketHeader Header { get; }

    /// <summary>Whether a received packet's values are usable (finite, in range); a peer is not trusted.</summary>
    public virtual bool IsValid() => true;

    protected static bool IsFinite(params float[] values) => values.All(float.IsFinite);

    /// <summary>Euler angles in degrees as a peer sends them: 0..360.</summary>
    protected static bool IsAngle(float value) => float.IsFinite(value) && value >= 0f && value <= 360f;
}
