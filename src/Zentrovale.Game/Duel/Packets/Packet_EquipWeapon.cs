namespace Zentrovale.Game.Duel;

/// <summary>The sender began raising the rifle.</summary>
public sealed class Packet_EquipWeapon : JsonPacketBase
{
    public override PacketHeader Header => PacketHeader.EquipWeapon;
}
