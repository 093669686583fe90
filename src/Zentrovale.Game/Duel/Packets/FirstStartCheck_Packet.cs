namespace Zentrovale.Game.Duel;

/// <summary>The lobby handshake: each side draws a number for the first shot and tells its country.</summary>
public sealed class FirstStartCheck_Packet : JsonPacketBase
{
    public int checkNo;
    public string countryCode = "";
    public string? iconImageURL;

    public override PacketHeader Header => PacketHeader.FirstStartCheckNo;

    public override bool IsValid() => checkNo >= 0 && countryCode != null;
}
