using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Content;
using Zentrovale.Game.Data;
using Zentrovale.Game.Duel;
using Zentrovale.Game.Lobby;
using Zentrovale.Game.Platform;
using Zentrovale.Game.Services;
using Zentrovale.Game.Mechanics;
using Zentrovale.Game.Round;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Duel;

/// <summary>
/// One side of a duel as a test plays it: a bot that shoots for whichever rig of this device has
/// been handed the turn. Public and static, so a second copy of the game can run it too.
/// </summary>
public static class DuelSide
{
    public static InGameManager? Round => GameObject.FindObjectOfType<InGameManager>();

    public static NetworkManager Net => NetworkManager.Instance;

    /// <summary>The rig a person on this device shoots with now, or null (the turn is the rival's, the computer's, or not yet given).</summary>
    public static PlayerManager? ShootingRig(InGameManager round)
    {
        if (round.gameFlowState != InGameFlowState.Network_Wait) return null;
        if (round.mainPlayer is { isPlayerControl: true } main) return main;
        if (!round.IsComputerDuel && round.rivalPlayer is { isPlayerControl: true } second) return second;
        return null;
    }

    /// <summary>The world point of a zone ("1".."10", "12") of a rig's own lane, shifted by <paramref name="offset"/>.</summary>
    public static Vector3 Zone(InGameManager round, PlayerManager rig, string zone, Vector3 offset = default)
    {
        string lane = ReferenceEquals(rig, round.mainPlayer) ? DuelLanes.MyLane : DuelLanes.RivalLane;
        return round.stageObject!.transform.Find(lane + "/" + DuelLanes.Core + "/" + zone)!.position + offset;
    }

    /// <summary>Points the rig at a world point and fires.</summary>
    public static void Fire(PlayerManager rig, Vector3 point)
    {
        rig.AimAt(point);
        Assert.True(rig.equipGunController!.OnShoot(Vector3.Zero), "the rifle did not fire");
    }

    /// <summary>Waits until a person on this device may shoot, or the match is over; the rig, or null at the end.</summary>
    public static PlayerManager? UntilMyShot(GameHarness game, InGameManager round)
    {
        PlayerManager? rig = null;
        game.StepUntil(() => round.gameFlowState == InGameFlowState.Network_End || (rig = ShootingRig(round)) != null, "a turn to shoot or the match's end", 35 * 60);
        return round.gameFlowState == InGameFlowState.Network_End ? null : rig;
    }

    /// <summary>Waits for the round of a duel to be running in this copy.</summary>
    public static InGameManager UntilRound(GameHarness game)
    {
        game.StepUntil(() => Round is { isInitialize: true }, "the duel round", 35 * 40);
        return Round!;
    }

    /// <summary>Waits for the result screen's close button, the last step of the result.</summary>
    public static void UntilResultClosable(GameHarness game, InGameManager round) =>
        game.StepUntil(() => round.multiResultContainer!.transform.Find(DuelWidgetNames.ResultCloseButton)!.gameObject.activeInHierarchy, "the result's close button", 35 * 30);

    /// <summary>No wind, so a shot lands where it was aimed.</summary>
    public static void Calm(InGameManager round)
    {
        round.windMinValue = 0f;
        round.windMaxValue = 0f;
    }

    // Entering a stake, and the wire of a two-copy duel: what one copy sends, the test carries to the other.

    public const int StartGold = 10_000;

    public static InMemoryMatchTransport? Transport { get; private set; }

    /// <summary>Boots to the lobby as a signed-in player of high level and opens the duel tab.</summary>
    public static LobbyMultiViewContainer OpenDuelTab(GameHarness game, string account, int randomSeed = GameHarness.RandomSeed)
    {
        game.Boot(LobbyScene.Name, randomSeed);
        PlatformServices.Ads.Initialize(false);
        game.StepUntil(() => MainLobbyController.instance != null, "the lobby");
        game.Step(5);
        // An account signed in before, so the game's silent sign-in takes it.
        ((DesktopGameServices)PlatformServices.GameServices).Store.LastAccount = account;
        GameServiceManager.Instance.SignInSilently();
        var p = Common.mainUserInfo!;
        p.level = 60;
        p.gold = StartGold;
        game.StepUntilDone(() => LoginManager.IsSignedIn, "the silent sign-in");
        game.Press(SelectedLobbyType.Multi.ToString());
        var view = MainLobbyController.instance!.multiView!;
        // The tab grows in; wait until it stands still.
        game.Step(20);
        Assert.True(view.gameObject.activeInHierarchy, "the duel tab opens");
        return view;
    }

    /// <summary>Presses the lowest stake with a transport of this copy's own.</summary>
    public static void EnterOnlineStake(GameHarness game, string account, int randomSeed)
    {
        var view = OpenDuelTab(game, account, randomSeed);
        Transport = new InMemoryMatchTransport();
        GameServices.Transport = Transport;
        game.Press(view.multiTypeButtons[0].gameObject);
    }

    public static void Announce(string providedId, string name, string countryCode) => InMemoryMatchTransport.Announce(providedId, name, countryCode);

    public static string[] TakeOutbox()
    {
        var sent = Transport!.Outbox.ToArray();
        Transport.Outbox.Clear();
        return sent;
    }

    /// <summary>Hands this copy what the other sent: packets and its leaving (the match request is the matchmaker's).</summary>
    public static void Deliver(string message)
    {
        if (message.StartsWith(InMemoryMatchTransport.Packet + "|", StringComparison.Ordinal) || message == InMemoryMatchTransport.Left)
            InMemoryMatchTransport.Deliver(message);
    }

    /// <summary>One frame of this copy; its player shoots at the top zone whenever the turn is his. The round's state.</summary>
    public static string PlayFrame(GameHarness game)
    {
        game.Step();
        var round = Round;
        if (round == null) return "";
        if (ShootingRig(round) is { } rig) Fire(rig, Zone(round, rig, DuelLanes.TopZone));
        return round.gameFlowState.ToString();
    }

    /// <summary>This copy's view of the match: sets, winner, sets played, shots, and both shoot-off distances.</summary>
    public static string Match() => string.Join("|",
        string.Join(",", Net.turnWinInfo), Net.isMyWin, Net.setTurn, Text(Net.turnCount), Text(Net.mainPlayerDMDist), Text(Net.rivalPlayerDMDist));

    private static string Text(float value) => value.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
}
