namespace Zentrovale.Game.Platform;

/// <summary>
/// The advertising service: a banner, interstitials and rewarded videos. Results come back as
/// events on the main thread. Nothing is shown before <see cref="Initialize"/>.
/// </summary>
public interface IAdService
{
    bool IsInitialized { get; }

    /// <summary>Whether the advertising identifier may be used (set from the player's consent).</summary>
    bool UsesAdvertisingId { get; }

    /// <summary>Starts the service; calling it again only updates the identifier flag.</summary>
    void Initialize(bool useAdvertisingId);

    bool IsBannerShown { get; }

    void ShowBanner();

    void HideBanner();

    /// <summary>An interstitial is loaded and could be shown now.</summary>
    bool IsInterstitialReady { get; }

    /// <summary>Shows an interstitial; false when none is loaded (then no event follows).</summary>
    bool ShowInterstitial();

    /// <summary>A rewarded video is loaded and could be shown now.</summary>
    bool IsRewardedVideoReady { get; }

    /// <summary>Shows a rewarded video; false when none is ready (then no event follows).</summary>
    bool ShowRewardedVideo();

    /// <summary>The rewarded video was watched to the end; comes before <see cref="RewardedVideoClosed"/>.</summary>
    event Action? RewardEarned;

    /// <summary>The rewarded video went away, with or without a reward.</summary>
    event Action? RewardedVideoClosed;

    event Action? InterstitialClosed;
}
