using Zentrovale.Engine;

namespace Zentrovale.Game.Platform;

/// <summary>
/// The desktop terms agreement: a scene of its own with the terms and the privacy policy (each
/// readable in the game, from the text files shipped in assets/Legal) and Agree / Decline. The
/// agreement is kept in the key-value store, so the scene shows only until the player has agreed once.
/// </summary>
public sealed class DesktopTermsAgreementService : ITermsAgreementService
{
    public const string AgreementKey = "TermsAgreement";
    public const string TermsDocument = "Legal/terms";
    public const string PrivacyDocument = "Legal/privacy";

    private Action? agree;
    private Action? disagree;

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

    /// <summary>
    /// The text of a shipped document. A missing file is logged as an error and the player reads
    /// a line saying so, in place of a document that silently is not there.
    /// </summary>
    public static string ReadDocument(string path)
    {
        var asset = Resources.Load<TextAsset>(path);
        if (asset != null) return asset.text.Replace("\r", "").Trim();
        Debug.LogError("The document " + path + " is missing from the game's files.");
        return "(" + path + ".txt is missing from the game's files.)";
    }

    // One answer per request: the actions are dropped before the chosen one runs.
    private void Finish(Action? action, string choice)
    {
        agree = null;
        disagree = null;
        if (action == null) Debug.LogWarning("Terms agreement: '" + choice + "' chosen with no request open.");
        else action();
    }
}
