using System.Text;
using Zentrovale.Game.Duel;

namespace Zentrovale.Tests.Duel;

/// <summary>A messaging service that keeps what the game asked of it.</summary>
internal sealed class RecordingTransport : IMatchTransport
{
    public List<int> QuickMatches { get; } = new();
    public List<string> Sent { get; } = new();
    public int Leaves { get; private set; }

    public void CreateQuickMatch(int channel) => QuickMatches.Add(channel);

    public void SendMessageToAll(byte[] data) => Sent.Add(Encoding.UTF8.GetString(data));

    public void LeaveRoom() => Leaves++;
}
