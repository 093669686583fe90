using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Data;
using Zentrovale.Game.Lobby;
using Zentrovale.Game.Mechanics;
using Zentrovale.Game.Round;

namespace Zentrovale.Bench.Frames;

/// <summary>
/// Stage 1 played to its end by a steady hand: whenever the rifle is the player's it points at the
/// centre of the nearest board still standing and fires, so the scope, the chase camera, the hits
/// and the results all come on screen, frame for frame the same in a fixed-step run.
/// </summary>
internal static class PlayedRound
{
    public const int StageIndex = 0;

    private static StageData Stage => GameDataBase.GetInstance().stageDatase[StageIndex];

    /// <summary>The stage's map scene; asked once the game data is loaded.</summary>
    public static string MapScene => Stage.mapSceneName;

    /// <summary>From the lobby, enters the stage as the stage map does.</summary>
    public static void Enter() => MainLobbyController.instance!.OnEnterStage(Stage);

    /// <summary>True while the rifle waits for the player's shot.</summary>
    public static bool Ready => Round() is not null;

    /// <summary>Call once per frame: fires at the nearest board's centre when the rifle is ready.</summary>
    public static void Play()
    {
        if (Round() is not { } round) return;
        var player = round.mainPlayer!;
        var from = player.transform.position;
        var centre = round.stageObject!.GetComponentsInChildren<Transform>()
            .Where(t => t.name == "12" && t.gameObject.activeInHierarchy)
            .Select(t => t.position)
            .OrderBy(p => Vector3.Distance(p, from))
            .Cast<Vector3?>()
            .FirstOrDefault();
        if (centre is not { } point) return;
        player.AimAt(point);
        player.equipGunController?.OnShoot(Vector3.Zero);
    }

    private static InGameManager? Round() =>
        InGameRound.Current is InGameManager { isGameStart: true, mainPlayer.isPlayerControl: true, stageObject: not null } round
        && round.gameFlowState is InGameFlowState.Start or InGameFlowState.Wait ? round : null;
}
