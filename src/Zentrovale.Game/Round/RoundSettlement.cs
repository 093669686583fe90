using Zentrovale.Game.Data;

namespace Zentrovale.Game.Round;

/// <summary>
/// The rewards at the end of a single-player round, written into the profile and saved once. The
/// experience of a first clear is granted here with the rest, so closing the game during the
/// result's count-up cannot lose it; the screen counts up from the values before.
/// </summary>
public static class RoundSettlement
{
    public const int PrizePerPoint = 10;

    public static MedalType MedalFor(StageData stage, int score) =>
        score >= stage.score2 ? MedalType.GoldMedal
        : score >= stage.score1 ? MedalType.SilverMedal
        : score >= stage.score0 ? MedalType.BronzeMedal
        : MedalType.Size;

    /// <summary>Gold for the new medal; the stored medal does not change the amount.</summary>
    public static int GetRewardGold(StageData stage, MedalType beforeMedal, MedalType nowMedal) => nowMedal switch
    {
        MedalType.SilverMedal => stage.rewardGold1,
        MedalType.GoldMedal => stage.rewardGold2,
        _ => stage.rewardGold0,
    };

    /// <summary>Settles a cleared stage: progress, medal record, experience and gold (paid on replays too).</summary>
    public static StageResult SettleStageSuccess(UserInfo profile, StageData stage, int score)
    {
        int levelBefore = profile.level, expBefore = profile.expValue;
        bool firstClear = profile.currentStageIndex == stage.index;
        if (firstClear) profile.currentStageIndex = stage.index + 1;

        var medal = MedalFor(stage, score);
        var stored = stage.index < profile.currentMedalTypes.Length ? profile.currentMedalTypes[stage.index] : MedalType.Size;
        int gold = GetRewardGold(stage, stored, medal);
        if (stage.index < profile.currentMedalTypes.Length && (stored == MedalType.Size || stored < medal))
            profile.currentMedalTypes[stage.index] = medal;

        bool levelUp = firstClear && profile.SetUserExpIsLevelUp(stage.rewardExp);
        // Pays the gold and saves everything above in one write.
        profile.SetUserGold(gold, nameof(GamePlayMode.Single_Stage));
        return new StageResult(medal, gold, firstClear, firstClear ? stage.rewardExp : 0, levelUp, levelBefore, expBefore);
    }

    public static int PrizeFor(int score) => score < 1 ? 0 : score * PrizePerPoint;

    /// <summary>
    /// Settles a time race or the mini game: prize gold and, in the time race, the best score of the
    /// level at <paramref name="bestScoreSlot"/> (null for the mini game). Returns the prize and whether a record was set.
    /// </summary>
    public static (int prize, bool isNewRecord) SettleSingleMode(UserInfo profile, GamePlayMode mode, int? bestScoreSlot, int score)
    {
        bool record = false;
        if (mode == GamePlayMode.Single_Mode && bestScoreSlot is int slot && slot >= 0 && slot < profile.singleModeBestScore.Length)
        {
            // Only a score above the stored best is a record: a first race of 0 points is not.
            if (score > profile.singleModeBestScore[slot])
            {
                profile.singleModeBestScore[slot] = score;
                record = true;
            }
        }
        int prize = PrizeFor(score);
        profile.SetUserGold(prize, mode.ToString());
        return (prize, record);
    }
}
