namespace Zentrovale.Game.Duel;

/// <summary>The sender lowered the rifle before firing.</summary>
public sealed class Packet_EquipWeaponCancel : JsonPacketBase
{
    public override PacketHeader Header => PacketHeader.EquipWeaponCancel;
}
