namespace Zentrovale.Game.Platform;

/// <summary>The terms-of-service and privacy agreement that a player accepts once before playing.</summary>
public interface ITermsAgreementService
{
    /// <summary>True until the player has agreed on this device.</summary>
    bool IsAgreementNeeded { get; }

    /// <summary>Opens the agreement screen; exactly one of the actions runs when the player decides.</summary>
    void LoadAgreementScene(Action onAgree, Action onDisagree);
}
