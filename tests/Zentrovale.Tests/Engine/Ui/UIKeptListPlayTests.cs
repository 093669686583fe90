/*
 * Plays real game flows with a per-frame check hooked in, so the UI lists the engine keeps are
 * compared with freshly built ones while menus, drags, rounds and results change the screen. Each
 * test first sets the frame callback, then drives the game; the callback records mismatches in a
 * shared list rather than failing at once. The assertion at the end of each test turns that record
 * into a failure.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Content;
using Zentrovale.Game.Data;
using Zentrovale.Game.Lobby;
using Zentrovale.Game.Mechanics;
using Zentrovale.Tests.App.Boot;
using Zentrovale.Tests.Duel;
using Zentrovale.Tests.Harness;
using Zentrovale.Tests.Round;

namespace Zentrovale.Tests.Engine.Ui;

/// <summary>
/// The kept draw and hit-test lists checked on every frame of a real play-through: any way the
/// game changes its UI that does not count as a change shows up here as a kept list that differs
/// from a walk from scratch, on the frame it happens.
/// </summary>
[Collection("Engine")]
public sealed class UIKeptListPlayTests : GameTest
{
    /// <summary>
    /// One buffer serves both lists, so each collect must be followed by its own comparison before
    /// the next collect refills it.
    /// </summary>
    private readonly List<UIDrawItem> kept = new();
    private readonly List<string> stale = new();
    /// <summary>
    /// Moved on before each part of the play-through, because frames run inside the calls that
    /// follow and a mismatch is labelled with the value of that moment.
    /// </summary>
    private string where = "boot";

    [Fact]
    public void From_the_intro_through_the_lobby_tabs_and_a_cleared_stage_the_kept_lists_match_a_fresh_walk_every_frame()
    {
        // Set before booting so that the boot frames are checked as well.
        game.AfterEachFrame = CheckLists;
        Boot.AgreeTermsBeforehand();
        Boot.Start(game);
        Boot.UntilLobby(game);
        game.Step(35 * 2);

        where = "lobby tabs";
        var lobby = MainLobbyController.instance!;
        // Stage comes last because the map drag below needs that tab open.
        foreach (var tab in new[] { SelectedLobbyType.TimeRace, SelectedLobbyType.Multi, SelectedLobbyType.Equipment, SelectedLobbyType.Stage })
        {
            game.Press(lobby.mainLobbyButtons[(int)tab]!.gameObject);
            game.Step(35);
        }

        where = "stage map drag";
        var middle = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        game.PointerDown(middle);
        game.PointerMove(middle - new Vector2(200f, 0f), frames: 6);
        game.PointerUp();
        game.Step(35 * 2);

        where = "settings";
        game.Press(WidgetNames.LobbyHub.SettingButton);
        game.Step(35);

        where = "stage round";
        game.TapKey(KeyCode.Escape);
        game.Step(35);
        var round = RoundRange.EnterStage(game, 1);
        RoundRange.ClearWithCentreShots(game, round);

        // Shows the first ten mismatches, since one missed change can repeat on many frames.
        Assert.True(stale.Count == 0, "kept lists differ from a fresh walk:\n" + string.Join("\n", stale.Take(10)));
    }

    [Fact]
    public void Through_a_whole_battle_on_one_device_the_kept_lists_match_a_fresh_walk_every_frame()
    {
        game.AfterEachFrame = CheckLists;
        where = "duel tab";
        var view = DuelSide.OpenDuelTab(game, "ANNA7");
        game.Press(view.transform.Find(LobbyMultiView.OfflineBattleButtonName)!.gameObject);
        var round = DuelSide.UntilRound(game);
        DuelSide.Calm(round);

        // Every shot on its centre: the sets are drawn, and the shoot-off's first shot is nearer.
        where = "battle";
        int shots = 0;
        // Ends when no further shot is offered, or after 20 shots so that an endless duel cannot
        // hang the test.
        while (DuelSide.UntilMyShot(game, round) is { } rig && shots++ < 20)
        {
            bool second = ReferenceEquals(rig, round.rivalPlayer);
            var offset = DuelSide.Net.isDeathMatch && second ? new Vector3(0.05f, 0f, 0f) : Vector3.Zero;
            DuelSide.Fire(rig, DuelSide.Zone(round, rig, DuelLanes.TopZone, offset));
            game.StepUntil(() => round.gameFlowState != InGameFlowState.Network_Wait, "the shot", 35 * 3);
        }
        where = "battle result";
        DuelSide.UntilResultClosable(game, round);

        Assert.True(stale.Count == 0, "kept lists differ from a fresh walk:\n" + string.Join("\n", stale.Take(10)));
    }

    private void CheckLists()
    {
        UIRoot.CollectAllDrawables(kept);
        // SequenceEqual compares item by item in order, so a wrong draw order counts as a mismatch
        // too.
        if (!kept.SequenceEqual(UIKeptListTests.FreshWalk(inputTargetsOnly: false))) Note("draw");
        UIRoot.CollectAllInputTargets(kept);
        if (!kept.SequenceEqual(UIKeptListTests.FreshWalk(inputTargetsOnly: true))) Note("hit-test");
    }

    private void Note(string list) => stale.Add($"{list} list, {where}, frame {Time.frameCount}, scene {SceneManager.GetActiveScene().name}");
}
