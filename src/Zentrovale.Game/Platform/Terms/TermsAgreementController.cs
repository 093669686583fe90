using Zentrovale.Engine;

namespace Zentrovale.Game.Platform;

/// <summary>The buttons of the terms scene; the first Agree or Decline decides, later presses do nothing.</summary>
public sealed class TermsAgreementController : Behaviour
{
    [RequiredReference]
    public DesktopTermsAgreementService? service;
    private bool decided;

    public void OnAgree() => Decide(s => s.Agree());

    public void OnDisagree() => Decide(s => s.Disagree());

    public void OnViewTerms() => service?.OpenTerms();

    public void OnViewPrivacy() => service?.OpenPrivacy();

    private void Decide(Action<DesktopTermsAgreementService> choice)
    {
        if (decided) return;
        decided = true;
        if (service == null) Debug.LogWarning("The terms scene was opened without the agreement service.");
        else choice(service);
    }
}
