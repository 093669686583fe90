/*
 * Tests the rules a stage applies between shots: when it ends, how its clock runs, when random
 * boards appear and what a hit does to a target. Each test opens a real round first and then sets
 * the fields it needs, such as score, bullets or the time-out flag, or calls DamagedTarget
 * directly where no flight is needed. Others fire real bullets, because the round's flow state
 * also controls the spawning.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Content;
using Zentrovale.Game.Data;
using Zentrovale.Game.Mechanics;
using Zentrovale.Game.Round;

namespace Zentrovale.Tests.Mechanics;

/// <summary>The stage's end rule, clock, random targets and target reactions, inside real rounds.</summary>
[Collection("Engine")]
public sealed class StageLogicTests : RangeTest
{
    /// <summary>
    /// Running out of bullets ends a stage with the result its score earns, and a gold score ends
    /// it early. A time-out with bullets left ends it when the check is forced. The last row shows
    /// that Single_Mode does not end by this rule even with no bullets, a time-out and force.
    /// </summary>
    public static TheoryData<GamePlayMode, int, int, bool, bool, bool, StageEndState> EndCases => new()
    {
        // mode, score against score0 (-1 = one short, 0 = exactly, 99 = gold), bullets left, timed out, forced -> ends?, state
        { GamePlayMode.Single_Stage, -1, 0, false, false, true, StageEndState.Fail },
        { GamePlayMode.Single_Stage, 0, 0, false, false, true, StageEndState.Success },
        { GamePlayMode.Single_Stage, 99, 3, false, false, true, StageEndState.Success },
        { GamePlayMode.Single_Stage, 0, 3, false, false, false, StageEndState.NotYet },
        { GamePlayMode.Single_Stage, 0, 3, true, false, false, StageEndState.NotYet },
        { GamePlayMode.Single_Stage, -1, 3, true, true, true, StageEndState.Fail },
        { GamePlayMode.Single_Mode, -1, 0, true, true, false, StageEndState.NotYet },
    };

    [Fact]
    public void A_record_without_medal_scores_is_not_over_before_a_shot()
    {
        OpenStage(1);
        // Sets the limits and leaves the medal scores at their defaults, so a starting score must
        // not pass for a gold result that ends the stage early.
        Stage.stageData = new StageData { limitBullet = 10, limitTime = 45 };
        Gun.Initialize(10);
        Assert.False(Stage.CheckEndGame(false));
        Assert.Equal(StageEndState.NotYet, Stage.stageEndState);
    }

    [Theory]
    [MemberData(nameof(EndCases))]
    public void The_end_rule_reads_bullets_score_and_clock(GamePlayMode mode, int score, int bullets, bool timedOut, bool force, bool ends, StageEndState state)
    {
        OpenStage(1);
        var data = Common.nowStageData!;
        GameManager.Instance.gamePlayMode = mode;
        // The value 99 is a marker for the gold score, score2; other values are offsets from
        // score0, so -1 means one point short of success.
        Stage.currentScore = score == 99 ? data.score2 : data.score0 + score;
        Gun.Initialize(bullets);
        Stage.isTimeOut = timedOut;

        Assert.Equal(ends, Stage.CheckEndGame(force));
        Assert.Equal(state, Stage.stageEndState);
    }

    [Theory]
    [InlineData(300, true)]
    [InlineData(0, false)]
    public void The_stage_clock_runs_except_on_the_first_stage_of_a_new_player(int progress, bool runs)
    {
        // Stage 5 has a clock of 75 s.
        OpenStage(4, progress);
        float start = Stage.remainTime;
        Assert.InRange(start, 74.9f, 75f);
        game.Step(35);
        // One second has passed; a running clock must have lost more than half of it.
        Assert.Equal(runs, Stage.remainTime < start - 0.5f);
    }

    [Theory]
    [InlineData(-1f, false, false)]
    [InlineData(0f, true, true)]
    [InlineData(2.5f, false, true)]
    public void A_hit_group_stays_goes_at_once_or_goes_after_its_delay(float destroyTime, bool goneAtOnce, bool goneLater)
    {
        OpenStage(1);
        var group = TargetBoards.RingBoard(StageObject.transform, "Extra", new Vector3(-2f, 1.5f, 12f), 0.4f);
        group.damagedDestroyTime = destroyTime;
        // One frame passes so that the new group is set up before it is hit.
        game.Step();
        var board = group.GetComponentInChildren<TargetBoardBase>()!;
        var backing = board.targetResourceBase!.transform;
        var size = backing.localScale;

        board.DamagedTarget(7);
        // The backing shrinks within the call itself, before any frame has passed.
        Assert.True(backing.localScale.X < size.X);
        game.Step();
        Assert.Equal(goneAtOnce, group.gameObject.IsDestroyed);
        // Three seconds cover the longest delay in the table, 2.5.
        game.Step(35 * 3);
        Assert.Equal(goneLater, group.gameObject.IsDestroyed);
        // A group that stays must also return to its full size after the hit reaction.
        if (!goneLater) Assert.Equal(size, backing.localScale);
    }

    [Fact]
    public void A_random_stage_keeps_at_most_its_count_of_boards_and_spawns_none_during_a_flight()
    {
        // Stage 9 spawns boards at random.
        OpenStage(8);
        Assert.Equal(StageBuilder.StageKind.RandomSpawn, StageBuilder.KindOf(8));
        int Boards() => StageObject.GetComponentsInChildren<TargetBoardBase>().Count;
        // Eight seconds are enough for the stage to fill up to its limit, and it must then stop
        // there.
        game.Step(35 * 8);
        Assert.Equal(Stage.randomMaxCount, Boards());

        // Removing the boards leaves room under the limit, so the count cannot be what prevents a
        // spawn during the flight.
        foreach (var board in StageObject.GetComponentsInChildren<TargetBoardContatiner>()) GameObject.Destroy(board.gameObject);
        game.Step();
        Player.AimAt(RangeLayout.EyePosition + new Vector3(0f, 2f, 30f));
        Raise();
        game.PointerUp();
        game.StepUntil(() => Round.gameFlowState == InGameFlowState.FlyBullet, "the flight");
        int atLaunch = Boards();
        // A board is due at once; only the flight holds it back.
        Stage.lastApearTime = 0f;
        var bullet = Gun.lastBullet!;
        game.StepUntil(() => bullet.isReachedToTarget, "the bullet arriving");
        Assert.Equal(atLaunch, Boards());

        UntilNextShot();
        game.Step(35 * 3);
        // Spawning must have started again after the flight, hence at least one board, still
        // within the limit.
        Assert.InRange(Boards(), 1, Stage.randomMaxCount);
    }

    [Fact]
    public void Pop_up_boards_open_at_random_close_when_hit_and_open_again_later()
    {
        OpenStage(5);
        // These boards are fixed in the scene and are not spawned. IsReadyTarget is true while one
        // is closed and free to open.
        var popUps = Stage.randomFixTargetResources.Select(o => o.GetComponent<TargetBoardContatiner>()!).ToList();
        game.StepUntil(() => popUps.Any(p => !p.IsReadyTarget()), "a board opening");
        var open = popUps.First(p => !p.IsReadyTarget());
        game.Step(35 * 3);
        // An open board stays open (and counts against the limit) until it is hit.
        Assert.False(open.IsReadyTarget());
        Assert.InRange(popUps.Count(p => !p.IsReadyTarget()), 1, Stage.randomMaxCount);

        open.GetComponentInChildren<TargetBoardBase>()!.DamagedTarget(5);
        game.Step();
        Assert.Equal(TargetBoardContatiner.CloseState, open.animator!.currentState!.name);
        // A board that is closing is not yet ready; it has to wait out its delay first, so it
        // cannot open again straight away.
        Assert.False(open.IsReadyTarget());
        game.Step((int)(35 * (open.aliveDelayTimeForRandomStage + 1f)));
        // One second past the delay the board is either waiting or has already been picked at
        // random and reopened, so both are accepted.
        Assert.True(open.IsReadyTarget() || open.animator.currentState.name == TargetBoardContatiner.OpenState);
    }

    [Theory]
    [InlineData(GamePlayMode.Single_Mode)]
    [InlineData(GamePlayMode.Single_Mini)]
    public void The_timed_levels_and_the_mini_game_bring_targets_that_score(GamePlayMode mode)
    {
        OpenLobby();
        if (mode == GamePlayMode.Single_Mode)
        {
            // The level has to be chosen before the lobby starts the mode, which takes no
            // argument.
            Common.singleModeData = GameDataBase.GetInstance().singleModeDatase[0];
            Zentrovale.Game.Lobby.MainLobbyController.instance!.OnStartSingleMode();
        }
        else
        {
            Zentrovale.Game.Lobby.MainLobbyController.instance!.OnStartMiniGame();
        }
        UntilControl();
        game.StepUntil(() => StageObject.GetComponentsInChildren<TargetBoardBase>().Count > 0, "a target to shoot");
        // The nearest board, so no other board stands in the line of fire.
        var board = StageObject.GetComponentsInChildren<TargetBoardBase>().MinBy(b => b.transform.position.Z)!;
        // The group is found before the shot, because the board may be gone afterwards.
        var group = board.gameObject.GetComponentInParent<TargetBoardContatiner>()!;

        var centre = board.transform.FindDeep(TargetBoards.CentreZone)!;
        // The position is read again just before the release, so a board that moved while the
        // rifle was raised is still aimed at.
        int score = ShootAt(() => centre.position);

        Assert.True(score >= 5, $"scored {score}");
        Assert.Equal(mode, GameManager.Instance.gamePlayMode);
        game.Step(35);
        // Timed-level and gallery boards break when hit.
        Assert.True(group.gameObject.IsDestroyed);
    }
}
