/*
 * Plays whole duels through the lobby's own buttons and checks turns, sets, gold and result
 * screens against the computer, between two people on one device, and against an online rival.
 * `DuelSide` opens the tab, waits for turns and fires, while these tests decide where to aim and
 * what to assert. In the online tests an in-memory transport stands between the game and the
 * rival: its outbox holds what the game sent, and `Deliver` plays the rival's packets. Time is
 * counted in frames, 35 to the second, and each wait has a frame limit, so a stalled duel fails
 * instead of hanging.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Content;
using Zentrovale.Game.Data;
using Zentrovale.Game.Duel;
using Zentrovale.Game.Lobby;
using Zentrovale.Game.Mechanics;
using Zentrovale.Game.Platform;
using Zentrovale.Game.Round;
using Zentrovale.Game.Services;
using Zentrovale.Tests.Harness;
using Zentrovale.Tests.Round;

namespace Zentrovale.Tests.Duel;

/// <summary>Duels played from the lobby's duel tab to their result screens, as players would.</summary>
[Collection("Engine")]
public sealed class DuelPlayTests : GameTest
{
    private const int StartGold = DuelSide.StartGold;
    private const string PlayerName = "ANNA7";

    private LobbyMultiViewContainer OpenDuelTab() => DuelSide.OpenDuelTab(game, PlayerName);

    /// <summary>
    /// With true, our shots go to the centre of the top zone and win; with false, they go far off
    /// it and lose.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_duel_against_the_computer_takes_the_fee_and_pays_the_prize_only_for_a_win(bool aimWell)
    {
        var view = OpenDuelTab();
        game.Press(view.multiTypeButtons[0].gameObject);
        Assert.True(view.waitRoomContainer!.activeSelf, "the waiting room opens");
        // Fee and prize are read before the round, because a win sets `multiWinPrice` back to 0,
        // as checked near the end.
        int fee = GameManager.Instance.multiStartNeedPrice;
        int prize = GameManager.Instance.multiWinPrice;
        Assert.Equal((500, 1000), (fee, prize));

        // Nobody answers within the wait, so the computer takes the rival's seat and we shoot first.
        int frames = game.StepUntil(() => MultiAIManager.isMultiAIStart, "the computer rival", 35 * 20);
        // The computer steps in between 15 and 16 seconds after the stake is pressed.
        Assert.InRange(frames, 35 * 15, 35 * 16);
        var round = DuelSide.UntilRound(game);
        Assert.Equal(StartGold - fee, RoundRange.Profile.gold);
        Assert.Equal(GamePlayMode.Multi_1, GameManager.Instance.gamePlayMode);
        DuelSide.Calm(round);

        var net = DuelSide.Net;
        int myShots = 0;
        // `UntilMyShot` returns null once the match has ended, which is what stops the loop.
        while (DuelSide.UntilMyShot(game, round) is { } rig)
        {
            Assert.Same(round.mainPlayer, rig);
            // The count moves on by a half for each turn: we shoot first, so our turns fall on 0,
            // 1, 2 and the computer's on 0.5, 1.5 and so on.
            Assert.Equal(0f, net.turnCount % 1f);
            Assert.False(round.rivalPlayer!.isPlayerControl, "the computer waits for its own turn");
            var centre = DuelSide.Zone(round, rig, DuelLanes.TopZone);
            DuelSide.Fire(rig, aimWell ? centre : centre + new Vector3(-1.5f, -0.9f, 0f));
            myShots++;
        }
        DuelSide.UntilResultClosable(game, round);

        Assert.Equal(aimWell, net.isMyWin);
        // The computer may draw a set now and then, so a win is only required to hold no lost set.
        // A loss is exact: two lost sets settle the match and the third stays unplayed.
        Assert.DoesNotContain(aimWell ? TurnMatch.RivalWon : TurnMatch.LocalWon, net.turnWinInfo);
        if (!aimWell) Assert.Equal([TurnMatch.RivalWon, TurnMatch.RivalWon, TurnMatch.NotPlayed], net.turnWinInfo);
        // Each side has two shots in a set, so two sets take 4 of ours and three take 6; a
        // shoot-off adds more.
        Assert.InRange(myShots, 4, 8);
        // From 10000 gold, a win ends at 10000 - 500 + 1000 = 10500 and a loss at 9500.
        Assert.Equal(aimWell ? StartGold - fee + prize : StartGold - fee, RoundRange.Profile.gold);
        Assert.Equal(aimWell ? Common.multiPrize[0] : 0, RoundRange.Profile.GetMultiScore());
        if (aimWell) Assert.Equal(0, GameManager.Instance.multiWinPrice);

        // A signed-in player's result is saved to the cloud, and the save says how it went.
        ConfirmNotice("the cloud save's notice");
        // The notice has to be confirmed before this press, since it opens over the result screen.
        game.Press(DuelWidgetNames.ResultCloseButton, round.multiResultContainer);
        game.StepUntil(() => MainLobbyController.instance != null, "the lobby", 35 * 20);
        Assert.False(MultiAIManager.isMultiAIStart, "the computer leaves with the result");
    }

    [Fact]
    public void Emoticons_are_picked_from_the_duel_bar_close_by_themselves_and_the_computer_answers_its_own_hits()
    {
        var view = OpenDuelTab();
        game.Press(view.multiTypeButtons[0].gameObject);
        var round = DuelSide.UntilRound(game);
        var bar = round.multiTunbaseInfoTop!.GetComponent<MultiTurnBaseTopInfoContaier>()!;
        DuelSide.UntilMyShot(game, round);

        game.Press(DuelWidgetNames.EmoticonButton);
        Assert.True(round.emoticonGroups!.activeSelf);
        game.Press("3", round.emoticonGroups);
        Assert.False(round.emoticonGroups.activeSelf, "picking one closes the picker");
        // Entry 0 of the bar is the player on this device and entry 1 the rival, here the
        // computer.
        Assert.Equal(SpriteNames.EmoticonPrefix + "3", bar.playerInfos[0].emoticonSprite!.spriteName);
        game.Press(DuelWidgetNames.EmoticonButton);
        // Six seconds, to be clear of the five after which the picker closes.
        game.Step(35 * 6);
        Assert.False(round.emoticonGroups.activeSelf, "the picker closes after 5 s");

        // The computer's hits are answered with one of its faces now and then.
        var rival = bar.playerInfos[1].emoticonSprite!;
        bool answered = false;
        for (int turn = 0; turn < 6 && !answered; turn++)
        {
            if (DuelSide.UntilMyShot(game, round) is not { } rig) break;
            DuelSide.Fire(rig, DuelSide.Zone(round, rig, DuelLanes.TopZone));
            game.StepUntil(() =>
            {
                // Sampled on every frame and kept once true, because the face may be gone again by
                // the time the next turn starts.
                answered |= rival.gameObject.activeInHierarchy;
                return DuelSide.ShootingRig(round) != null || round.gameFlowState == InGameFlowState.Network_End;
            }, "the next turn", 35 * 40);
        }
        // The computer answers by chance, so the test allows up to six turns for one face to
        // appear.
        Assert.True(answered, "the computer never answered");
        Assert.StartsWith(SpriteNames.EmoticonPrefix, rival.spriteName);
    }

    [Fact]
    public void Closing_the_equipment_view_on_the_computers_turn_gives_the_rifle_back_to_the_computer_only()
    {
        var view = OpenDuelTab();
        game.Press(view.multiTypeButtons[0].gameObject);
        var round = DuelSide.UntilRound(game);
        DuelSide.Calm(round);
        var rig = DuelSide.UntilMyShot(game, round)!;
        DuelSide.Fire(rig, DuelSide.Zone(round, rig, DuelLanes.TopZone));
        game.StepUntil(() => round.rivalPlayer!.isPlayerControl, "the computer's turn", 35 * 20);

        // The view is opened by the person while the computer holds the turn, so closing it has to
        // restore the rig that had control. Giving it to the main player would let the person
        // shoot out of turn.
        round.OnChangeItemButton();
        Assert.False(round.rivalPlayer!.isPlayerControl, "the view holds the turn while it is open");
        round.OnCloseChangeItem();
        Assert.Equal((false, true), (round.mainPlayer!.isPlayerControl, round.rivalPlayer.isPlayerControl));
    }

    /// <summary>
    /// The last value tells what to expect: null means the stake is entered, an empty string means
    /// refusal without a dialog, and anything else is the key of the dialog's text. The gold cases
    /// sit on the edges: stake 1 accepts 299,999 and refuses 300,000, and stake 2 refuses 49,999,
    /// one short of its 50,000 fee.
    /// </summary>
    [Theory]
    [InlineData(0, 30_000, true, 60, "UI_MultiPlayLimitCoin")]
    [InlineData(1, 299_999, true, 60, null)]
    [InlineData(1, 300_000, true, 60, "UI_MultiPlayLimitCoin")]
    [InlineData(0, 10_000, false, 60, "SYSTEM_MSG_UnableConnectNetwork")]
    [InlineData(2, 49_999, true, 60, "UI_MultiStartNeedPrice")]
    [InlineData(2, 100_000, true, 1, "")]
    public void A_stake_is_refused_with_its_reason_and_no_gold_moves(int stake, int gold, bool online, int level, string? refusal)
    {
        var view = OpenDuelTab();
        // Gold, level and network are set only after the tab is open, because `OpenDuelTab` itself
        // sets level 60 and 10000 gold and needs to sign in.
        var p = RoundRange.Profile;
        p.gold = gold;
        p.level = level;
        PlatformServices.IsNetworkReachable = online;
        game.Press(view.multiTypeButtons[stake].gameObject);

        var dialog = PopupDialogController.current;
        if (refusal == null)
        {
            Assert.True(view.waitRoomContainer!.activeSelf, "the stake is entered");
            return;
        }
        Assert.False(view.waitRoomContainer!.activeSelf);
        if (refusal.Length == 0) Assert.Null(dialog);
        else
        {
            Assert.NotNull(dialog);
            // The dialog shows the text with its placeholders filled in, so only the part before
            // the first `{` can be compared.
            string expected = StringDatabase.GetString(refusal).Split('{')[0];
            // The empty fallback makes a missing text fail the assertion, with the expected words
            // in its message.
            Assert.Contains(expected, dialog.GetComponentsInChildren<UILabel>().Select(l => l.text).FirstOrDefault(t => t.Contains(expected)) ?? "");
        }
        Assert.Equal(gold, p.gold);
        Assert.False(MultiAIManager.isMultiAIStart);
    }

    [Fact]
    public void Two_players_on_one_device_take_turns_and_three_drawn_sets_go_to_a_shoot_off_the_nearer_shot_wins()
    {
        var view = OpenDuelTab();
        game.Press(view.transform.Find(LobbyMultiView.OfflineBattleButtonName)!.gameObject);
        var round = DuelSide.UntilRound(game);
        Assert.Equal(GamePlayMode.OfflineBattle, GameManager.Instance.gamePlayMode);
        Assert.Same(round.offlineBattlePlayer2, round.rivalPlayer);
        DuelSide.Calm(round);
        var net = DuelSide.Net;
        var bar = round.multiTunbaseInfoTop!.GetComponent<MultiTurnBaseTopInfoContaier>()!;

        var shooters = new List<PlayerManager>();
        // Both rigs belong to people on this device, so `UntilMyShot` returns each of them in turn
        // rather than only the main player.
        while (DuelSide.UntilMyShot(game, round) is { } rig)
        {
            Assert.True(round.exitButton!.gameObject.activeSelf, "the battle on one device can always be left");
            Assert.False(bar.isStartTimmer, "no turn clock on one device");
            Assert.False(round.mainPlayer!.isPlayerControl && round.rivalPlayer!.isPlayerControl, "one rig at a time");
            shooters.Add(rig);
            // Every shot in the top zone draws each set; in the shoot-off the second player is a little off centre.
            bool second = ReferenceEquals(rig, round.rivalPlayer);
            // The second player's shift applies only in the shoot-off. Used earlier, it could cost
            // him a set, and the match might never reach three draws.
            var offset = net.isDeathMatch && second ? new Vector3(0.05f, 0f, 0f) : Vector3.Zero;
            // The players take their shots by touch: press the lower half, the rifle comes up, aim, let go.
            game.PointerDown(new Vector2(Screen.width * 0.5f, Screen.height * 0.7f));
            game.StepUntil(() => rig.playerState == PlayerActionState.FireReady, "the rifle to come up", 35 * 6);
            // Aiming waits for `FireReady`, and letting go of the touch is what fires, so the aim
            // has to be set between the two.
            rig.AimAt(DuelSide.Zone(round, rig, DuelLanes.TopZone, offset));
            game.PointerUp();
            // While the state is still `Network_Wait`, the same rig would count as ready to shoot,
            // and the next pass would record it twice.
            game.StepUntil(() => round.gameFlowState != InGameFlowState.Network_Wait, "the shot", 35 * 3);
            Assert.True(shooters.Count <= 20, "the match goes on too long");
        }
        DuelSide.UntilResultClosable(game, round);

        // Three sets of two shots for each player make 12, and one shoot-off shot each makes 14.
        Assert.Equal(14, shooters.Count);
        for (int i = 0; i < shooters.Count; i++) Assert.Same(i % 2 == 0 ? round.mainPlayer : round.rivalPlayer, shooters[i]);
        Assert.Equal([TurnMatch.Draw, TurnMatch.Draw, TurnMatch.Draw], net.turnWinInfo);
        Assert.True(net.isDeathMatch);
        // The smaller distance wins. The main player aims at the centre, while the other's shift
        // of 0.05 is reported as about 1.5.
        Assert.True(net.mainPlayerDMDist < net.rivalPlayerDMDist, $"{net.mainPlayerDMDist} vs {net.rivalPlayerDMDist}");
        Assert.InRange(net.rivalPlayerDMDist, 1.4f, 1.6f);
        Assert.True(net.isMyWin);
        Assert.Equal(PlayerInfoContainer.FormatShootOff(net.rivalPlayerDMDist), bar.playerInfos[1].shootOffLabel!.text);
        // A battle on one device takes no entry fee, so the gold is the same as at the start.
        Assert.Equal(StartGold, RoundRange.Profile.gold);
        Assert.False(round.multiResultContainer!.GetComponentInChildren<MultiResultController>(true)!.prizeGroup!.activeSelf, "no prize in a battle on one device");
    }

    [Fact]
    public void An_online_duel_passes_timed_out_turns_both_ways_and_a_rival_who_leaves_gives_the_win_and_the_prize()
    {
        var (round, transport) = StartOnlineDuel();
        var rig = DuelSide.UntilMyShot(game, round)!;
        Assert.Contains(transport.Outbox, m => Decoded(m).Contains(nameof(PacketHeader.StartWait)));

        // Aim goes out at most every quarter second.
        transport.Outbox.Clear();
        // No frame passes between the two calls, so the second falls inside the quarter second and
        // is dropped, although its aim differs.
        round.SendMoveAim(new Vector3(1f, 2f, 0f));
        round.SendMoveAim(new Vector3(1.5f, 2f, 0f));
        Assert.Single(transport.Outbox, m => Decoded(m).Contains(nameof(PacketHeader.MoveAim)));

        // We let our clock run out: the turn scores nothing, the rival is told, and the turn passes.
        game.StepUntil(() => DuelSide.Net is { isMyTurn: false, turnCount: 0.5f }, "our turn to time out and pass", 35 * 30);
        Assert.Contains(transport.Outbox, m => Decoded(m).Contains(nameof(PacketHeader.TurnTimeOut)));
        Assert.Equal(0, DuelSide.Net.myScore);
        // The rival's turn begins with its wind; its clock runs out on its side and we follow.
        Deliver(new Packet_StartWait { windX = 0.5f, windY = 0f, windZ = 0f });
        // The rival's turn starts only when its wind arrives. Its clock is not run here, so the
        // turn goes on until the rival reports its own timeout.
        Assert.Equal(InGameFlowState.Network_Wait, round.gameFlowState);
        game.Step(35 * 3);
        Deliver(new Packet_TurnTimeOut());
        rig = DuelSide.UntilMyShot(game, round)!;
        // Both turns timed out, so the count has reached 1, the turn is ours again and the rival
        // has no points.
        Assert.Equal((true, 1f, 0), (DuelSide.Net.isMyTurn, DuelSide.Net.turnCount, DuelSide.Net.rivalScore));

        InMemoryMatchTransport.Deliver(InMemoryMatchTransport.Left);
        // The rig was ready to shoot when the rival left, so control has to be taken from it until
        // the notice is confirmed.
        Assert.False(rig.isPlayerControl, "no shot while the notice is up");
        ConfirmNotice("the notice of the rival leaving");
        DuelSide.UntilResultClosable(game, round);
        Assert.True(round.isRivalDisConnected);
        Assert.True(DuelSide.Net.isMyWin);
        // The full prize is paid although no set was finished: 10000 - 500 + 1000 = 10500.
        Assert.Equal(StartGold - 500 + 1000, RoundRange.Profile.gold);
    }

    [Fact]
    public void An_online_rival_cannot_send_a_wind_beyond_the_stage_items_the_game_lacks_or_a_face_it_does_not_have()
    {
        var (round, _) = StartOnlineDuel();
        DuelSide.UntilMyShot(game, round);
        // The rival's packets only matter once the turn is his, so our first turn is left to time
        // out.
        game.StepUntil(() => DuelSide.Net is { isMyTurn: false, turnCount: 0.5f }, "our turn to time out and pass", 35 * 30);
        var before = round.gameFlowState;

        // A wind the stage could never draw does not start the rival's turn; one at the limit does.
        Deliver(new Packet_StartWait { windX = round.windMaxValue + 0.5f, windY = 0f, windZ = 0f });
        Assert.Equal(before, round.gameFlowState);
        Assert.Contains(game.Log, l => l.Level == LogLevel.Warning && l.Message.Contains("turn wind beyond the stage's limit"));
        // The limit is on the wind's length, not on each axis: this diagonal wind has about 0.71
        // of the maximum on both x and y, and its length is the maximum itself.
        var atLimit = Vector3.Normalize(new Vector3(1f, 1f, 0f)) * round.windMaxValue;
        Deliver(new Packet_StartWait { windX = atLimit.X, windY = atLimit.Y, windZ = 0f });
        Assert.Equal(InGameFlowState.Network_Wait, round.gameFlowState);
        Assert.Equal(atLimit, round.netRivalWind);

        // Equipment the game does not have leaves the rival's rig as it was; items it has are taken.
        var data = GameDataBase.GetInstance();
        // One above the highest key is certain to be missing from the rifle table.
        int unknownRifle = data.rifleDatase.Keys.Max() + 1;
        Deliver(new Packet_ChangeWeapon { rifleIndex = unknownRifle, scopeIndex = 0, bulletIndex = 0, armIndex = 0 });
        // Rifle 1 is what the rival announced in `StartOnlineDuel`, so the refused packet changed
        // nothing.
        Assert.Equal(1, Common.rivalUserInfo!.currentRiffleIndex);
        Assert.Contains(game.Log, l => l.Level == LogLevel.Warning && l.Message.Contains("items the game does not have"));
        Deliver(new Packet_ChangeWeapon { rifleIndex = 2, scopeIndex = 0, bulletIndex = 0, armIndex = 0 });
        Assert.Equal(2, Common.rivalUserInfo.currentRiffleIndex);

        // A face beyond the picker's shows nothing; one of its faces shows on the rival's side.
        var face = round.multiTunbaseInfoTop!.GetComponent<MultiTurnBaseTopInfoContaier>()!.playerInfos[1].emoticonSprite!;
        // Faces are numbered from 0, so `Count` is the first index past the end and `Count - 1`
        // the last valid one.
        Deliver(new Packet_EmoticonChat { emoticonIndex = DuelEmoticons.Count });
        Assert.False(face.gameObject.activeInHierarchy);
        Deliver(new Packet_EmoticonChat { emoticonIndex = DuelEmoticons.Count - 1 });
        Assert.True(face.gameObject.activeInHierarchy);
        Assert.Equal(SpriteNames.EmoticonPrefix + (DuelEmoticons.Count - 1), face.spriteName);
    }

    /// <summary>
    /// An online duel from the duel tab up to the rival's report that its round has loaded: a human
    /// rival is announced, the draw makes us shoot first, and the rival's equipment is taken.
    /// </summary>
    private (InGameManager Round, InMemoryMatchTransport Transport) StartOnlineDuel()
    {
        var view = OpenDuelTab();
        var transport = new InMemoryMatchTransport();
        // Has to be in place before the stake is pressed, because the press sends the match
        // request, which is looked for in this outbox.
        GameServices.Transport = transport;
        game.Press(view.multiTypeButtons[0].gameObject);
        Assert.Contains(InMemoryMatchTransport.MatchRequest + "|103", transport.Outbox);

        // A human rival is announced; the two sides draw the first shot and swap their equipment.
        InMemoryMatchTransport.Announce("rival-1", "BORIS", "KR");
        game.StepUntil(() => transport.Outbox.Any(m => Decoded(m).Contains(nameof(PacketHeader.FirstStartCheckNo))), "our first-shot draw", 35 * 3);
        // The rival answers with 0, so our own draw is the higher and we shoot first. The callers
        // rely on this when they wait for our shot straight away.
        Deliver(new FirstStartCheck_Packet { checkNo = 0, countryCode = "KR" });
        Assert.True(DuelSide.Net.isFirstPlayer, "the lower draw shoots second");
        Deliver(new Packet_PlayerInfo { rifleIndex = 1, scopeIndex = 0, bulletIndex = 0, armIndex = 0 });
        var round = DuelSide.UntilRound(game);
        Assert.True(round.isConnected);
        Assert.Equal(1, Common.rivalUserInfo!.currentRiffleIndex);
        // The fee is gone by the time the round runs, before any shot.
        Assert.Equal(StartGold - 500, RoundRange.Profile.gold);

        // Nothing starts until the rival reports its round loaded.
        game.Step(35);
        // A second of frames must leave the state at `Start`; the loading report that follows
        // releases the round.
        Assert.Equal(InGameFlowState.Start, round.gameFlowState);
        Deliver(new Packet_LoadingCompelte());
        return (round, transport);
    }

    /// <summary>Waits for a dialog, lets it open, and confirms it.</summary>
    private void ConfirmNotice(string what)
    {
        // The notice follows a cloud save off the main thread.
        game.StepUntilDone(() => PopupDialogController.current != null, what);
        game.Step(10);
        game.Press(PopupDialogController.current!.confirmButton!.gameObject);
    }

    /// <summary>
    /// Reverses the packet's wire form, which is the packet marker and then each UTF-8 byte as a
    /// decimal number, all joined by bars: 123|125 reads back as {}. The extra 1 skips the bar
    /// after the marker. Messages of other kinds come back unchanged, so a search through the
    /// outbox can run over all of them.
    /// </summary>
    private static string Decoded(string message) =>
        message.StartsWith(InMemoryMatchTransport.Packet + "|", StringComparison.Ordinal)
            ? System.Text.Encoding.UTF8.GetString(message[(InMemoryMatchTransport.Packet.Length + 1)..].Split('|').Select(byte.Parse).ToArray())
            : message;

    /// <summary>
    /// Wraps the packet in the same byte form that `Decoded` reads, then steps one frame so the
    /// game has handled it before the caller asserts.
    /// </summary>
    private void Deliver(JsonPacketBase packet)
    {
        InMemoryMatchTransport.Deliver(InMemoryMatchTransport.Packet + "|" + string.Join("|", System.Text.Encoding.UTF8.GetBytes(PacketCodec.Write(packet))));
        game.Step();
    }
}
