using Zentrovale.Engine;

namespace Zentrovale.Game.Platform;

/// <summary>
/// The desktop terms agreement: a scene of its own with the terms and the privacy policy
/// (each readable in the browser) and Agree / Decline. The agreement is kept in the key-value
/// store, so the scene shows only until the player has agreed once.
/// </summary>
public sealed class DesktopTermsAgreementService : ITermsAgreementService
{
    public const string AgreementKey = "TermsAgreement";
    public const string DefaultTermsUrl = "https://www.velmora.example/terms";
    public const string DefaultPrivacyUrl = "https://www.velmora.example/privacy";

    private Action? agree;
    private Action? disagree;

    public string TermsUrl { get; init; } = DefaultTermsUrl;
    public string PrivacyUrl { get; init; } = DefaultPrivacyUrl;

    public bool IsAgreementNeeded => PlayerPrefs.GetInt(AgreementKey, 0) != 1;

    public void LoadAgreementScene(Action onAgree, Action onDisagree)
    {
        agree = onAgree;
        disagree = onDisagree;
        TermsAgreementScene.Open(this);
    }

    /// <summary>Stores the agreement, then runs the agree action of the open request.</summary>
    public void Agree()
    {
        PlayerPrefs.SetInt(AgreementKey, 1);
        PlayerPrefs.Save();
        Finish(agree, "agree");
    }

    public void Disagree() => Finish(disagree, "disagree");

    public void OpenTerms() => Application.OpenURL(TermsUrl);

    public void OpenPrivacy() => Application.OpenURL(PrivacyUrl);

    // One answer per request: the actions are dropped before the chosen one runs.
    private void Finish(Action? action, string choice)
    {
        agree = null;
        disagree = null;
        if (action == null) Debug.LogWarning("Terms agreement: '" + choice + "' chosen with no request open.");
        else action();
    }
}
