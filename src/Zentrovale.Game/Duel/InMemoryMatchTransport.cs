using System.Globalization;

namespace Zentrovale.Game.Duel;

/// <summary>
/// A match transport whose wire is two queues of text: what this side sends waits in
/// <see cref="Outbox"/> until a carrier hands it to the other side's <see cref="Deliver"/>, which
/// plays it back through <see cref="GameServices"/> as a service would. Texts only, so the two sides
/// may even be two separate copies of the game in one process.
/// </summary>
public sealed class InMemoryMatchTransport : IMatchTransport
{
    public const string MatchRequest = "match";
    public const string Packet = "data";
    public const string Left = "left";

    public Queue<string> Outbox { get; } = new();

    public void CreateQuickMatch(int channel) => Outbox.Enqueue(MatchRequest + "|" + channel.ToString(CultureInfo.InvariantCulture));

    public void SendMessageToAll(byte[] data) => Outbox.Enqueue(Packet + "|" + string.Join("|", data));

    public void LeaveRoom() => Outbox.Enqueue(Left);

    /// <summary>The other side's message: a packet's byte text, or its leaving (the rival left).</summary>
    public static void Deliver(string message)
    {
        if (message.StartsWith(Packet + "|", StringComparison.Ordinal))
            GameServices.Instance.receiveByteArray(message[(Packet.Length + 1)..]);
        else if (message == Left)
            GameServices.Instance.receive(((int)GAMESERVICES_MESSAGE.ENEMY_LEFT).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The matchmaker paired us with a rival: "providedId|name|countryCode" as the service announces it.</summary>
    public static void Announce(string providedId, string name, string countryCode)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(providedId + "|" + name + "|" + countryCode);
        GameServices.Instance.gamestart("0|0|" + string.Join(",", bytes));
    }
}
