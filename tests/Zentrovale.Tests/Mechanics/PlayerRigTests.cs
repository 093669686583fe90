/*
 * Drives the player's rig through the harness pointer and, where a rule needs exact numbers, by
 * calling the rig directly. Tests open a stage through RangeTest, raise the rifle with a press,
 * and read the player state, the remaining scope time, the bullet count and the last bullet. The
 * first stage with progress 0 runs the tutorial rules, while stage index 1 gives the ordinary
 * ones. Letting go of the pointer is what fires, so the order of press, aim and release decides
 * each outcome.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Content;
using Zentrovale.Game.Data;
using Zentrovale.Game.Mechanics;
using Zentrovale.Game.Round;

namespace Zentrovale.Tests.Mechanics;

/// <summary>The shooter's touch rules, aim limits, scope clock and the first stage's tutorial lock, on the real rig.</summary>
[Collection("Engine")]
public sealed class PlayerRigTests : RangeTest
{
    [Fact]
    public void A_press_in_the_upper_half_raises_nothing()
    {
        OpenStage(1);
        // Window y grows downwards, so 200 of 960 lies in the upper half, at the same x as
        // PressPoint. The 70 frames are two seconds, time enough for a raise to show.
        game.PointerDown(new Vector2(270f, 200f));
        game.Step(70);
        Assert.Equal(PlayerActionState.Wait, Player.playerState);
        game.PointerUp();
        game.Step(3);
        Assert.Equal(Common.nowStageData!.limitBullet, Gun.remainBulletCount);
    }

    [Fact]
    public void Letting_go_while_raising_lowers_the_rifle_and_fires_nothing()
    {
        OpenStage(1);
        game.PointerDown(PressPoint);
        // Four frames leave the rig in Equip, before FireReady. A release in this state cancels
        // the raise; the same release in FireReady would fire.
        game.Step(4);
        Assert.Equal(PlayerActionState.Equip, Player.playerState);
        game.PointerUp();
        game.Step(2);

        Assert.Equal(PlayerActionState.Wait, Player.playerState);
        Assert.Equal(PlayerManager.WaitFieldOfView, Player.playerCamera!.fieldOfView);
        Assert.Equal(Common.nowStageData!.limitBullet, Gun.remainBulletCount);
        Assert.Null(Gun.lastBullet);
    }

    [Fact]
    public void Holding_until_the_scope_time_runs_out_fires_by_itself_and_the_sight_tires_faster()
    {
        OpenStage(1);
        Raise();
        game.Step();
        Assert.True(GameObject.FindObjectOfType<ScopeView>()!.IsScoped);
        float start = Player.remainZoomTime;
        // 35 frames are one second, so a drop of about 1 shows that remainZoomTime counts in
        // seconds.
        game.Step(35);
        Assert.InRange(start - Player.remainZoomTime, 0.9f, 1.1f);

        // The pointer is still down here, so the shot can come only from the clock reaching zero.
        // The release follows after the checks.
        game.StepUntil(() => Gun.lastBullet != null, "the shot at time-out", maxFrames: 35 * 20);
        Assert.True(Player.remainZoomTime <= 0f);
        Assert.Equal(Common.nowStageData!.limitBullet - 1, Gun.remainBulletCount);
        game.PointerUp();
    }

    /// <summary>
    /// The limits apply to quaternion components, which are sines of half the angle. A yaw of 18
    /// degrees gives Y of about 0.156 and is kept, 18.5 gives about 0.161 and is undone; a pitch of
    /// 22 gives X of about 0.191 and is kept, 23.2 gives about 0.201 and is undone.
    /// </summary>
    public static TheoryData<float, float, bool> Steps => new()
    {
        // one aim step (yaw, pitch degrees) from straight ahead -> kept?
        { 10f, 0f, true },
        { 18f, 0f, true },
        { 18.5f, 0f, false },
        { -19f, 0f, false },
        { 0f, 22f, true },
        { 0f, -23.2f, false },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void An_aim_step_past_a_limit_is_undone_whole(float hori, float vert, bool kept)
    {
        OpenStage(1);
        // Starting from no rotation makes the step the whole turn, so an undone step must leave
        // exactly the identity.
        Player.transform.localRotation = Quaternion.Identity;

        Player.Rotation(hori, vert);

        var q = Player.transform.localRotation;
        // The dot product with the identity is the cosine of half the turn: 10 degrees gives about
        // 0.996, below the threshold, while an undone step gives 1.
        Assert.Equal(kept, Quaternion.Dot(q, Quaternion.Identity) < 0.9999f);
        Assert.True(MathF.Abs(q.Y) < PlayerManager.horiRotMaxValue && MathF.Abs(q.X) < PlayerManager.vertRotMaxValue);
        Assert.Equal(0f, q.Z);
        // The stored control rotation must follow the transform, also when the step is undone.
        Assert.Equal(q, Player.playerControlRotateValue);
    }

    [Fact]
    public void Dragging_right_and_up_turns_the_aim_right_and_up_faster_the_further_the_drag()
    {
        OpenStage(1);
        Raise();
        Player.transform.localRotation = Quaternion.Identity;
        // The negative y drags up the window. The aim is reset before the second drag, so both
        // turns start from the same direction and last ten frames.
        game.PointerMove(PressPoint + new Vector2(40f, -40f), frames: 10);
        var small = Player.shootPosition!.forward;
        Player.transform.localRotation = Quaternion.Identity;
        game.PointerMove(PressPoint + new Vector2(120f, -120f), frames: 10);
        var large = Player.shootPosition.forward;

        Assert.True(small.X > 0f && small.Y > 0f);
        // The second drag is three times as long; asking for more than twice the turn leaves room
        // for a response that isn't exactly proportional.
        Assert.True(large.X > small.X * 2f && large.Y > small.Y * 2f);
    }

    [Fact]
    public void The_first_stage_locks_the_aim_on_the_centre_ring_and_only_then_lets_a_shot_go()
    {
        OpenStage(0, progress: 0);
        var target = StageObject.transform.Find("Target")!;
        var marker = StageObject.transform.Find(PlayerManager.TutorialPointSphereName)!.gameObject;
        Assert.False(marker.activeSelf);
        // Two units to the side of the target's centre, so the raise ends with the aim off the
        // board and the marker showing.
        Player.AimAt(target.position + new Vector3(2f, 0f, 0f));
        Raise();
        Assert.True(marker.activeSelf);
        float clock = Player.remainZoomTime;

        // Off the board the release is ignored, and the first stage has no scope clock.
        game.PointerUp();
        game.Step(35);
        Assert.Equal(PlayerActionState.FireReady, Player.playerState);
        Assert.Null(Gun.lastBullet);
        Assert.Equal(clock, Player.remainZoomTime);

        // On the "10" ring the aim snaps straight ahead and the release fires.
        var ten = target.FindDeep("10")!;
        // A ring's scale is its diameter, so its edge lies at 0.5 of it. An offset of 0.4 is still
        // on the ring but clearly off centre, which makes the snap visible.
        Player.AimAt(ten.position + new Vector3(ten.lossyScale.X * 0.4f, 0f, 0f));
        game.PointerDown(PressPoint);
        game.Step();
        // A dot product above 0.99999 allows a difference of about half a degree from the locked
        // direction.
        Assert.True(Quaternion.Dot(Zentrovale.Engine.Rotation.Euler(-0.1f, 0f, 0f), Player.transform.rotation) > 0.99999f);
        Assert.False(marker.activeSelf);
        game.PointerUp();
        var bullet = Gun.lastBullet!;
        game.StepUntil(() => bullet.isReachedToTarget, "the tutorial shot arriving");
        Assert.True(bullet.addScore >= 10);
    }

    [Fact]
    public void A_shot_with_an_empty_magazine_does_nothing_and_the_kick_ends_straight()
    {
        OpenStage(1);
        // With no bullets OnShoot must return false and leave lastBullet unset.
        Gun.Initialize(0);
        Assert.False(Gun.OnShoot(Vector3.Zero));
        Assert.Null(Gun.lastBullet);

        Gun.Initialize(2);
        Player.AimAt(RangeLayout.EyePosition + new Vector3(0f, 0f, 10f));
        Raise();
        game.PointerUp();
        // One of two bullets has been fired, so this one must not be flagged as the stage's last.
        Assert.False(Gun.lastBullet!.lastBullet);
        // The kick still shows after 3 frames and must be fully gone after 15, back to the exact
        // identity rather than near it.
        game.Step(3);
        Assert.NotEqual(Quaternion.Identity, Gun.transform.localRotation);
        game.Step(12);
        Assert.Equal(Quaternion.Identity, Gun.transform.localRotation);
        Assert.Equal(1, Gun.remainBulletCount);
    }

    [Theory]
    [InlineData(0, 6f)]
    [InlineData(4, 4f)]
    [InlineData(7, 2f)]
    public void The_scope_s_zoom_sets_the_sight_s_field_of_view_and_its_model_on_the_rifle(int scope, float fieldOfView)
    {
        OpenStage(1);
        // The profile's flag for this scope is set before the change, so the test doesn't depend
        // on what the profile starts with.
        Player.userInfo!.scope[scope] = true;
        Gun.ChangeScope(scope);

        Assert.Equal(fieldOfView, Gun.sightCamera!.fieldOfView, 3);
        Assert.Equal(scope, Player.userInfo.currentScopeIndex);
        Assert.Equal(GameDataBase.GetInstance().scopeDatase[scope].prefName, Gun.scopeResourceObject!.name);
        // A single child means the new model replaced the earlier one instead of being hung beside
        // it.
        Assert.Single(Gun.scopePoint!.Children);
    }

    [Fact]
    public void A_rival_s_raise_aim_and_lowering_are_replayed_on_a_rig()
    {
        OpenStage(1);
        // With local control off, the Force methods move the rig instead of the pointer.
        Player.isPlayerControl = false;
        Player.StartCoroutine(Player.ForceEquipWeaponDirection());
        game.Step();
        Assert.Equal(PlayerActionState.Equip, Player.playerState);
        game.StepUntil(() => Player.playerState == PlayerActionState.FireReady, "the replayed raise");
        // The replay keeps the wide view's field of view: only the local raise zooms in.
        Assert.Equal(PlayerManager.WaitFieldOfView, Player.playerCamera!.fieldOfView);

        Player.ForcePlayerRotation(new Vector3(0f, 10f, 0f));
        // The replayed turn gets a second to arrive, and must then be within a tenth of a degree
        // of the 10 asked for.
        game.Step(35);
        Assert.InRange(Player.transform.eulerAngles.Y, 9.9f, 10.1f);
        Player.StopForcePlayerRotation();
        Assert.Null(Player.deadReckoningPlayerRotCoro);

        Player.ForceEquipWeaponCancelDirection();
        Assert.Equal(PlayerActionState.Wait, Player.playerState);
        // Cancelling again when already lowered must change nothing.
        Player.ForceEquipWeaponCancelDirection();
        Assert.Equal(PlayerActionState.Wait, Player.playerState);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void A_newcomer_finishes_the_first_shot_with_the_mouse_alone(int seed)
    {
        OpenStage(0, progress: 0, seed: seed);
        var centre = StageObject.transform.Find("Target")!.FindDeep(TargetBoards.CentreZone)!;
        var aimHint = Round.tutorial_2_Aim_Desc!;
        game.PointerDown(PressPoint);
        game.StepUntil(() => Player.playerState == PlayerActionState.FireReady, "the rifle raised");

        // Steer as a player does with the virtual stick: drag away from the press point towards the
        // centre, less as the crosshair closes in, until the hint says to let go.
        for (int frame = 0; frame < 35 * 20 && aimHint.activeSelf; frame++)
        {
            var forward = Player.shootPosition!.forward;
            var to = Vector3.Normalize(centre.position - Player.shootPosition.position);
            // Yaw comes from the x and z parts and pitch from the height, which needs unit
            // vectors; hence the normalised direction to the centre.
            float yawError = (MathF.Atan2(to.X, to.Z) - MathF.Atan2(forward.X, forward.Z)) * Mathf.Rad2Deg;
            float pitchError = (MathF.Asin(to.Y) - MathF.Asin(forward.Y)) * Mathf.Rad2Deg;
            // 60 pixels of drag per degree of error, capped at 80: an error of 0.5 degrees drags
            // 30 pixels, and anything above about 1.3 drags the full 80. The vertical part is
            // negated because window y grows downwards.
            var drag = new Vector2(Math.Clamp(yawError * 60f, -80f, 80f), -Math.Clamp(pitchError * 60f, -80f, 80f));
            game.PointerMove(PressPoint + drag);
        }
        Assert.False(aimHint.activeSelf);
        Assert.True(Round.tutorial_3_Shot_Desc!.activeSelf);

        game.PointerUp();
        var bullet = Gun.lastBullet;
        Assert.NotNull(bullet);
        game.StepUntil(() => bullet!.isReachedToTarget, "the first shot arriving");
        Assert.True(bullet!.addScore >= 10, $"scored {bullet.addScore}");
        // The stage score and bullet count are read once the round has moved on from the shot.
        UntilNextShot();
        Assert.Equal(Common.nowStageData!.limitBullet - 1, Gun.remainBulletCount);
        Assert.True(Stage.currentScore >= 10);
    }
}
