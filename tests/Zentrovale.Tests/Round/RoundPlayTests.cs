/*
 * Runs whole rounds in the simulated game and checks scores, items, payments, dialogs and saved
 * progress. Each test boots to the lobby, usually sets up the profile, enters a stage or mode and
 * then fires through RoundRange, which aims, shoots and waits for the next shot or the end. The
 * profile must be set before the round is entered where the round depends on it. Time moves only
 * when frames are stepped, 35 to a second, so the frame limits below are written as 35 times a
 * number of seconds. MissUntilFailed and ShootWhilePlaying play a round to its end for the tests
 * that need one.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Content;
using Zentrovale.Game.Data;
using Zentrovale.Game.Lobby;
using Zentrovale.Game.Mechanics;
using Zentrovale.Game.Platform;
using Zentrovale.Game.Round;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Round;

/// <summary>Rounds played from the lobby, shot by shot, as a player would.</summary>
[Collection("Engine")]
public sealed class RoundPlayTests : GameTest
{
    [Fact]
    public void A_newcomer_clears_stage_one_by_aiming_at_the_centre_and_keeps_medal_gold_and_progress()
    {
        RoundRange.BootToLobby(game);
        var stage = GameDataBase.GetInstance().stageDatase[0];
        var round = RoundRange.EnterStage(game, 0);

        Assert.True(round.tutorial_1_EquipRifle_Desc!.activeSelf, "the first hint shows on the first stage");
        Assert.False(round.exitButton!.gameObject.activeSelf);
        Assert.False(round.zoomUseItemButton!.gameObject.activeSelf);
        Assert.Equal(Vector3.Zero, round.windVector);
        Assert.False(round.inGameTimmerObject!.activeSelf);

        int savesBefore = Saves;
        int shots = 0;
        // Ends with the round or after the stage's last bullet, whichever comes first, so a round
        // that fails to end cannot loop for ever.
        while (round.isGamePlaying && shots < stage.limitBullet)
        {
            RoundRange.TouchShotAt(game, RoundRange.NearestCentre(round));
            Assert.False(round.tutorial_1_EquipRifle_Desc.activeSelf, "the first hint goes once the rifle is up");
            Assert.False(round.exitButton.gameObject.activeSelf, "the first stage cannot be left half-way");
            shots++;
            RoundRange.UntilNextShotOrEnd(game);
        }
        game.StepUntil(() => round.stageSuccessResultGroup!.transform.Find("Buttons")!.gameObject.activeSelf, "the result's buttons", 35 * 10);

        // Exactly one save for the whole round, results included.
        Assert.Equal(1, SavesSince(savesBefore));
        var result = round.lastStageResult!;
        Assert.Equal(MedalType.GoldMedal, result.medal);
        // Gold reward 2 belongs to the gold medal, just as score2 is the score checked for it
        // below.
        Assert.Equal(stage.rewardGold2, result.gold);
        Assert.True(round.stageController!.currentScore >= stage.score2);

        // What a restart of the game finds on disk.
        game.ResetProcess();
        var saved = new UserInfo();
        GameDataBase.GetInstance().LoadData();
        saved.LoadData();
        var p = Common.mainUserInfo!;
        // Stage index 1 means progress moved on from stage 0. The gold equals the reward alone,
        // since a newcomer starts with none.
        Assert.Equal((1, MedalType.GoldMedal, stage.rewardGold2, stage.rewardExp), (p.currentStageIndex, p.currentMedalTypes[0], p.gold, p.expValue));
    }

    [Fact]
    public void A_failed_stage_is_continued_for_3_5_7_and_7_diamonds_and_once_by_a_rewarded_video()
    {
        RoundRange.BootToLobby(game);
        var p = RoundRange.Profile;
        p.currentStageIndex = 1;
        // 22 diamonds, exactly the sum of the four prices, so the purse is empty when the video
        // offer is tried.
        p.cash = 3 + 5 + 7 + 7;
        var round = RoundRange.EnterStage(game, 1);
        var gun = round.mainPlayer!.equipGunController!;
        var fail = round.stageFailResultGroup!;
        var offers = fail.transform.Find(RoundWidgetNames.ContinueGroups)!;

        MissUntilFailed(round);
        // The price climbs from 3 to 7 and then stays there; the second 7 checks that it stops
        // rising.
        foreach (int price in new[] { 3, 5, 7, 7 })
        {
            Assert.Equal(price.ToString(), offers.Find(RoundWidgetNames.ContinueCashButton + "/CashLabel")!.GetComponent<UILabel>()!.text);
            int cash = p.cash;
            game.Press(offers.Find(RoundWidgetNames.ContinueCashButton)!.gameObject);
            ConfirmDialog();
            RoundRange.UntilControl(game);
            // Each continue takes its price, gives two bullets, hides the failure screen and
            // returns to Wait. The first one leaves 22 - 3 = 19 diamonds.
            Assert.Equal((cash - price, 2, false, InGameFlowState.Wait), (p.cash, gun.remainBulletCount, fail.activeSelf, round.gameFlowState));
            // Wastes the two new bullets so that the failure screen comes back with the next
            // price.
            MissUntilFailed(round);
        }
        Assert.Equal(0, p.cash);

        game.Press(offers.Find(RoundWidgetNames.ContinueVideoButton)!.gameObject);
        var video = game.FindByName(RewardedVideoOverlay.ObjectName).GetComponent<RewardedVideoOverlay>()!;
        // Allows up to 40 seconds of frames for the video to finish before it is closed; closing
        // it early would not earn the continue.
        game.StepUntil(() => video.IsFinished, "the end of the video", 35 * 40);
        game.Press(WidgetNames.CloseButton, video.gameObject);
        RoundRange.UntilControl(game);
        // The video gives the same two bullets and costs no diamonds.
        Assert.Equal((2, false, 0), (gun.remainBulletCount, fail.activeSelf, p.cash));
    }

    [Fact]
    public void A_strong_wind_pushes_a_centre_shot_off_the_centre_and_the_wind_cancel_item_brings_it_back()
    {
        RoundRange.BootToLobby(game);
        var p = RoundRange.Profile;
        p.currentStageIndex = 1;
        p.noWindItemCount = 1;
        var round = RoundRange.EnterStage(game, 1);
        var stage = round.stageController!;

        // The wind is set by hand so the result does not hang on a random draw.
        round.OnChangeWind(new Vector3(4f, 0f, 0f));
        Assert.Equal("4", round.windContainer!.transform.Find(InGameManager.WindPowerLabelName)!.GetComponent<UILabel>()!.text);
        int before = stage.currentScore;
        RoundRange.ShootAt(game, RoundRange.NearestCentre(round));
        // A centre hit in still air scores 12, as the second shot shows, so 11 or less means the
        // wind moved the bullet.
        Assert.InRange(stage.currentScore - before, 0, 11);
        RoundRange.UntilNextShotOrEnd(game);

        // Sets the same wind for the second shot, so that the item is the only difference between
        // the two.
        round.OnChangeWind(new Vector3(4f, 0f, 0f));
        game.Press(round.disableWindUseItemButton!.gameObject);
        // Using the item stills the wind, takes the single item and locks the button for this
        // shot.
        Assert.Equal((Vector3.Zero, 0, false), (round.windVector, p.noWindItemCount, round.disableWindUseItemButton.isEnabled));
        before = stage.currentScore;
        RoundRange.ShootAt(game, RoundRange.NearestCentre(round));
        Assert.Equal(12, stage.currentScore - before);
        RoundRange.UntilNextShotOrEnd(game);
        // The button comes back although the count is now 0; pressing it with none left leads to
        // the shop offer.
        Assert.True(round.disableWindUseItemButton.isEnabled, "the item can be used again on the next shot");
    }

    [Fact]
    public void The_zoom_item_pulls_the_range_closer_for_one_shot_and_puts_it_back_before_the_next()
    {
        RoundRange.BootToLobby(game);
        var p = RoundRange.Profile;
        p.currentStageIndex = 1;
        p.zoomItemCount = 2;
        var round = RoundRange.EnterStage(game, 1);
        var stageRoot = round.stageObject!.transform;
        var endWall = stageRoot.Find(StageObjects.MeterSignName + "/" + StageObjects.EndWallName)!;
        // The objects expected to move: direct children of the stage root and whatever hangs under
        // MeterSign.
        var marks = stageRoot.GetComponentsInChildren<Transform>().Where(t => t.parent == stageRoot || t.parent?.name == "MeterSign").ToList();
        // Keeps each object's starting depth, from which both the shifted and the restored
        // positions are checked.
        var before = marks.ToDictionary(t => t, t => t.position.Z);
        float wall = endWall.position.Z;

        game.Press(round.zoomUseItemButton!.gameObject);
        Assert.Equal(1, p.zoomItemCount);
        var target = marks.First(t => t.name == "Target");
        // The shifted depth is worked out from the starting depth with the game's own ZoomShift,
        // to three decimals.
        Assert.Equal(ZoomShift.Apply(before[target]), target.position.Z, 3);
        // The end wall is the exception and stays exactly where it was.
        Assert.Equal(wall, endWall.position.Z);
        Assert.False(round.zoomUseItemButton.isEnabled);

        RoundRange.TouchShotAt(game, RoundRange.NearestCentre(round));
        RoundRange.UntilNextShotOrEnd(game);
        // The shift lasts for one shot: by the next, each mark is back at its own starting depth.
        Assert.All(marks, t => Assert.Equal(before[t], t.position.Z, 3));
        Assert.True(round.zoomUseItemButton.isEnabled);
    }

    [Fact]
    public void The_exit_dialog_freezes_the_targets_and_the_clock_and_cancelling_it_resumes_them()
    {
        RoundRange.BootToLobby(game);
        RoundRange.Profile.currentStageIndex = 9;
        var round = RoundRange.EnterStage(game, 9);
        var stage = round.stageController!;
        // Takes the first board that follows a path and watches its pivot, the part whose position
        // changes.
        var mover = round.stageObject!.GetComponentsInChildren<TargetBoardContatiner>().First(c => c.pathContainer != null).objectPivot!.transform;
        game.Step(10);

        game.Press(round.exitButton!.gameObject);
        Assert.Equal(0f, Time.timeScale);
        float time = stage.remainTime;
        var where = mover.position;
        game.Step(35);
        // A second of frames passes with the time scale at 0, so neither value may change at all,
        // and they are compared exactly.
        Assert.Equal((time, where), (stage.remainTime, mover.position));

        game.TapKey(KeyCode.Escape);
        Assert.Equal(1f, Time.timeScale);
        Assert.Null(round.exitDialogObject);
        game.Step(35);
        // A second of frames should take about one second off the clock; asking for more than half
        // leaves room for frame timing.
        Assert.True(stage.remainTime < time - 0.5f, "the clock runs again");
        Assert.NotEqual(where, mover.position);
        Assert.True(round.mainPlayer!.isPlayerControl);
    }

    [Fact]
    public void Clearing_the_last_stage_of_a_map_goes_on_to_the_next_stage_in_the_next_map()
    {
        RoundRange.BootToLobby(game);
        // Index 19 is the last stage of its map; stage 20 names a different map scene.
        RoundRange.Profile.currentStageIndex = 19;
        var data = GameDataBase.GetInstance();
        var round = RoundRange.EnterStage(game, 19);
        RoundRange.ClearWithCentreShots(game, round);
        var next = round.stageSuccessResultGroup!.transform.Find(RoundWidgetNames.Buttons + "/" + RoundWidgetNames.NextStageButton)!.gameObject;

        // Past stage five the game asks once for a review.
        var review = PopupDialogController.current ?? throw new InvalidOperationException("No review prompt.");
        Assert.Equal(1, Prefs.GetInt(PrefsKeys.ReviewPopupShowCount, 0));
        // The button can be pressed only once it has faded in.
        game.StepUntil(() => review.cancelButton!.GetComponent<UIWidget>()!.isVisible, "the prompt to fade in");
        game.Press(review.cancelButton!.gameObject);
        // The prompt has to be gone before the next stage button beneath it is pressed.
        game.StepUntil(() => PopupDialogController.current == null, "the prompt to close");

        game.Press(next);
        game.StepUntil(() => SceneManager.GetActiveScene().name == data.stageDatase[20].mapSceneName, "the next map");
        var nextRound = RoundRange.UntilControl(game);
        // The new map brings its own round controller, so the old reference must not be used past
        // this point.
        Assert.NotSame(round, nextRound);
        Assert.Equal(20, Common.nowStageData!.index);
        Assert.Equal(20, RoundRange.Profile.currentStageIndex);
        Assert.Equal(data.stageDatase[20].stagePrefName, nextRound.stageObject!.name);
    }

    /// <summary>
    /// Counts saves by the exact text of a log message; if that message is reworded, the save check
    /// in the stage one test fails.
    /// </summary>
    private int Saves => game.Log.Count(l => l.Message == "Save complete. (userinfo)");

    private int SavesSince(int before) => Saves - before;

    /// <summary>
    /// Fires over the board until the round stops, then waits up to 5 seconds for the failure
    /// screen, so callers can press its offers at once.
    /// </summary>
    private void MissUntilFailed(InGameManager round)
    {
        while (round.isGamePlaying)
        {
            // Well above the board, into the backstop.
            RoundRange.ShootAt(game, RoundRange.NearestCentre(round) + new Vector3(0f, 1.5f, 0f));
            RoundRange.UntilNextShotOrEnd(game);
        }
        game.StepUntil(() => round.stageFailResultGroup!.activeSelf, "the failure screen", 35 * 5);
    }

    private void ConfirmDialog()
    {
        var dialog = PopupDialogController.current ?? throw new InvalidOperationException("No dialog is open.");
        game.Press(dialog.confirmButton!.gameObject);
    }

    [Fact]
    public void A_time_race_ends_by_its_clock_pays_ten_gold_a_point_and_keeps_the_new_best_score()
    {
        RoundRange.BootToLobby(game);
        var p = RoundRange.Profile;
        var race = GameDataBase.GetInstance().singleModeDatase[0];
        p.currentStageIndex = race.limitStage;
        // A low best score that the run has to beat, which makes the new record flag and the
        // stored score both observable.
        p.singleModeBestScore[race.index] = 5;
        // The lobby starts whichever race is held here, so it must be set before
        // OnStartSingleMode.
        Common.singleModeData = race;
        MainLobbyController.instance!.OnStartSingleMode();
        var round = RoundRange.UntilControl(game);
        Assert.True(round.singleModeInfoTop!.singleMode!.activeSelf);
        Assert.Equal("5", round.singleModeInfoTop.bestScoreLabel!.text);
        Assert.True(round.inGameTimmerObject!.activeSelf);

        // Allows 20 passes' worth of seconds beyond the race's own limit, so the clock should end
        // it well before this bound.
        ShootWhilePlaying(round, maxFrames: 35 * (race.limitTime + 20));
        game.StepUntil(() => round.rushResultGroup!.transform.Find(RoundWidgetNames.Buttons)!.gameObject.activeSelf, "the time race result");

        int score = round.stageController!.currentScore;
        Assert.True(score > 5, $"the bot scored {score}");
        // Bullets left over rule out the magazine as the reason for the end.
        Assert.True(round.mainPlayer!.equipGunController!.remainBulletCount > 0, "the clock, not the magazine, ended it");
        // The score becomes the stored best and pays ten gold a point: 30 points would give 300
        // gold.
        Assert.Equal((score, score * 10, true), (p.singleModeBestScore[race.index], p.gold, round.lastNewRecord));
        Assert.True(round.rushResultGroup!.transform.Find("NewRecordMark")!.gameObject.activeSelf);
    }

    [Fact]
    public void The_mini_game_ends_when_its_bullets_are_spent_and_pays_its_prize_without_a_best_score()
    {
        RoundRange.BootToLobby(game);
        var p = RoundRange.Profile;
        p.currentStageIndex = 3;
        MainLobbyController.instance!.OnStartMiniGame();
        var round = RoundRange.UntilControl(game);
        Assert.True(round.singleModeInfoTop!.miniGame!.activeSelf);

        ShootWhilePlaying(round, maxFrames: 35 * 120);
        game.StepUntil(() => round.rushResultGroup!.transform.Find(RoundWidgetNames.Buttons)!.gameObject.activeSelf, "the mini game result");

        int score = round.stageController!.currentScore;
        Assert.Equal(score * 10, p.gold);
        Assert.False(round.rushResultGroup!.transform.Find("BestScore")!.gameObject.activeSelf);
        // The mini game pays by the same rate but must leave the stored bests of the races at
        // zero.
        Assert.All(p.singleModeBestScore, best => Assert.Equal(0, best));
    }

    [Fact]
    public void A_bonus_box_floating_down_pays_its_gold_when_hit_and_adds_no_points()
    {
        RoundRange.BootToLobby(game);
        var p = RoundRange.Profile;
        p.currentStageIndex = 1;
        var round = RoundRange.EnterStage(game, 1);

        // A stream whose first draw offers a coin box clear of the board's line, then the offer made before a shot.
        int seed = Enumerable.Range(1, 100000).First(s => BonusTargetDraw.Draw(new RandomStream(s), 0, false, null) is { path: BonusTargetDraw.CoinTarget } b && MathF.Abs(b.position.X) > 1.5f);
        // A new stream with the seed found above repeats the draw that was tried there, so the
        // offer below is the chosen coin box.
        round.random = new RandomStream(seed);
        round.OfferBonusTarget();
        var box = round.bonusTargetObject!;
        // Single fails the test if the box ever has more than one collider, as the aim point would
        // then be ambiguous.
        var crate = box.GetComponentsInChildren<Collider>().Single().transform;
        // Wait for it to land, and take the wind out of the shot.
        game.Step((int)(35 * (box.GetComponent<BonusTargetFall>()!.fallSeconds + 0.5f)));
        round.windVector = Vector3.Zero;

        int gold = p.gold, score = round.stageController!.currentScore;
        RoundRange.ShootAt(game, crate.position);
        // The hit adds the box's gold at once and leaves the score as it was.
        Assert.Equal((gold + RoundPopups.CoinBoxGold, score), (p.gold, round.stageController.currentScore));
    }

    [Fact]
    public void An_empty_wind_breaker_offers_the_shop_and_closing_it_gives_back_the_rifle_and_the_clock()
    {
        RoundRange.BootToLobby(game);
        var p = RoundRange.Profile;
        p.currentStageIndex = 4;
        // With no item left, pressing the button opens an offer instead of stilling the wind.
        p.noWindItemCount = 0;
        var round = RoundRange.EnterStage(game, 4);
        var stage = round.stageController!;

        game.Press(round.disableWindUseItemButton!.gameObject);
        Assert.False(round.mainPlayer!.isPlayerControl);
        Assert.True(stage.isRemainTimeStop, "the clock waits while the player shops");
        var offer = PopupDialogController.current!;
        // Waits for the offer to fade in before confirming it.
        game.StepUntil(() => offer.confirmButton!.GetComponent<UIWidget>()!.isVisible, "the offer");
        game.Press(offer.confirmButton!.gameObject);
        game.Step(2);

        // Held in a local because the round drops its own reference when the view closes, and the
        // test still has to see that the object was destroyed.
        var view = round.equipmentView!;
        game.Press(game.FindByName(WidgetNames.CloseButton, view));
        game.Step(2);
        Assert.True(view.IsDestroyed);
        Assert.Null(round.equipmentView);
        Assert.True(round.mainPlayer.isPlayerControl);
        Assert.False(stage.isRemainTimeStop);
        // Nothing was bought, so the count stays at zero.
        Assert.Equal(0, p.noWindItemCount);
    }

    [Fact]
    public void The_developers_tuning_panel_changes_the_figures_it_shows_in_memory_only()
    {
        RoundRange.BootToLobby(game);
        RoundRange.Profile.currentStageIndex = 1;
        var round = RoundRange.EnterStage(game, 1);
        var panel = round.debugButtonGroups!;
        var scope = RoundRange.Profile.GetEquipScopeData()!;
        // Starting figures, read before the panel is used, so each check is a difference and not a
        // fixed value.
        float zoom = scope.zoom, windMax = round.windMaxValue, gain = Common.windPowerAdjustValue;
        Assert.False(panel.activeSelf);
        round.OnDebugButton();

        Press(panel, "WindMax+");
        Press(panel, "WindMax+");
        Press(panel, "Zoom+");
        Press(panel, "WindGain-");

        // Two presses add 0.2, so one step of the wind limit is 0.1, while a single zoom press
        // adds 0.2.
        Assert.Equal(windMax + 0.2f, round.windMaxValue, 4);
        // The label follows the value with one decimal and a point, whatever the machine's
        // culture.
        Assert.Equal((windMax + 0.2f).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture), round.debugWindMaxLabel!.text);
        Assert.Equal(zoom + 0.2f, scope.zoom, 4);
        Assert.Equal(gain - 0.001f, Common.windPowerAdjustValue, 5);
        // The sight camera must follow the new zoom at once: its field of view is the default
        // minus the zoom, so 0.2 more zoom narrows it by 0.2.
        Assert.Equal(Common.defaultZoomValue - scope.zoom, round.mainPlayer!.equipGunController!.sightCamera!.fieldOfView, 3);
    }

    private void Press(GameObject panel, string button) => game.Press(game.FindByName(button, panel));

    /// <summary>
    /// Fires at the nearest centre whenever the rifle is ready and steps a single frame otherwise.
    /// maxFrames limits the passes of the loop; a pass that fires counts once, however many frames
    /// the shot takes.
    /// </summary>
    private void ShootWhilePlaying(InGameManager round, int maxFrames)
    {
        for (int frames = 0; round.isGamePlaying && frames < maxFrames; frames++)
        {
            // The pattern covers both Start and Wait, and player control is required in either
            // state.
            bool ready = round.gameFlowState is InGameFlowState.Start or InGameFlowState.Wait && round.mainPlayer!.isPlayerControl;
            var centre = ready ? RoundRange.TryNearestCentre(round) : null;
            if (centre is { } c)
            {
                RoundRange.ShootAt(game, c);
                RoundRange.UntilNextShotOrEnd(game);
            }
            else
            {
                // With no target up or the rifle not ready, time still has to pass for that to
                // change.
                game.Step();
            }
        }
        Assert.False(round.isGamePlaying, "the round did not end");
    }
}
