using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zentrovale.Engine;
using Zentrovale.Game;
using Zentrovale.Game.Content;
using Zentrovale.Game.Data;
using Zentrovale.Game.Lobby;
using Zentrovale.Game.Mechanics;
using Zentrovale.Game.Platform;
using Zentrovale.Game.Round;

namespace Zentrovale.Bench.Round;

/// <summary>
/// One headless frame of a stage round reached from the lobby: twenty target boards moving on
/// their paths, the HUD, the rig, and a bullet in flight (fired high, so it flies on; a new one is
/// fired when it lands). Targets are kept moving through the flight to measure the busier case.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RoundFrameBenchmark
{
    public const int MovingTargets = 20;
    private const float FrameSeconds = 1f / 35f;

    private string folder = "";
    private InGameManager round = null!;
    private BulletController? bullet;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "zentrovale-bench-round", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        EngineRuntime.Reset();
        Application.persistentDataPath = folder;
        Screen.SetSize(540, 960);
        PlayerPrefs.SetInt(DesktopTermsAgreementService.AgreementKey, 1);
        GameBoot.Start(LobbyScene.Name, randomSeed: 12345);
        Until(() => MainLobbyController.instance != null);
        Step(5);

        // A stage with a board on a path, copied until twenty boards move.
        var stage = GameDataBase.GetInstance().stageDatase[2];
        Common.mainUserInfo!.currentStageIndex = stage.index;
        MainLobbyController.instance!.OnEnterStage(stage);
        Until(() => InGameRound.Current is InGameManager { isGameStart: true } r && r.mainPlayer!.isPlayerControl);
        round = (InGameManager)InGameRound.Current!;
        var root = round.stageObject!.transform;
        int already = root.gameObject.GetComponentsInChildren<TargetBoardContatiner>().Count(c => c.pathContainer != null);
        for (int i = already; i < MovingTargets; i++)
        {
            var board = TargetBoards.RingBoard(root, "BenchTarget" + i, StageObjects.At((i % 5 - 2) * 0.9f, 150 + i * 5, (i / 5) * 0.6f - 0.6f), 0.4f);
            var path = new GameObject("Path", board.transform);
            new GameObject("Left", path.transform).transform.localPosition = new Vector3(-1f, 0f, 0f);
            new GameObject("Right", path.transform).transform.localPosition = new Vector3(1f, 0f, 0f);
            board.pathContainer = path;
            board.moveSpeed = 0.5f;
            board.loopType = PathLoopType.Yoyo;
            board.isLocalMove = true;
        }
        Step(2);
        Fire();
    }

    [Benchmark]
    public void RoundFrame()
    {
        GameLoop.Step(FrameSeconds);
        // A new shot as soon as the last one lands, so there is always exactly one bullet in the
        // air (re-firing on every state other than FlyBullet piled dozens of bullets up in flight).
        if (bullet == null || bullet.isReachedToTarget) Fire();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineRuntime.Reset();
        Directory.Delete(folder, true);
    }

    // High over every board and the backstop: the bullet flies on for hundreds of units.
    private void Fire()
    {
        var rig = round.mainPlayer!;
        rig.AimAt(rig.transform.position + new Vector3(0f, 8f, 40f));
        var gun = rig.equipGunController!;
        if (gun.remainBulletCount < 1) gun.remainBulletCount = 99;
        gun.OnShoot(Vector3.Zero);
        bullet = GameObject.FindObjectsOfType<BulletController>().FirstOrDefault(b => !b.isReachedToTarget);
        round.stageController!.AllStopMoveTarget(false);
    }

    private static void Step(int frames)
    {
        for (int i = 0; i < frames; i++) GameLoop.Step(FrameSeconds);
    }

    private static void Until(Func<bool> condition)
    {
        for (int i = 0; i < 35 * 60; i++)
        {
            if (condition()) return;
            GameLoop.Step(FrameSeconds);
        }
        throw new InvalidOperationException("The round did not get going.");
    }
}
