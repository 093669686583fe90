namespace Zentrovale.Game.Platform;

/// <summary>The analytics service: the game only switches collection on and sets the session time-out.</summary>
public interface IAnalyticsService
{
    void SetAnalyticsCollectionEnabled(bool enabled);

    void SetSessionTimeoutDuration(TimeSpan timeout);
}
