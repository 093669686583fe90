using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Content;
using Zentrovale.Game.Data;
using Zentrovale.Game.Lobby;
using Zentrovale.Game.Mechanics;
using Zentrovale.Game.Round;

namespace Zentrovale.Bench.Frames;

/// <summary>
/// A real round at its busiest: a stage entered from the lobby on its map, twenty boards sliding
/// on paths, the scope view drawn and a bullet flying down range (a replayed shot to a point so
/// far away that it is still in the air when the measuring ends).
/// </summary>
internal static class RangeRound
{
    public const int MovingTargets = 20;
    /// <summary>Stage 3, a moving board on the outdoor stadium.</summary>
    public const int StageIndex = 2;

    public const string MapScene = SceneNames.OutDoorStadiumMap;

    private static bool prepared;

    static RangeRound() => EngineRuntime.OnReset(() => prepared = false);

    /// <summary>From the lobby, enters the stage as the stage map does.</summary>
    public static void Enter()
    {
        prepared = false;
        Common.mainUserInfo!.currentStageIndex = Math.Max(Common.mainUserInfo.currentStageIndex, StageIndex);
        MainLobbyController.instance!.OnEnterStage(GameDataBase.GetInstance().stageDatase[StageIndex]);
    }

    /// <summary>Call once per frame after <see cref="Enter"/>; true once the round is set up and flying.</summary>
    public static bool Prepare()
    {
        if (prepared) return true;
        if (InGameRound.Current is not InGameManager { mainPlayer: { isPlayerControl: true } player } round || round.stageController == null) return false;
        var stage = round.stageController;
        for (int i = 0; i < MovingTargets; i++)
        {
            float meters = 100f + 10f * i;
            var group = TargetBoards.RingBoard(stage.transform, "BenchTarget" + i, StageObjects.At((i % 5 - 2) * 1.2f, meters, (i % 3 - 1) * 0.6f), StageBuilder.BoardRadius(meters));
            StageBuilder.Moving(group, 1f, 0.4f + 0.03f * i, startDelay: 0f);
        }
        player.AimAt(StageObjects.At(0f, 140f));
        player.ForceShoot(player.transform.eulerAngles, new Vector3(0f, RangeLayout.EyePosition.Y, 100000f) - BulletController.RivalLaneOffset);
        // The flight pauses the targets; let them slide, and keep the scope picture on as well.
        stage.AllStopMoveTarget(false);
        var scope = player.GetComponent<ScopeView>()!;
        scope.overlay!.SetActive(true);
        scope.sightCamera!.enabled = true;
        prepared = true;
        return true;
    }
}
