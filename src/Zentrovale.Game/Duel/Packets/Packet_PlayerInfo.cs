namespace Zentrovale.Game.Duel;

/// <summary>The sender's equipped item indices, sent in the lobby handshake.</summary>
public sealed class Packet_PlayerInfo : EquipmentPacket
{
    public override PacketHeader Header => PacketHeader.SendPlayerInfo;
}
