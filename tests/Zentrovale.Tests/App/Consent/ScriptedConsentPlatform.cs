/*
 * Holds consent callbacks back until a test releases them, so each stage of a consent flow can
 * succeed, fail or stay pending. A request stores its callback in a field, and the matching
 * Complete or Dismiss method empties that field and calls it. Both ways of showing a form share
 * one dismissal field, so DismissForm answers the latest.
 */
using Zentrovale.Game.Platform;

namespace Zentrovale.Tests.App.Consent;

/// <summary>A consent platform whose answers a test gives by hand, including the failures the desktop one never has.</summary>
internal sealed class ScriptedConsentPlatform : IConsentPlatform
{
    private Action<string?>? update;
    private Action<string?>? formDismissed;
    private Action<string?>? formLoaded;

    public ConsentStatus consentStatus { get; set; }
    public bool canRequestAds => consentStatus is ConsentStatus.NotRequired or ConsentStatus.Obtained;
    public int FormsShown { get; private set; }

    public void RequestConsentInfoUpdate(bool tagForUnderAgeOfConsent, Action<string?> completed) => update = completed;

    public void LoadAndShowConsentFormIfRequired(Action<string?> dismissed)
    {
        FormsShown++;
        formDismissed = dismissed;
    }

    public void LoadConsentForm(Action<string?> loaded) => formLoaded = loaded;

    public void ShowConsentForm(Action<string?> dismissed)
    {
        FormsShown++;
        formDismissed = dismissed;
    }

    /// <summary>The update comes back with this status, or with an error.</summary>
    public void CompleteUpdate(ConsentStatus status, string? error = null)
    {
        // Set before the callback runs, so code inside it already reads the new status.
        consentStatus = status;
        Take(ref update)(error);
    }

    public void CompleteLoad(string? error = null) => Take(ref formLoaded)(error);

    public void DismissForm(string? error = null) => Take(ref formDismissed)(error);

    /// <summary>
    /// Clears the field before the caller invokes the action, so a callback that repeats the
    /// request keeps its new entry. Throws when nothing is pending.
    /// </summary>
    private static Action<string?> Take(ref Action<string?>? pending)
    {
        var action = pending ?? throw new InvalidOperationException("Nothing is waiting for that answer.");
        pending = null;
        return action;
    }
}
