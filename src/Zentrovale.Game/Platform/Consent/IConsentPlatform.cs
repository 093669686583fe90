namespace Zentrovale.Game.Platform;

/// <summary>
/// The advertising-consent platform. Every completion gets an error text, or null on success,
/// and arrives on the main thread, never inside the call that started it.
/// </summary>
public interface IConsentPlatform
{
    /// <summary>The key-value store entry where the consent framework keeps one '1' or '0' per purpose.</summary>
    const string PurposeConsentsKey = "IABTCF_PurposeConsents";

    /// <summary>The status held right now (it may be older than the last update request).</summary>
    ConsentStatus consentStatus { get; }

    /// <summary>Ads may be requested: consent is obtained or not required.</summary>
    bool canRequestAds { get; }

    /// <summary>Brings the status up to date.</summary>
    void RequestConsentInfoUpdate(bool tagForUnderAgeOfConsent, Action<string?> completed);

    /// <summary>Shows the consent form when the status is <see cref="ConsentStatus.Required"/>; otherwise completes at once.</summary>
    void LoadAndShowConsentFormIfRequired(Action<string?> dismissed);

    /// <summary>Loads the consent form for <see cref="ShowConsentForm"/>; an error when there is none to show.</summary>
    void LoadConsentForm(Action<string?> loaded);

    /// <summary>Shows the loaded form; <paramref name="dismissed"/> runs when the player closes it.</summary>
    void ShowConsentForm(Action<string?> dismissed);
}
