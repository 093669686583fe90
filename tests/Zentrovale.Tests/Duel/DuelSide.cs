using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Duel;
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
}
