namespace Zentrovale.Game.Round;

/// <summary>What one arriving bullet does to the round: points, popups, the voice and the profile flags.</summary>
public readonly record struct ShotOutcome
{
    /// <summary>Points added to the score (0 for a miss or a bonus-only hit).</summary>
    public int points { get; init; }
    /// <summary>Currency paid by a bonus box, in <see cref="bonusKind"/>.</summary>
    public int bonusAmount { get; init; }
    public BonusKind bonusKind { get; init; }
    public bool showScorePopup { get; init; }
    /// <summary>The score popup slides across because a bonus popup is showing too.</summary>
    public bool slideScorePopup { get; init; }
    public bool showMissPopup { get; init; }
    public bool isHeadShot { get; init; }
    /// <summary>The voice to play half a second after the arrival.</summary>
    public string voice { get; init; }
    /// <summary>The shot set the profile's first-miss flag (achievement progress).</summary>
    public bool setFirstMissShot { get; init; }
    /// <summary>The shot set the profile's first stage point (achievement progress).</summary>
    public bool setFirstStagePoint { get; init; }

    public bool isBonusHit => bonusKind != BonusKind.None && bonusAmount >= 1;
}
