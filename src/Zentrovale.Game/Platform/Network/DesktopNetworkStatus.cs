using System.Net.NetworkInformation;

namespace Zentrovale.Game.Platform;

/// <summary>The machine's own view: some network interface other than loopback is up.</summary>
public sealed class DesktopNetworkStatus : INetworkStatus
{
    public bool IsReachable => NetworkInterface.GetIsNetworkAvailable();
}
