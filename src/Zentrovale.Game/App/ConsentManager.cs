using Zentrovale.Engine;
using Zentrovale.Game.Platform;

namespace Zentrovale.Game.App;

/// <summary>
/// Settles the player's advertising consent with the consent platform: at boot it brings the
/// state up to date, lets the platform show its form when one is required, and answers once
/// whether consent was settled; from settings the form can be opened again. Kept across scene loads.
/// </summary>
public sealed class ConsentManager : Behaviour
{
    public const string ObjectName = "ConsentManager";
    public const string PurposeConsentsKey = IConsentPlatform.PurposeConsentsKey;

    private static ConsentManager? instance;

    private bool mComplete;
    private bool mLoad;
    private Action<bool>? mCallback;
    private Action<string>? tcfCallback;

    static ConsentManager() => EngineRuntime.OnReset(() => instance = null);

    /// <summary>The manager, adopted from the scene or created on first use.</summary>
    public static ConsentManager Instance => PersistentObject.FindOrCreate(ref instance, ObjectName);

    /// <summary>Consent handling applies to this player: consent was obtained or collected now.</summary>
    public bool isEU { get; private set; }

    /// <summary>A consent form is being loaded or is on screen.</summary>
    public bool isFormLoading => mLoad;

    private static IConsentPlatform Platform => PlatformServices.Consent;

    /// <summary>Brings the consent state up to date; answers exactly once, true when it is settled.</summary>
    public void ShowPrivacyOptions(Action<bool> callback)
    {
        mComplete = false;
        mLoad = false;
        mCallback = callback;
        Platform.RequestConsentInfoUpdate(false, OnConsentInfoUpdated);

        // A status the platform already holds may settle it before the update comes back.
        switch (Platform.consentStatus)
        {
            case ConsentStatus.NotRequired:
                isEU = false;
                Answer(true);
                break;
            case ConsentStatus.Obtained when Platform.canRequestAds:
                isEU = true;
                Answer(true);
                break;
        }
    }

    /// <summary>The platform's answer to the update request; <paramref name="error"/> is null on success.</summary>
    public void OnConsentInfoUpdated(string? error)
    {
        if (error != null)
        {
            Debug.Log("Consent information could not be updated: " + error);
            isEU = false;
            Answer(false);
            return;
        }
        switch (Platform.consentStatus)
        {
            case ConsentStatus.NotRequired:
                isEU = false;
                Answer(true);
                break;
            case ConsentStatus.Obtained:
                isEU = true;
                Answer(true);
                break;
            case ConsentStatus.Required:
                // A form already under way answers when it is dismissed; an answered request asks nothing more.
                if (mLoad || mComplete) return;
                mLoad = true;
                Platform.LoadAndShowConsentFormIfRequired(OnFormDismissed);
                break;
            default:
                isEU = false;
                Answer(false);
                break;
        }
    }

    /// <summary>Opens the consent form again (settings); answers true once it was shown and dismissed.</summary>
    public void Show(Action<bool> callback)
    {
        if (mLoad) return;
        mLoad = true;
        Platform.LoadConsentForm(loadError =>
        {
            if (loadError != null)
            {
                Debug.Log("No consent form could be loaded: " + loadError);
                OnFormDismissed(loadError);
                callback(false);
                return;
            }
            Platform.ShowConsentForm(showError =>
            {
                OnFormDismissed(showError);
                callback(showError == null);
            });
        });
    }

    /// <summary>Passes the stored consent string ("" when there is none) to <paramref name="action"/> at once.</summary>
    public void GetTcfString(Action<string> action)
    {
        tcfCallback = action;
        TcfCallback(PlayerPrefs.GetString(PurposeConsentsKey, ""));
    }

    /// <summary>Hands the text to the waiting consent-string callback, once.</summary>
    public void TcfCallback(string text)
    {
        var action = tcfCallback;
        tcfCallback = null;
        action?.Invoke(text);
    }

    // Whichever form closes also settles a boot request still waiting for one.
    private void OnFormDismissed(string? error)
    {
        mLoad = false;
        if (error != null) Debug.Log("The consent form ended with an error: " + error);
        isEU = error == null;
        Answer(error == null);
    }

    private void Answer(bool result)
    {
        if (mComplete) return;
        mComplete = true;
        var callback = mCallback;
        mCallback = null;
        callback?.Invoke(result);
    }
}
