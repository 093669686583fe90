/*
 * Decides from two counters, a threshold, the mode and the stage reached whether an ad precedes
 * leaving a round.
 */
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Round;

/// <summary>Whether an interstitial comes before leaving a round by restart, next stage or lobby.</summary>
public readonly record struct InterstitialGate(int showedInterstitialAdCount, int interstitialAdGameCount, int reviewPopupShowCount)
{
    /// <summary>
    /// With a threshold of 3, a count of 3 passes, but only once the review popup has been shown.
    /// </summary>
    private bool Paced => showedInterstitialAdCount >= interstitialAdGameCount && reviewPopupShowCount > 0;

    public bool BeforeRestart(GamePlayMode mode, bool stageFailed) =>
        mode is GamePlayMode.Single_Mode or GamePlayMode.Single_Mini
        || (mode == GamePlayMode.Single_Stage && stageFailed && reviewPopupShowCount > 0)
        || Paced;

    public bool BeforeNextStage() => Paced;

    /// <summary>
    /// From stage index 5 the review popup no longer matters, though the count must still reach the
    /// threshold.
    /// </summary>
    public bool BeforeLobby(GamePlayMode mode, int currentStageIndex) =>
        mode is GamePlayMode.Single_Mode or GamePlayMode.Single_Mini or GamePlayMode.OfflineBattle
        || (showedInterstitialAdCount >= interstitialAdGameCount && (reviewPopupShowCount > 0 || currentStageIndex >= 5));
}
