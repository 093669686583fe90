using System.Collections;
using Zentrovale.Engine;
using Zentrovale.Game.Platform;

namespace Zentrovale.Game.App;

/// <summary>
/// The pop-up that advertises another of the maker's games, shown at most once per process.
/// While it is up it holds the input lock (its own buttons stay usable through
/// <see cref="InputLockExemption"/>) and keeps the ad banner hidden.
/// </summary>
public sealed class PromotionPopup : Behaviour
{
    public const string PromotedAppId = "com.velmora.fps";
    public const string StoreLink = "market://details?id=" + PromotedAppId;

    public static bool isPopupShowed;

    [RequiredReference]
    public UIButton? downloadLinkButton;
    [RequiredReference]
    public UIButton? backgroundButton;
    [RequiredReference]
    public UIButton? closeButton;

    /// <summary>True while the pop-up keeps the ad banner hidden.</summary>
    public bool bannerSuppressed;

    private Coroutine? keepHidden;

    static PromotionPopup() => EngineRuntime.OnReset(static () => isPopupShowed = false);

    public void OnDownloadLinkButtonClicked() => Application.OpenURL(StoreLink);

    public void Hide() => gameObject.SetActive(false);

    protected override void Awake()
    {
        if (isPopupShowed)
        {
            gameObject.SetActive(false);
            return;
        }
        downloadLinkButton?.onClick.Add(OnDownloadLinkButtonClicked);
        backgroundButton?.onClick.Add(Hide);
        closeButton?.onClick.Add(Hide);
        isPopupShowed = true;
        gameObject.GetOrAddComponent<InputLockExemption>();
    }

    protected override void OnEnable()
    {
        UiInputLock.Push();
        bannerSuppressed = true;
        PlatformServices.Ads.HideBanner();
        keepHidden = StartCoroutine(KeepBannerHidden());
    }

    protected override void OnDisable()
    {
        StopCoroutine(keepHidden);
        keepHidden = null;
        UiInputLock.Pop();
        bannerSuppressed = false;
        PlatformServices.Ads.ShowBanner();
    }

    // Something else may bring the banner back during a frame; it goes down again before the frame is drawn.
    private IEnumerator KeepBannerHidden()
    {
        var endOfFrame = new WaitForEndOfFrame();
        while (true)
        {
            yield return endOfFrame;
            if (PlatformServices.Ads.IsBannerShown) PlatformServices.Ads.HideBanner();
        }
    }
}
