using Zentrovale.Engine;
using Zentrovale.Game.Data;
using Zentrovale.Game.Lobby;
using Zentrovale.Game.Platform;

namespace Zentrovale.Game.Content;

/// <summary>
/// A developer start: once the lobby is up, the chosen stage opens as if it were picked on the
/// stage map (the desktop executable's "--stage N", N the stage's table index). It plays on a copy
/// of the save, made afresh in <see cref="FolderName"/> inside the data folder at each such start,
/// so the player's own progress, gold and cloud save stay as they were.
/// </summary>
public static class DevStageSwitch
{
    public const string FolderName = "dev-start";

    private static int pending = -1;

    static DevStageSwitch() => EngineRuntime.OnReset(() => pending = -1);

    /// <summary>Call before the boot: the store, the cloud settings and the lock move to the copy's folder.</summary>
    public static void Arm(int stageIndex)
    {
        if (pending < 0)
        {
            UseCopyOfSave();
            SceneManager.sceneLoaded += OnSceneLoaded;
        }
        pending = stageIndex;
    }

    private static void UseCopyOfSave()
    {
        var folder = Application.persistentDataPath;
        if (folder == "") return;
        var copyFolder = Path.Combine(folder, FolderName);
        try
        {
            Directory.CreateDirectory(copyFolder);
            var save = Path.Combine(folder, PlayerPrefs.FileName);
            var copy = Path.Combine(copyFolder, PlayerPrefs.FileName);
            if (File.Exists(save)) File.Copy(save, copy, true);
            else File.Delete(copy);
            // The cloud settings are not copied: the copy saves to a cloud folder of its own.
            File.Delete(Path.Combine(copyFolder, CloudSettings.FileName));
            Application.persistentDataPath = copyFolder;
            Debug.Log($"Developer start: playing on a copy of the save in {copyFolder}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Never fall back on the real save: this start keeps its values in memory.
            Application.persistentDataPath = "";
            Debug.LogWarning($"Developer start: the save could not be copied to {copyFolder} ({e.Message}); nothing is saved this start.");
        }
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
        // As on the stage map, only a stage the player has reached can be played: the copy reaches it.
        if (Common.mainUserInfo is { } profile && profile.currentStageIndex < index) profile.currentStageIndex = index;
        lobby.OnEnterStage(stage);
    }
}
