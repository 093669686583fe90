using Zentrovale.Engine;

namespace Zentrovale.Game.Platform;

/// <summary>The desktop analytics service: it collects nothing and sends nothing, it only says what it was told.</summary>
public sealed class LoggingAnalytics : IAnalyticsService
{
    public bool CollectionEnabled { get; private set; }
    public TimeSpan SessionTimeout { get; private set; }

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        CollectionEnabled = enabled;
        Debug.Log("[Analytics] collection " + (enabled ? "on" : "off"));
    }

    public void SetSessionTimeoutDuration(TimeSpan timeout)
    {
        SessionTimeout = timeout;
        Debug.Log($"[Analytics] session time-out {timeout.TotalMinutes:0} min");
    }
}
