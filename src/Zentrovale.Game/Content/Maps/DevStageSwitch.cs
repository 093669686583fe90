using Zentrovale.Engine;
using Zentrovale.Game.Data;
using Zentrovale.Game.Lobby;

namespace Zentrovale.Game.Content;

/// <summary>
/// A developer start: once the lobby is up, the chosen stage opens as if it were picked on the
/// stage map (the desktop executable's "--stage N", N the stage's table index). The profile
/// is moved on to that stage when it has not reached it yet.
/// </summary>
public static class DevStageSwitch
{
    private static int pending = -1;

    static DevStageSwitch() => EngineRuntime.OnReset(() => pending = -1);

    public static void Arm(int stageIndex)
    {
        if (pending < 0) SceneManager.sceneLoaded += OnSceneLoaded;
        pending = stageIndex;
    }

    private static void OnSceneLoaded(Scene scene)
    {
        if (scene.name != LobbyScene.Name || pending < 0 || MainLobbyController.instance is not { } lobby) return;
        SceneManager.sceneLoaded -= OnSceneLoaded;
        int index = pending;
        pending = -1;
        if (!GameDataBase.GetInstance().stageDatase.TryGetValue(index, out var stage))
        {
            Debug.LogError("There is no stage " + index + " to open.");
            return;
        }
        // As on the stage map, only a stage the player has reached can be played: reach it.
        if (Common.mainUserInfo is { } profile && profile.currentStageIndex < index) profile.currentStageIndex = index;
        lobby.OnEnterStage(stage);
    }
}
