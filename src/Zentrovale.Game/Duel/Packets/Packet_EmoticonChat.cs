/*
 * Carries one emoticon choice between duel players; PacketCodec.Read returns null for a negative
 * index.
 */
namespace Zentrovale.Game.Duel;

/// <summary>The sender chose an emoticon.</summary>
public sealed class Packet_EmoticonChat : JsonPacketBase
{
    public int emoticonIndex;

    public override PacketHeader Header => PacketHeader.EmoticonChat;

    public override bool IsValid() => emoticonIndex >= 0;
}
