using Zentrovale.Engine;

namespace Zentrovale.Game.Platform;

/// <summary>
/// The buttons of the terms scene; the first Agree or Decline decides, later presses do nothing.
/// View shows the document in the game, over the scene, until Close or Escape.
/// </summary>
public sealed class TermsAgreementController : Behaviour
{
    public DesktopTermsAgreementService? service;
    public GameObject? documentPanel;
    public UILabel? documentTitle;
    public UILabel? documentText;
    private bool decided;

    public void OnAgree() => Decide(s => s.Agree());

    public void OnDisagree() => Decide(s => s.Disagree());

    public void OnViewTerms() => ShowDocument("UI_TermsServiceAgree", DesktopTermsAgreementService.TermsDocument);

    public void OnViewPrivacy() => ShowDocument("UI_TermsPrivacyAgree", DesktopTermsAgreementService.PrivacyDocument);

    public void OnCloseDocument() => documentPanel?.SetActive(false);

    public bool IsDocumentShown => documentPanel != null && documentPanel.activeSelf;

    protected override void Update()
    {
        if (IsDocumentShown && Input.GetKeyDown(KeyCode.Escape)) OnCloseDocument();
    }

    private void ShowDocument(string titleKey, string path)
    {
        if (documentTitle != null) documentTitle.text = Data.LocalStringDatabase.GetString(titleKey);
        if (documentText != null) documentText.text = DesktopTermsAgreementService.ReadDocument(path);
        documentPanel?.SetActive(true);
    }

    private void Decide(Action<DesktopTermsAgreementService> choice)
    {
        if (decided || IsDocumentShown) return;
        decided = true;
        if (service == null) Debug.LogWarning("The terms scene was opened without the agreement service.");
        else choice(service);
    }
}
