using Zentrovale.Engine;

namespace Zentrovale.Game.Platform;

/// <summary>
/// The desktop consent platform. Consent is not required unless the stored setting
/// <see cref="RegionKey"/> is 1, which stands for a player in a consent-law region; there the
/// platform shows its own form (Allow / Don't Allow) and stores the choice the way the consent
/// framework does, as one '1' or '0' per purpose under <see cref="PurposeConsentsKey"/>.
/// Every answer comes at a later frame, as from a real platform.
/// </summary>
public sealed class DesktopConsentPlatform : IConsentPlatform
{
    public const string RegionKey = "ConsentRegion";
    public const string PurposeConsentsKey = IConsentPlatform.PurposeConsentsKey;

    /// <summary>The consent framework's purposes, one character each.</summary>
    public const int PurposeCount = 11;

    private bool updated;
    private bool formLoaded;
    private ConsentFormOverlay? form;

    public static bool InConsentRegion => PlayerPrefs.GetInt(RegionKey, 0) == 1;

    /// <summary>Outside a consent region nothing is required; inside, a stored choice counts as obtained, and the first update finds the rest required.</summary>
    public ConsentStatus consentStatus
    {
        get
        {
            if (!InConsentRegion) return ConsentStatus.NotRequired;
            if (PlayerPrefs.HasKey(PurposeConsentsKey)) return ConsentStatus.Obtained;
            return updated ? ConsentStatus.Required : ConsentStatus.Unknown;
        }
    }

    public bool canRequestAds => consentStatus is ConsentStatus.NotRequired or ConsentStatus.Obtained;

    private bool IsFormShown => Component.IsAlive(form);

    public void RequestConsentInfoUpdate(bool tagForUnderAgeOfConsent, Action<string?> completed) =>
        PlatformOverlay.Defer(() =>
        {
            updated = true;
            completed(null);
        });

    public void LoadAndShowConsentFormIfRequired(Action<string?> dismissed) =>
        PlatformOverlay.Defer(() =>
        {
            if (consentStatus == ConsentStatus.Required) Open(dismissed);
            else dismissed(null);
        });

    public void LoadConsentForm(Action<string?> loaded) =>
        PlatformOverlay.Defer(() =>
        {
            formLoaded = InConsentRegion;
            loaded(formLoaded ? null : "No consent form: consent is not required here.");
        });

    public void ShowConsentForm(Action<string?> dismissed)
    {
        if (!formLoaded)
        {
            PlatformOverlay.Defer(() => dismissed("No consent form has been loaded."));
            return;
        }
        formLoaded = false;
        Open(dismissed);
    }

    private void Open(Action<string?> dismissed)
    {
        if (IsFormShown)
        {
            dismissed("A consent form is already shown.");
            return;
        }
        form = ConsentFormOverlay.Create(allowed =>
        {
            PlayerPrefs.SetString(PurposeConsentsKey, new string(allowed ? '1' : '0', PurposeCount));
            PlayerPrefs.Save();
            form = null;
            dismissed(null);
        });
    }
}
