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
/// points the rifle at a world point and fires. Map scenes that the build does not register yet
/// are stood in by a plain range holding a bare shooter rig and the round's screens.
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
        StageObjects.Register();
        RigModels.Register();
        foreach (var map in GameDataBase.GetInstance().stageDatase.Values.Select(s => s.mapSceneName).Distinct())
            if (!SceneManager.IsRegistered(map)) SceneManager.Register(map, BuildStandInMap);
        game.StepUntil(() => MainLobbyController.instance != null, "the lobby");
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
    public static Vector3 NearestCentre(InGameManager round)
    {
        var from = round.mainPlayer!.transform.position;
        return round.stageObject!.GetComponentsInChildren<Transform>()
            .Where(t => t.name == "12" && t.gameObject.activeInHierarchy)
            .Select(t => t.position)
            .OrderBy(p => Vector3.Distance(p, from))
            .First();
    }

    /// <summary>Points the rifle at a world point and fires one shot; waits for the round to settle the arrival.</summary>
    public static void ShootAt(GameHarness game, Vector3 point)
    {
        var round = Round;
        var rig = round.mainPlayer!;
        var muzzle = rig.shootPosition ?? rig.transform;
        rig.transform.rotation = LookRotation(point - muzzle.position);
        Assert.True(rig.equipGunController!.OnShoot(Vector3.Zero), "the rifle did not fire");
        game.StepUntil(() => round.gameFlowState is InGameFlowState.ReachedBullet or InGameFlowState.End, "the bullet's arrival", 35 * 20);
    }

    /// <summary>Waits until the round is ready for the next shot or has ended.</summary>
    public static void UntilNextShotOrEnd(GameHarness game)
    {
        var round = Round;
        game.StepUntil(() => !round.isGamePlaying || (round.gameFlowState == InGameFlowState.Wait && round.mainPlayer!.isPlayerControl), "the next shot", 35 * 10);
    }

    public static Quaternion LookRotation(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        float yaw = MathF.Atan2(d.X, d.Z);
        float pitch = -MathF.Asin(Math.Clamp(d.Y, -1f, 1f));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
    }

    // A plain range: a shooter at the firing line with a bullet camera, and the round.
    private static void BuildStandInMap(Scene scene)
    {
        var world = new GameObject("World");
        var player = new GameObject("Player", world.transform);
        player.transform.position = RangeLayout.EyePosition;
        var rig = player.AddComponent<PlayerManager>();
        var gun = new GameObject("Gun", player.transform).AddComponent<GunBaseController>();
        gun.player = rig;
        rig.equipGunController = gun;
        rig.shootPosition = player.transform;
        var follow = new GameObject("BulletCamera", world.transform);
        follow.AddComponent<Camera>();
        rig.bulletFollowCamera = follow.AddComponent<FollowCamera>();
        follow.SetActive(false);
        RoundSceneBuilder.Build(world.transform, rig);
    }
}
