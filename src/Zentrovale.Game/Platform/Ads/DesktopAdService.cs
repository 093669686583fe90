using Zentrovale.Engine;

namespace Zentrovale.Game.Platform;

/// <summary>
/// The desktop stand-in for the ad service. It shows the player real overlays: a banner strip,
/// an interstitial whose close button comes after a countdown, and a rewarded "video" with a
/// countdown that earns its reward only when played to the end. The adverts only name the
/// maker's other games; nothing is fetched from anywhere.
/// </summary>
public sealed class DesktopAdService : IAdService
{
    private GameObject? banner;
    private InterstitialAdOverlay? interstitial;
    private RewardedVideoOverlay? video;
    private int titleTurn;

    public event Action? RewardEarned;
    public event Action? RewardedVideoClosed;
    public event Action? InterstitialClosed;

    /// <summary>Seconds before an interstitial can be closed.</summary>
    public float InterstitialCountdownSeconds { get; set; } = 5f;

    /// <summary>Seconds a rewarded video plays before it earns its reward.</summary>
    public float RewardedVideoSeconds { get; set; } = 15f;

    public AdScript Script { get; set; } = AdScript.Interactive;

    public bool IsInitialized { get; private set; }
    public bool UsesAdvertisingId { get; private set; }

    public bool IsBannerShown => IsAlive(banner) && banner!.activeSelf;

    /// <summary>An interstitial or a video is on screen.</summary>
    public bool IsShowingFullScreen => Component.IsAlive(interstitial) || Component.IsAlive(video);

    public bool IsInterstitialReady => CanFill;
    public bool IsRewardedVideoReady => CanFill;

    private bool CanFill => IsInitialized && Script != AdScript.NoFill && !IsShowingFullScreen;

    public void Initialize(bool useAdvertisingId)
    {
        IsInitialized = true;
        UsesAdvertisingId = useAdvertisingId;
        Debug.Log("Ads ready on the desktop; advertising identifier " + (useAdvertisingId ? "allowed" : "not allowed"));
    }

    public void ShowBanner()
    {
        if (!IsInitialized || Script == AdScript.NoFill) return;
        if (!IsAlive(banner)) banner = AdBanner.Create(AdCard.NextTitle(ref titleTurn));
        banner!.SetActive(true);
    }

    public void HideBanner()
    {
        if (IsAlive(banner)) banner!.SetActive(false);
    }

    public bool ShowInterstitial()
    {
        if (!IsInterstitialReady) return false;
        if (Script == AdScript.Interactive)
            interstitial = InterstitialAdOverlay.Create(InterstitialCountdownSeconds, AdCard.NextTitle(ref titleTurn), OnInterstitialClosed);
        else
            PlatformOverlay.Defer(OnInterstitialClosed);
        return true;
    }

    public bool ShowRewardedVideo()
    {
        if (!IsRewardedVideoReady) return false;
        if (Script == AdScript.Interactive)
        {
            video = RewardedVideoOverlay.Create(RewardedVideoSeconds, AdCard.NextTitle(ref titleTurn), () => Raise(RewardEarned), OnVideoClosed);
        }
        else
        {
            bool watched = Script == AdScript.WatchToEnd;
            PlatformOverlay.Defer(() =>
            {
                if (watched) Raise(RewardEarned);
                Raise(RewardedVideoClosed);
            });
        }
        return true;
    }

    private void OnInterstitialClosed()
    {
        interstitial = null;
        Raise(InterstitialClosed);
    }

    private void OnVideoClosed()
    {
        video = null;
        Raise(RewardedVideoClosed);
    }

    // A faulty listener must not leave the advert half closed.
    private static void Raise(Action? handlers)
    {
        try
        {
            handlers?.Invoke();
        }
        catch (Exception e)
        {
            Debug.LogException(e, "An ad event listener");
        }
    }

    private static bool IsAlive(GameObject? go) => go != null && !go.IsDestroyed;
}
