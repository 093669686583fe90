namespace Zentrovale.Game.Duel;

/// <summary>A packet that carries the sender's four equipped item indices.</summary>
public abstract class EquipmentPacket : JsonPacketBase
{
    public int rifleIndex;
    public int scopeIndex;
    public int bulletIndex;
    public int armIndex;

    public override bool IsValid() => rifleIndex >= 0 && scopeIndex >= 0 && bulletIndex >= 0 && armIndex >= 0;
}
