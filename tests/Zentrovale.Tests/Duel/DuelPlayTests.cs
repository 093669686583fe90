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

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_duel_against_the_computer_takes_the_fee_and_pays_the_prize_only_for_a_win(bool aimWell)
    {
        var view = OpenDuelTab();
        game.Press(view.multiTypeButtons[0].gameObject);
        Assert.True(view.waitRoomContainer!.activeSelf, "the waiting room opens");
        int fee = GameManager.Instance.multiStartNeedPrice;
        int prize = GameManager.Instance.multiWinPrice;
        Assert.Equal((500, 1000), (fee, prize));

        // Nobody answers within the wait, so the computer takes the rival's seat and we shoot first.
        int frames = game.StepUntil(() => MultiAIManager.isMultiAIStart, "the computer rival", 35 * 20);
        Assert.InRange(frames, 35 * 15, 35 * 16);
        var round = DuelSide.UntilRound(game);
        Assert.Equal(StartGold - fee, RoundRange.Profile.gold);
        Assert.Equal(GamePlayMode.Multi_1, GameManager.Instance.gamePlayMode);
        DuelSide.Calm(round);

        var net = DuelSide.Net;
        int myShots = 0;
        while (DuelSide.UntilMyShot(game, round) is { } rig)
        {
            Assert.Same(round.mainPlayer, rig);
            Assert.Equal(0f, net.turnCount % 1f);
            Assert.False(round.rivalPlayer!.isPlayerControl, "the computer waits for its own turn");
            var centre = DuelSide.Zone(round, rig, DuelLanes.TopZone);
            DuelSide.Fire(rig, aimWell ? centre : centre + new Vector3(-1.5f, -0.9f, 0f));
            myShots++;
        }
        DuelSide.UntilResultClosable(game, round);

        Assert.Equal(aimWell, net.isMyWin);
        Assert.DoesNotContain(aimWell ? TurnMatch.RivalWon : TurnMatch.LocalWon, net.turnWinInfo);
        if (!aimWell) Assert.Equal([TurnMatch.RivalWon, TurnMatch.RivalWon, TurnMatch.NotPlayed], net.turnWinInfo);
        Assert.InRange(myShots, 4, 8);
        Assert.Equal(aimWell ? StartGold - fee + prize : StartGold - fee, RoundRange.Profile.gold);
        Assert.Equal(aimWell ? Common.multiPrize[0] : 0, RoundRange.Profile.GetMultiScore());
        if (aimWell) Assert.Equal(0, GameManager.Instance.multiWinPrice);

        // A signed-in player's result is saved to the cloud, and the save says how it went.
        ConfirmNotice("the cloud save's notice");
        game.Press(DuelWidgetNames.ResultCloseButton, round.multiResultContainer);
        game.StepUntil(() => MainLobbyController.instance != null, "the lobby", 35 * 20);
        Assert.False(MultiAIManager.isMultiAIStart, "the computer leaves with the result");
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
        while (DuelSide.UntilMyShot(game, round) is { } rig)
        {
            Assert.True(round.exitButton!.gameObject.activeSelf, "the battle on one device can always be left");
            Assert.False(bar.isStartTimmer, "no turn clock on one device");
            Assert.False(round.mainPlayer!.isPlayerControl && round.rivalPlayer!.isPlayerControl, "one rig at a time");
            shooters.Add(rig);
            // Every shot in the top zone draws each set; in the shoot-off the second player is a little off centre.
            bool second = ReferenceEquals(rig, round.rivalPlayer);
            var offset = net.isDeathMatch && second ? new Vector3(0.05f, 0f, 0f) : Vector3.Zero;
            DuelSide.Fire(rig, DuelSide.Zone(round, rig, DuelLanes.TopZone, offset));
            Assert.True(shooters.Count <= 20, "the match goes on too long");
        }
        DuelSide.UntilResultClosable(game, round);

        Assert.Equal(14, shooters.Count);
        for (int i = 0; i < shooters.Count; i++) Assert.Same(i % 2 == 0 ? round.mainPlayer : round.rivalPlayer, shooters[i]);
        Assert.Equal([TurnMatch.Draw, TurnMatch.Draw, TurnMatch.Draw], net.turnWinInfo);
        Assert.True(net.isDeathMatch);
        Assert.True(net.mainPlayerDMDist < net.rivalPlayerDMDist, $"{net.mainPlayerDMDist} vs {net.rivalPlayerDMDist}");
        Assert.InRange(net.rivalPlayerDMDist, 1.4f, 1.6f);
        Assert.True(net.isMyWin);
        Assert.Equal(PlayerInfoContainer.FormatShootOff(net.rivalPlayerDMDist), bar.playerInfos[1].shootOffLabel!.text);
        Assert.Equal(StartGold, RoundRange.Profile.gold);
        Assert.False(round.multiResultContainer!.GetComponentInChildren<MultiResultController>(true)!.prizeGroup!.activeSelf, "no prize in a battle on one device");
    }

    [Fact]
    public void A_rival_who_leaves_an_online_duel_gives_the_win_and_the_prize()
    {
        var view = OpenDuelTab();
        var transport = new InMemoryMatchTransport();
        GameServices.Transport = transport;
        game.Press(view.multiTypeButtons[0].gameObject);
        Assert.Contains(InMemoryMatchTransport.MatchRequest + "|103", transport.Outbox);

        // A human rival is announced; the two sides draw the first shot and swap their equipment.
        InMemoryMatchTransport.Announce("rival-1", "BORIS", "KR");
        game.StepUntil(() => transport.Outbox.Any(m => Decoded(m).Contains(nameof(PacketHeader.FirstStartCheckNo))), "our first-shot draw", 35 * 3);
        Deliver(new FirstStartCheck_Packet { checkNo = 0, countryCode = "KR" });
        Assert.True(DuelSide.Net.isFirstPlayer, "the lower draw shoots second");
        Deliver(new Packet_PlayerInfo { rifleIndex = 1, scopeIndex = 0, bulletIndex = 0, armIndex = 0 });
        var round = DuelSide.UntilRound(game);
        Assert.True(round.isConnected);
        Assert.Equal(1, Common.rivalUserInfo!.currentRiffleIndex);
        Assert.Equal(StartGold - 500, RoundRange.Profile.gold);

        // Nothing starts until the rival reports its round loaded.
        game.Step(35);
        Assert.Equal(InGameFlowState.Start, round.gameFlowState);
        Deliver(new Packet_LoadingCompelte());
        var rig = DuelSide.UntilMyShot(game, round)!;
        Assert.Contains(transport.Outbox, m => Decoded(m).Contains(nameof(PacketHeader.StartWait)));

        InMemoryMatchTransport.Deliver(InMemoryMatchTransport.Left);
        Assert.False(rig.isPlayerControl, "no shot while the notice is up");
        ConfirmNotice("the notice of the rival leaving");
        DuelSide.UntilResultClosable(game, round);
        Assert.True(round.isRivalDisConnected);
        Assert.True(DuelSide.Net.isMyWin);
        Assert.Equal(StartGold - 500 + 1000, RoundRange.Profile.gold);
    }

    /// <summary>Waits for a dialog, lets it open, and confirms it.</summary>
    private void ConfirmNotice(string what)
    {
        game.StepUntil(() => PopupDialogController.current != null, what, 35 * 10);
        game.Step(10);
        game.Press(PopupDialogController.current!.confirmButton!.gameObject);
    }

    private static string Decoded(string message) =>
        message.StartsWith(InMemoryMatchTransport.Packet + "|", StringComparison.Ordinal)
            ? System.Text.Encoding.UTF8.GetString(message[(InMemoryMatchTransport.Packet.Length + 1)..].Split('|').Select(byte.Parse).ToArray())
            : message;

    private void Deliver(JsonPacketBase packet)
    {
        InMemoryMatchTransport.Deliver(InMemoryMatchTransport.Packet + "|" + string.Join("|", System.Text.Encoding.UTF8.GetBytes(PacketCodec.Write(packet))));
        game.Step();
    }
}
