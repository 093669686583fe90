/*
 * Settles finished rounds through RoundSettlement and checks both the returned result and what was
 * written to the player. A stage clear pays by the medal reached, while the single modes pay by
 * the score itself. Stages come from the shared game database, so the tables are loaded, or a
 * player is created, before a stage is looked up.
 */
using Zentrovale.Game.Data;
using Zentrovale.Game.Round;
using Zentrovale.Tests.Data;

namespace Zentrovale.Tests.Round;

/// <summary>The rewards at the end of a round, on the fixture tables (stage 1: medals at 10/20/30, gold 10/20/30, 30 experience).</summary>
[Collection("Engine")]
public sealed class SettlementTests : DataTestBase
{
    private static StageData Stage(int index) => GameDataBase.GetInstance().stageDatase[index];

    /// <summary>
    /// Thresholds are inclusive: 10 already earns bronze, 19 is still bronze and 20 is silver.
    /// Below the first threshold the result is MedalType.Size, which here means no medal.
    /// </summary>
    [Theory]
    [InlineData(9, MedalType.Size)]
    [InlineData(10, MedalType.BronzeMedal)]
    [InlineData(19, MedalType.BronzeMedal)]
    [InlineData(20, MedalType.SilverMedal)]
    [InlineData(30, MedalType.GoldMedal)]
    public void The_medal_follows_the_thresholds(int score, MedalType medal)
    {
        LoadTables();
        Assert.Equal(medal, RoundSettlement.MedalFor(Stage(0), score));
    }

    [Fact]
    public void A_first_clear_advances_progress_records_the_medal_grants_experience_and_gold_in_one_save()
    {
        var p = NewPlayer();
        // The baseline is taken after the player is created, so only saves made by the settlement
        // are counted.
        int saves = SaveCount;

        // 24 lies between 20 and 30, which gives silver and its 20 gold; the first clear adds the
        // stage's 30 experience and moves progress from 0 to 1.
        var result = RoundSettlement.SettleStageSuccess(p, Stage(0), 24);

        Assert.Equal(new StageResult(MedalType.SilverMedal, 20, true, 30, false, 1, 0), result);
        Assert.Equal((1, MedalType.SilverMedal, 30, 20), (p.currentStageIndex, p.currentMedalTypes[0], p.expValue, p.gold));
        Assert.Equal(saves + 1, SaveCount);
    }

    [Fact]
    public void A_replay_pays_gold_again_but_keeps_the_better_medal_the_progress_and_the_experience()
    {
        var p = NewPlayer();
        // Progress of 2 is already past this stage, which makes the clear a replay. A score of 12
        // earns bronze and its 10 gold, but the stored gold medal isn't lowered and no experience
        // is added.
        p.currentStageIndex = 2;
        p.currentMedalTypes[0] = MedalType.GoldMedal;
        p.expValue = 60;

        var result = RoundSettlement.SettleStageSuccess(p, Stage(0), 12);

        Assert.Equal((MedalType.BronzeMedal, 10, false, 0), (result.medal, result.gold, result.isFirstClear, result.experience));
        Assert.Equal((2, MedalType.GoldMedal, 60, 10), (p.currentStageIndex, p.currentMedalTypes[0], p.expValue, p.gold));
    }

    [Fact]
    public void Experience_that_reaches_the_next_level_is_a_level_up()
    {
        var p = NewPlayer();
        // 80 plus the stage's 30 makes 110, enough for level 2. Experience is a running total that
        // isn't reduced on a level-up, and the result keeps the old level and total.
        p.expValue = 80;
        var result = RoundSettlement.SettleStageSuccess(p, Stage(0), 30);
        Assert.True(result.isLevelUp);
        Assert.Equal((2, 110, 1, 80), (p.level, p.expValue, result.levelBefore, result.expBefore));
    }

    /// <summary>
    /// The prize doesn't depend on the record: 37 points pay 370 even when the best is 50. A record
    /// needs a strictly higher score, so equalling 37, or scoring 0 against 0, isn't one.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, false)]
    [InlineData(37, 37, 370, false)]
    [InlineData(0, 37, 370, true)]
    [InlineData(50, 37, 370, false)]
    [InlineData(30, 37, 370, true)]
    public void A_time_race_pays_ten_gold_a_point_and_keeps_the_best_score(int best, int score, int prize, bool record)
    {
        var p = NewPlayer();
        p.singleModeBestScore[1] = best;

        var result = RoundSettlement.SettleSingleMode(p, GamePlayMode.Single_Mode, 1, score);

        Assert.Equal((prize, record), result);
        Assert.Equal(Math.Max(best, score), p.singleModeBestScore[1]);
        Assert.Equal(prize, p.gold);
    }

    [Fact]
    public void The_mini_game_pays_its_prize_and_keeps_no_best_score()
    {
        var p = NewPlayer();
        // Null takes the place of the best-score slot, so 5 points pay 50 gold and no record is
        // reported.
        var result = RoundSettlement.SettleSingleMode(p, GamePlayMode.Single_Mini, null, 5);
        Assert.Equal((50, false), result);
        Assert.All(p.singleModeBestScore, s => Assert.Equal(0, s));
    }
}
