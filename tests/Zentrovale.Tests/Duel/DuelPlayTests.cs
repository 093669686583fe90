using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.App;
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
    private const int StartGold = 10_000;
    private const string PlayerName = "ANNA7";

    /// <summary>Boots to the lobby as a signed-in player of high level and opens the duel tab.</summary>
    private LobbyMultiViewContainer OpenDuelTab()
    {
        RoundRange.BootToLobby(game);
        // An account signed in before, so the game's silent sign-in takes it.
        ((DesktopGameServices)PlatformServices.GameServices).Store.LastAccount = PlayerName;
        GameServiceManager.Instance.SignInSilently();
        var p = RoundRange.Profile;
        p.level = 60;
        p.gold = StartGold;
        game.StepUntil(() => LoginManager.IsSignedIn, "the silent sign-in");
        game.Press(SelectedLobbyType.Multi.ToString());
        var view = MainLobbyController.instance!.multiView!;
        // The tab grows in; wait until it stands still.
        game.Step(20);
        Assert.True(view.gameObject.activeInHierarchy, "the duel tab opens");
        return view;
    }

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
        var saved = PopupDialogController.current ?? throw new InvalidOperationException("No cloud save notice.");
        game.Press(saved.confirmButton!.gameObject);
        game.Press(DuelWidgetNames.ResultCloseButton, round.multiResultContainer);
        game.StepUntil(() => MainLobbyController.instance != null, "the lobby", 35 * 20);
        Assert.False(MultiAIManager.isMultiAIStart, "the computer leaves with the result");
    }
}
