using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Content;
using Zentrovale.Game.Data;
using Zentrovale.Game.Lobby;
using Zentrovale.Game.Mechanics;
using Zentrovale.Game.Platform;
using Zentrovale.Game.Round;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Round;

/// <summary>
/// Gets a round going from the lobby the way a player does, and shoots for the test: a bot that
/// points the rifle at a world point and fires.
/// </summary>
internal static class RoundRange
{
    public static InGameManager Round => GameObject.FindObjectOfType<InGameManager>() ?? throw new InvalidOperationException("No round is running.");

    public static UserInfo Profile => Common.mainUserInfo ?? throw new InvalidOperationException("No profile.");

    /// <summary>Boots into the lobby with every map scene available.</summary>
    public static void BootToLobby(GameHarness game)
    {
        game.Boot(LobbyScene.Name);
        // The intro starts the ad service; this boot begins at the lobby.
        PlatformServices.Ads.Initialize(false);
        game.StepUntil(() => MainLobbyController.instance != null, "the lobby");
        // Let the lobby finish opening, as a player's first touch would.
        game.Step(5);
    }

    /// <summary>Enters a stage from the lobby and waits until the player has control.</summary>
    public static InGameManager EnterStage(GameHarness game, int index)
    {
        MainLobbyController.instance!.OnEnterStage(GameDataBase.GetInstance().stageDatase[index]);
        return UntilControl(game);
    }

    public static InGameManager UntilControl(GameHarness game)
    {
        game.StepUntil(() => GameObject.FindObjectOfType<InGameManager>() is { isGameStart: true } r && r.mainPlayer!.isPlayerControl
            && r.gameFlowState is InGameFlowState.Start or InGameFlowState.Wait, "control of the rifle");
        return Round;
    }

    /// <summary>The centre zone ("12") of the nearest board still standing, in world space.</summary>
    public static Vector3 NearestCentre(InGameManager round) =>
        TryNearestCentre(round) ?? throw new InvalidOperationException("No board is standing.");

    public static Vector3? TryNearestCentre(InGameManager round)
    {
        var from = round.mainPlayer!.transform.position;
        var centres = round.stageObject!.GetComponentsInChildren<Transform>()
            .Where(t => t.name == "12" && t.gameObject.activeInHierarchy)
            .Select(t => t.position)
            .OrderBy(p => Vector3.Distance(p, from))
            .ToList();
        return centres.Count == 0 ? null : centres[0];
    }

    /// <summary>Points the rifle at a world point and fires one shot; waits for the round to settle the arrival.</summary>
    public static void ShootAt(GameHarness game, Vector3 point)
    {
        var round = Round;
        var rig = round.mainPlayer!;
        rig.AimAt(point);
        Assert.True(rig.equipGunController!.OnShoot(Vector3.Zero), "the rifle did not fire");
        game.StepUntil(() => round.gameFlowState is InGameFlowState.ReachedBullet or InGameFlowState.End, "the bullet's arrival", 35 * 20);
    }

    /// <summary>
    /// A shot the way a player takes it: touch the lower half to raise the rifle, drag onto the
    /// point (the drag's end result), let go to fire.
    /// </summary>
    public static void TouchShotAt(GameHarness game, Vector3 point)
    {
        var round = Round;
        var rig = round.mainPlayer!;
        game.PointerDown(new Vector2(Screen.width * 0.5f, Screen.height * 0.7f));
        game.StepUntil(() => rig.playerState is PlayerActionState.FireReady or PlayerActionState.FireZoomReady, "the rifle to come up", 35 * 6);
        rig.AimAt(point);
        if (rig.IsTutorialStage)
        {
            // The first stage locks the aim once the cross is on the 10 ring: drag outwards until it is.
            for (float x = 0f; x < 1f && !OnTenRing(rig); x += 0.01f) rig.AimAt(point + new Vector3(x, 0f, 0f));
            game.Step();
        }
        game.PointerUp();
        game.StepUntil(() => round.gameFlowState is InGameFlowState.ReachedBullet or InGameFlowState.End, "the bullet's arrival", 35 * 20);
    }

    private static bool OnTenRing(PlayerManager rig)
    {
        var muzzle = rig.shootPosition ?? rig.transform;
        return Physics.Raycast(muzzle.position, muzzle.forward, out var hit, 50f) && hit.gameObject.name.Contains("10");
    }

    /// <summary>Shoots at the nearest centre until the stage is cleared, and waits for the result's buttons.</summary>
    public static void ClearWithCentreShots(GameHarness game, InGameManager round)
    {
        while (round.isGamePlaying)
        {
            ShootAt(game, NearestCentre(round));
            UntilNextShotOrEnd(game);
        }
        game.StepUntil(() => round.stageSuccessResultGroup!.transform.Find(RoundWidgetNames.Buttons)!.gameObject.activeSelf, "the result's buttons", 35 * 10);
    }

    /// <summary>Waits until the round is ready for the next shot or has ended.</summary>
    public static void UntilNextShotOrEnd(GameHarness game)
    {
        var round = Round;
        game.StepUntil(() => !round.isGamePlaying || (round.gameFlowState == InGameFlowState.Wait && round.mainPlayer!.isPlayerControl), "the next shot", 35 * 10);
    }
}
