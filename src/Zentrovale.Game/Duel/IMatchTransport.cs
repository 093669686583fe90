namespace Zentrovale.Game.Duel;

/// <summary>
/// The real-time messaging service behind a duel. What it receives it hands back on the main thread
/// through <see cref="GameServices"/>: the match announcement, the rival's packet bytes as
/// "|"-joined decimal values, and the rival-left codes. Without one, requests are only logged and
/// every duel falls back to the computer rival.
/// </summary>
public interface IMatchTransport
{
    void CreateQuickMatch(int channel);

    void SendMessageToAll(byte[] data);

    void LeaveRoom();
}
