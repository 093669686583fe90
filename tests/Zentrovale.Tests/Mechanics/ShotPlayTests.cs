/*
 * Fires bullets at boards, weak targets, pickups and empty air, and checks the points, the hit
 * position, what breaks and how time runs during the flight. Most tests open a stage, aim at a
 * zone found by name and use ShootAt, which returns the bullet's points once it has arrived. Some
 * add their own targets to the stage or switch colliders off to set up an exact line of fire.
 * Stage score and gold are compared after the round has moved on to the next shot.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Content;
using Zentrovale.Game.Data;
using Zentrovale.Game.Mechanics;
using Zentrovale.Game.Round;

namespace Zentrovale.Tests.Mechanics;

/// <summary>Shots on the real ranges: where the bullet lands, what it scores, how the flight behaves.</summary>
[Collection("Engine")]
public sealed class ShotPlayTests : RangeTest
{
    /// <summary>
    /// Looked up on each read, so it follows the stage that is open now, also after a test has
    /// opened another.
    /// </summary>
    private GameObject Target => StageObject.transform.Find("Target")!.gameObject;

    /// <summary>
    /// Zone "1" is the outermost ring and its scale is its diameter, so half of it is the board's
    /// radius.
    /// </summary>
    private float BoardRadius => Target.transform.FindDeep("1")!.lossyScale.X / 2f;

    [Theory]
    // Stage 1 has no wind: offset from the board's centre as a share of its radius -> zone.
    [InlineData(0f, 0f, 12)]
    [InlineData(0.95f, 0f, 1)]
    [InlineData(0f, -0.55f, 5)]
    [InlineData(3f, 0f, -1)]
    public void A_shot_scores_the_zone_it_was_aimed_at(float dx, float dy, int points)
    {
        // The offsets are in board radii: 0.95 lands just inside the edge for 1 point, and 3
        // passes well outside the board for -1.
        OpenStage(0);
        var centre = Zone(Target, TargetBoards.CentreZone);
        int scoreBefore = Stage.currentScore;

        int score = ShootAt(centre + new Vector3(dx, dy, 0f) * BoardRadius);

        Assert.Equal(points, score);
        UntilNextShot();
        // A miss returns -1 but must not lower the stage score, so it counts as 0 here.
        Assert.Equal(scoreBefore + Math.Max(0, points), Stage.currentScore);
        Assert.Equal(Common.nowStageData!.limitBullet - 1, Gun.remainBulletCount);
        // A scoring hit leaves a hole on the board.
        Assert.Equal(points > 0 ? 1 : 0, Target.GetComponentsInChildren<Transform>().Count(t => t.gameObject.name == "BulletHole"));
        if (points <= 0) return;
        // Millimetres in front of the ring it marks, not squashed onto it by the thin backing it hangs on
        // (a tenth of a millimetre fought the ring over depth when seen from down the range).
        var hole = Target.transform.FindDeep("Hole")!;
        // The shooter looks along +Z, so a hole in front of its ring has the smaller Z and the
        // difference is positive.
        Assert.InRange(Target.transform.FindDeep(points.ToString())!.position.Z - hole.position.Z, 0.002f, 0.02f);
    }

    [Fact]
    public void The_same_seed_and_input_land_the_same_shot_in_the_wind()
    {
        (Vector3, int, Vector3) Play()
        {
            // Stage 11 blows 0.4..0.9: the drift moves the shot off the aim point.
            OpenStage(10, seed: 1234);
            var aim = Zone(Target, TargetBoards.CentreZone);
            int score = ShootAt(aim);
            return (Gun.lastBullet!.hittedPosition, score, Round.windVector);
        }

        var first = Play();
        // A fresh harness drops the first run's state, leaving the seed and the input as what the
        // two runs share.
        NewHarness(540, 960);
        var second = Play();

        // Without wind the two shots would match even if chance were not seeded.
        Assert.NotEqual(Vector3.Zero, first.Item3);
        Assert.Equal(first, second);
    }

    [Fact]
    public void Two_weak_targets_on_the_line_are_broken_and_scored_on_the_way_to_the_board()
    {
        OpenStage(3);
        var boardHits = new List<int>();
        // Both are held before the shot, because their destroyed state is read from these
        // references afterwards.
        var near = StageObject.transform.Find("ClayNear")!.gameObject;
        var far = StageObject.transform.Find("ClayFar")!.gameObject;

        int score = ShootAt(Zone(Target, TargetBoards.CentreZone));

        // The near and far clays add 2 and 3 to the board's 12, so one bullet brings 17.
        Assert.Equal(2 + 3 + 12, score);
        game.Step();
        Assert.True(near.IsDestroyed && far.IsDestroyed);
        Assert.False(Target.IsDestroyed);
    }

    [Fact]
    public void A_weak_target_met_twice_in_one_step_scores_once_and_the_bullet_flies_on()
    {
        OpenStage(0);
        var centre = Zone(Target, TargetBoards.CentreZone);
        // One weak group with two zones a quarter unit apart on the line of fire: one step's ray reaches both.
        var group = TargetBoards.WeakTarget(StageObject.transform, "DoubleClay", centre + new Vector3(0f, 0f, -5f), 4, radius: 0.08f);
        // A negative delay keeps the group standing after a hit, so its second zone is still there
        // for the ray to meet.
        group.damagedDestroyTime = -1f;
        // A zone's name is its value. Counting both zones would give 4 + 5 + 12 = 21; one score
        // for the group gives 16.
        var second = Shapes.Ball(group.transform.Find(TargetBoards.BoardName)!, "5", new Vector3(0f, 0f, 0.25f), new Vector3(0.16f), Color.white, collider: true);
        second.tag = BulletController.ScoreHitPointTag;

        int score = ShootAt(centre);

        Assert.Equal(4 + 12, score);
        Assert.False(group.gameObject.IsDestroyed);
        Assert.Equal(TargetBoards.CentreZone, Gun.lastBullet!.beforeHitObject!.name);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, -1)]
    public void A_zone_worth_0_scores_0_in_free_flight_and_nothing_in_forced_flight(bool forced, int points)
    {
        OpenStage(0);
        var centre = Zone(Target, TargetBoards.CentreZone);
        // The disc hangs one unit in front of the board, on the way to its centre. Its name makes
        // it worth 0, and the tag set next marks it as a scoring zone.
        var zero = Shapes.Make(PrimitiveType.Disc, StageObject.transform, "0", centre + new Vector3(0f, 0f, -1f), new Vector3(0.3f, 0.3f, 1f), Color.white, collider: true);
        zero.tag = BulletController.ScoreHitPointTag;

        if (forced)
        {
            // Forced flight adds the lane offset to the point it is given, so the offset is taken
            // off first to make the bullet end exactly on the disc.
            Player.ForceShoot(Vector3.Zero, zero.transform.position - BulletController.RivalLaneOffset);
            Assert.True(Gun.lastBullet!.IsForcedFlight);
            Assert.Equal(zero.transform.position, Gun.lastBullet.lastHitPosition);
            var bullet = Gun.lastBullet;
            game.StepUntil(() => bullet.isReachedToTarget, "the forced bullet arriving");
            Assert.Equal(zero.transform.position, bullet.hittedPosition);
            Assert.Equal(points, bullet.addScore);
        }
        else
        {
            Assert.Equal(points, ShootAt(zero.transform.position));
            Assert.False(Gun.lastBullet!.IsForcedFlight);
        }
        // In both kinds of flight the disc is the last thing hit, so the bullet did not go on to
        // the board behind.
        Assert.Same(zero, Gun.lastBullet.beforeHitObject);
    }

    [Fact]
    public void A_bonus_pickup_pays_its_value_adds_no_points_and_breaks()
    {
        // Stage 10 mixes boards, a clay and a gold box.
        OpenStage(9);
        Assert.Equal(StageBuilder.StageKind.Mixed, StageBuilder.KindOf(9));
        int gold = Common.mainUserInfo!.gold;
        var box = StageObject.transform.Find("GoldBox")!;

        // The pickup's zone is named after its gold value, yet the shot must return 0 points; the
        // value goes to the profile's gold instead.
        Assert.Equal(0, ShootAt(box.FindDeep(StageBuilder.BonusGold.ToString())!.position));
        UntilNextShot();
        Assert.Equal(gold + StageBuilder.BonusGold, Common.mainUserInfo.gold);
        Assert.Equal(0, Stage.currentScore);
        Assert.True(box.IsDestroyed);
    }

    [Fact]
    public void The_last_bullet_of_a_stage_without_a_clock_crawls_out_of_the_muzzle_then_the_clock_runs_fast()
    {
        OpenStage(0);
        Assert.Equal(0, Common.nowStageData!.limitTime);
        // With one bullet loaded the next shot is the last, which together with the missing time
        // limit brings on the slow start.
        Gun.Initialize(1);
        Player.AimAt(Zone(Target, TargetBoards.CentreZone));
        Raise();
        game.PointerUp();
        var bullet = Gun.lastBullet!;
        Assert.True(bullet.lastBullet);

        game.Step(5);
        Assert.Equal(0.7f, Time.timeScale);
        float crawled = Vector3.Distance(bullet.startPoition, bullet.transform.position);
        // 30 x 0.05 units per second of game time at a clock of 0.7.
        Assert.InRange(crawled, 0.5f * 5 * GameHarnessFrame * 0.7f * 1.5f, 1.5f * 5 * GameHarnessFrame * 0.7f * 1.5f);

        game.StepUntil(() => Vector3.Distance(bullet.startPoition, bullet.transform.position) > 2.5f, "the bullet leaving the near phase");
        // Past the near phase the clock speeds up with the player's bullet speed bonus, and it
        // must be back at 1 on arrival or the rest of the round would run fast.
        Assert.Equal(Player.userInfo!.GetAddBulletSpeed() * 1.25f + 1f, Time.timeScale);
        game.StepUntil(() => bullet.isReachedToTarget, "the bullet arriving");
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// Seconds per harness frame, so 35 steps make one second at a normal clock.
    /// </summary>
    private const float GameHarnessFrame = 1f / 35f;

    [Fact]
    public void A_flight_that_meets_nothing_ends_as_a_miss()
    {
        OpenStage(0);
        // With the colliders off the bullet can hit nothing, so its flight has to be ended by
        // distance.
        foreach (var c in StageObject.GetComponentsInChildren<Collider>()) c.enabled = false;

        float wall = StageObject.transform.Find(StageObjects.MeterSignName)!.Find(StageObjects.EndWallName)!.position.Z;
        // Taken before the raise, so the five seconds allowed below cover raising the rifle as
        // well as the flight.
        float launched = Time.time;

        int score = ShootAt(RangeLayout.EyePosition + new Vector3(0f, 3f, 10f));

        // It ends just past the backstop, within a few seconds, not after hundreds of units.
        Assert.Equal(-1, score);
        Assert.InRange(Gun.lastBullet!.transform.position.Z, wall + BulletController.PastEndWall, wall + BulletController.PastEndWall + 1f);
        Assert.True(Time.time - launched < 5f);
        game.StepUntil(() => Round.gameFlowState == InGameFlowState.Wait, "the round going on");
    }

    [Fact]
    public void A_moving_target_stands_still_while_a_bullet_flies_and_moves_on_after()
    {
        OpenStage(2);
        var pivot = StageObject.transform.Find("MovingTarget/Pivot")!;
        var leg = pivot.Find("StandLeft")!;
        // Lets the target get moving before two positions five frames apart are compared.
        game.Step(20);
        var before = pivot.localPosition;
        var legBefore = leg.position;
        game.Step(5);
        Assert.NotEqual(before, pivot.localPosition);
        // The stand goes along with the board.
        Assert.Equal(pivot.localPosition.X - before.X, leg.position.X - legBefore.X, 4);

        Player.AimAt(RangeLayout.EyePosition + new Vector3(0f, -1f, 8f));
        Raise();
        game.PointerUp();
        game.StepUntil(() => Round.gameFlowState == InGameFlowState.FlyBullet, "the flight");
        // Taken once the flight has begun; the position on arrival must equal it exactly.
        var during = pivot.localPosition;
        var bullet = Gun.lastBullet!;
        game.StepUntil(() => bullet.isReachedToTarget, "the bullet arriving");
        Assert.Equal(during, pivot.localPosition);

        UntilNextShot();
        var resumed = pivot.localPosition;
        game.Step(5);
        Assert.NotEqual(resumed, pivot.localPosition);
    }
}
