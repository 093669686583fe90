using Zentrovale.Game.Data;

namespace Zentrovale.Game.Round;

/// <summary>
/// Turns what a bullet reports into points, popups and a voice, and keeps the voice escalation
/// of a streak of inner-ring shots (0..5).
/// </summary>
public sealed class ShotScoring
{
    public const int MaxCombo = 5;
    /// <summary>The centre (or head) zone.</summary>
    public const int HeadShotPoints = 12;
    /// <summary>From this many points a shot counts as high: the streak voice and the first stage point.</summary>
    public const int HighPoints = 10;
    public const float VoiceDelay = 0.5f;

    public int soundComboCount;

    private static readonly string[] RingVoices = ["voice_1", "voice_2", "voice_3", "voice_4", "voice_5", "voice_6", "voice_7", "voice_8", "voice_9"];
    private static readonly string[] StreakVoices = ["voice_high_0", "voice_high_1", "voice_high_2", "voice_high_3", "voice_high_4", "voice_high_5"];

    public void Reset() => soundComboCount = 0;

    /// <summary>
    /// Scores a normal (not shoot-off) shot. <paramref name="addScore"/> is -1 when no zone was touched;
    /// <paramref name="bonus"/> is the layer of the hit object when the bullet hit a bonus box.
    /// The profile's first-miss and first-point flags are set here when the shot was the local player's.
    /// </summary>
    public ShotOutcome Resolve(int addScore, int addScoreBonus, BonusKind bonus, bool isLocalShot, UserInfo? profile)
    {
        bool bonusHit = addScoreBonus >= 1 && bonus != BonusKind.None;
        bool hit = addScoreBonus > 0 || addScore > 0;
        bool firstMiss = false, firstPoint = false;

        if (!hit && isLocalShot && profile != null && !profile.firstMissShot)
        {
            profile.firstMissShot = true;
            firstMiss = true;
        }

        string voice = bonusHit ? "voice_bonus"
            : addScore is >= 1 and <= 9 ? RingVoices[addScore - 1]
            : addScore >= HighPoints ? StreakVoices[Math.Clamp(soundComboCount, 0, MaxCombo)]
            : "voice_missshot";

        soundComboCount = addScore >= HighPoints ? (soundComboCount >= MaxCombo - 1 ? MaxCombo : soundComboCount + 1) : 0;

        int points = addScore >= 1 ? addScore : 0;
        if (points >= HighPoints && !bonusHit && isLocalShot && profile != null && profile.firstStagePoint < 1)
        {
            profile.firstStagePoint = points;
            firstPoint = true;
        }

        return new ShotOutcome
        {
            points = points,
            bonusAmount = bonusHit ? addScoreBonus : 0,
            bonusKind = bonusHit ? bonus : BonusKind.None,
            showScorePopup = hit && addScore > 0,
            slideScorePopup = hit && addScore > 0 && bonusHit,
            showMissPopup = !hit,
            isHeadShot = addScore == HeadShotPoints,
            voice = voice,
            setFirstMissShot = firstMiss,
            setFirstStagePoint = firstPoint,
        };
    }
}
