/*
 * Checks rule classes of a round directly, without booting the game: each test passes plain
 * numbers, modes or states in and compares what comes back. Random draws use a fixed seed, so
 * their counts repeat from run to run. The count-up tests step their object by hand at 35 frames a
 * second, with a limit on the number of steps so that a count that never finishes fails instead of
 * hanging.
 */
using Zentrovale.Engine;
using System.Numerics;
using Zentrovale.Game.Data;
using Zentrovale.Game.Mechanics;
using Zentrovale.Game.Round;

namespace Zentrovale.Tests.Round;

/// <summary>The small rules of a round: continue prices, interstitial gates, the zoom shift, bonus boxes, the state table, the count-up.</summary>
public sealed class RoundRulesTests
{
    [Fact]
    public void Continues_cost_3_5_7_and_then_7()
    {
        int count = 0;
        var prices = new List<int>();
        // Each count returned by Next goes back into Price, so the two are tested as a pair: the
        // price climbs over the first three continues and then holds at 7.
        for (int i = 0; i < 5; i++)
        {
            prices.Add(StageContinue.Price(count));
            count = StageContinue.Next(count);
        }
        Assert.Equal([3, 5, 7, 7, 7], prices);
    }

    /// <summary>
    /// In stage mode, reaching the shown threshold isn't enough while review is 0 (second row);
    /// with review at 1 all three gates open (third row). A failed stage opens the restart gate
    /// even at 1 of 3 shown. The single modes open restart and lobby whatever the counts, but not
    /// the next stage.
    /// </summary>
    [Theory]
    // shown, from, review, mode, failed -> restart, next, lobby (stage progress 0)
    [InlineData(1, 3, 0, GamePlayMode.Single_Stage, false, false, false, false)]
    [InlineData(3, 3, 0, GamePlayMode.Single_Stage, false, false, false, false)]
    [InlineData(3, 3, 1, GamePlayMode.Single_Stage, false, true, true, true)]
    [InlineData(1, 3, 1, GamePlayMode.Single_Stage, true, true, false, false)]
    [InlineData(1, 3, 0, GamePlayMode.Single_Mode, false, true, false, true)]
    [InlineData(1, 3, 0, GamePlayMode.Single_Mini, false, true, false, true)]
    public void Interstitials_come_before_leaving_only_where_the_pacing_allows(
        int shown, int from, int review, GamePlayMode mode, bool failed, bool restart, bool next, bool lobby)
    {
        var gate = new InterstitialGate(shown, from, review);
        Assert.Equal((restart, next, lobby), (gate.BeforeRestart(mode, failed), gate.BeforeNextStage(), gate.BeforeLobby(mode, 0)));
    }

    [Fact]
    public void From_stage_five_the_lobby_interstitial_needs_no_review_prompt()
    {
        // These are the values of the second row above, where the lobby gate stays shut at
        // progress 0, so only the stage progress can open it here.
        var gate = new InterstitialGate(3, 3, 0);
        Assert.False(gate.BeforeLobby(GamePlayMode.Single_Stage, 4));
        Assert.True(gate.BeforeLobby(GamePlayMode.Single_Stage, 5));
    }

    [Theory]
    [InlineData(100f)]
    [InlineData(27.5f)]
    [InlineData(0f)]
    public void The_zoom_shift_undoes_to_the_same_distance(float z)
    {
        // Apply takes a third of the distance and adds 3.33, so 27.5 becomes about 12.497, and
        // Undo has to bring that back to 27.5 within three decimals.
        Assert.Equal(z, ZoomShift.Undo(ZoomShift.Apply(z)), 3);
        Assert.Equal(z / 3f + 3.33f, ZoomShift.Apply(z), 4);
    }

