namespace Zentrovale.Game.Platform;

/// <summary>Whether the device can reach a network at all; screens ask before they offer online actions.</summary>
public interface INetworkStatus
{
    bool IsReachable { get; }
}
