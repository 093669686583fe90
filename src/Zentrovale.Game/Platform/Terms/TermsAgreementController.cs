using Zentrovale.Engine;

namespace Zentrovale.Game.Platform;

/// <summary>
/// The buttons of the terms scene; the first Agree or Decline decides, later presses do nothing.
/// View shows the document in the game, over the scene, until Close or Escape.
/// </summary>
public sealed class TermsAgreementController : Behaviour
{
    [RequiredReference]
    public DesktopTermsAgreementService? service;
    public GameObject? documentPanel;
    public UILabel? documentTitle;
    public UILabel? documentText;
    private bool decided;

    public void OnAgree() => Decide(s => s.Agree());

    public void OnDisagree() => Decide(s => s.Disagree());

    public void OnViewTerms() => ShowDocument(DesktopTermsAgreementService.TermsDocument);

    public void OnViewPrivacy() => ShowDocument(DesktopTermsAgreementService.PrivacyDocument);

    public void OnCloseDocument() => documentPanel?.SetActive(false);

    public bool IsDocumentShown => documentPanel != null && documentPanel.activeSelf;

    protected override void Update()
    {
        if (IsDocumentShown && Input.GetKeyDown(KeyCode.Escape)) OnCloseDocument();
    }

    // A document's first line is its title.
    private void ShowDocument(string path)
    {
        var document = DesktopTermsAgreementService.ReadDocument(path);
        int end = document.IndexOf('\n');
        if (documentTitle != null) documentTitle.text = end < 0 ? "" : document[..end];
        if (documentText != null) documentText.text = end < 0 ? document : document[(end + 1)..].TrimStart('\n');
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