    [Fact]
    public void Bonus_boxes_are_rare_stay_in_front_of_the_wall_and_stop_at_three()
    {
        var random = new RandomStream(3);
        int boxes = 0, cash = 0;
        for (int i = 0; i < 5000; i++)
        {
            var box = BonusTargetDraw.Draw(random, 0, false, wallNearFace: 24f);
            // Most draws give null, meaning no box, and are skipped, so the position checks run
            // only on real boxes. The upper limit of 24 for Z is the near face of the wall passed
            // in.
            if (box is not { } b) continue;
            boxes++;
            if (b.path == BonusTargetDraw.CashTarget) cash++;
            Assert.InRange(b.position.X, -3f, 3f);
            Assert.InRange(b.position.Z, 20f, 24f);
        }
        // 6 % of 5000 draws is 300, and the range leaves 70 either way. With 300 boxes, the cash
        // check below accepts 30 to 90 around an expected 60.
        Assert.InRange(boxes, 230, 370); // 6 %
        Assert.InRange(cash, boxes / 10, boxes * 3 / 10); // 20 % of them
        Assert.Null(BonusTargetDraw.Draw(new RandomStream(3), 3, false, null));
    }

    /// <summary>
    /// A null target means the event causes no change in that state and mode. The same pause leads
    /// to Wait in a stage but to Network_Wait in an offline battle, and a round that has ended
    /// ignores a second StageOver yet returns to Wait when continued.
    /// </summary>
    [Theory]
    [InlineData(InGameFlowState.ReachedBullet, RoundEvent.PauseOver, GamePlayMode.Single_Stage, InGameFlowState.Wait)]
    [InlineData(InGameFlowState.ReachedBullet, RoundEvent.PauseOver, GamePlayMode.OfflineBattle, InGameFlowState.Network_Wait)]
    [InlineData(InGameFlowState.Start, RoundEvent.BulletLaunched, GamePlayMode.Single_Mode, InGameFlowState.FlyBullet)]
    [InlineData(InGameFlowState.Start, RoundEvent.BulletLaunched, GamePlayMode.Multi_1, null)]
    [InlineData(InGameFlowState.End, RoundEvent.StageOver, GamePlayMode.Single_Stage, null)]
    [InlineData(InGameFlowState.End, RoundEvent.Continued, GamePlayMode.Single_Stage, InGameFlowState.Wait)]
    [InlineData(InGameFlowState.Start, RoundEvent.TurnsReady, GamePlayMode.Single_Stage, null)]
    public void The_state_table_follows_the_mode(InGameFlowState from, RoundEvent ev, GamePlayMode mode, InGameFlowState? to)
    {
        Assert.Equal(to, RoundFlow.Next(from, ev, mode));
    }

    [Fact]
    public void The_count_up_takes_about_half_a_second_and_shows_one_level_up()
    {
        // 80 shown plus a reward of 50 makes 130; with 100 needed for the level, the display
        // passes one level and ends at 30.
        var count = new ExpCountUp(levelBefore: 1, shownExpBefore: 80, reward: 50, finalLevel: 2, nextNeed: _ => 100);
        int frames = 0, levelUps = 0;
        while (!count.isDone && frames < 1000)
        {
            if (count.Step(1f / 35f)) levelUps++;
            frames++;
        }
        // At 35 frames a second, 15 to 20 frames are about 0.43 to 0.57 seconds.
        Assert.InRange(frames, 15, 20);
        Assert.Equal((1, 2, 50f), (levelUps, count.shownLevel, count.counted));
        Assert.Equal(30f, count.shownExp, 3);
    }

    [Fact]
    public void A_reward_below_ten_still_ends_and_never_shows_more_levels_than_were_earned()
    {
        // A reward of 7 passes the need of 5, but the final level equals the starting level, so no
        // step may report a level-up. The loop stops after 100 steps, and the check after it
        // catches a count that hasn't finished.
        var small = new ExpCountUp(1, 0, 7, 1, _ => 5);
        for (int i = 0; i < 100 && !small.isDone; i++) Assert.False(small.Step(1f / 35f));
        Assert.True(small.isDone);
        Assert.Equal(1, small.shownLevel);
    }
}
