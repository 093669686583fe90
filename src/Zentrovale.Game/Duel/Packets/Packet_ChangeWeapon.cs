namespace Zentrovale.Game.Duel;

/// <summary>The sender's equipment changed during the match.</summary>
public sealed class Packet_ChangeWeapon : EquipmentPacket
{
    public override PacketHeader Header => PacketHeader.ChangeWeapon;
}
