namespace Zentrovale.Game.Duel;

/// <summary>The sender's round scene is ready.</summary>
public sealed class Packet_LoadingCompelte : JsonPacketBase
{
    public override PacketHeader Header => PacketHeader.LoadingComplete;
}
