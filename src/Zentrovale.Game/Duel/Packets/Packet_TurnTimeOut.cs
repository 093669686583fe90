namespace Zentrovale.Game.Duel;

/// <summary>The sender's turn timer ran out.</summary>
public sealed class Packet_TurnTimeOut : JsonPacketBase
{
    public override PacketHeader Header => PacketHeader.TurnTimeOut;
}
