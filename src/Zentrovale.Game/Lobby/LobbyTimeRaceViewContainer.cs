/*
 * Fills the time-race list with the mini game and the timed levels from the game tables, taking
 * best scores and locks from the player's profile. ResetView removes the old entries and builds
 * the list again, so it also serves as the refresh. Add hands each entry this object and the name
 * of the method to call; OnStartMiniGame and OnEnterSingleMode then pass control to the main lobby
 * controller.
 */
using System.Globalization;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Lobby;

/// <summary>The time-race tab: the mini game first, then every timed level, locked until its stage is reached.</summary>
public sealed class LobbyTimeRaceViewContainer : Behaviour
{
    public const string EntryPath = ResourcePath.UIPrefabsPath + "/SingleModeButton";
    public const string MiniGameName = "MINIGAME";
    public const string MiniGameKey = "UI_Label_MiniGame";

    public UILabel? totalScoreLabel;
    [RequiredReference]
    public UIGrid? grid;
    public UIScrollView? scrollView;

    public readonly List<SingleModeButtonController> entries = new();

    /// <summary>Fills the list afresh from the tables and the profile.</summary>
    public void ResetView()
    {
        var user = Common.mainUserInfo;
        if (totalScoreLabel != null) totalScoreLabel.text = FMUtil.FormatComma(user?.GetTotalSingleModeScore() ?? 0);
        if (grid == null) return;
        LobbyTemplates.Clear(grid.transform);
        entries.Clear();

        var miniData = GameDataBase.GetInstance().singleMiniDatase;
        // The null mode marks the mini game: Add then names the entry MiniGameName instead of a
        // level index. Missing table data only leaves the map name empty.
        var mini = Add(null, StringDatabase.GetString(MiniGameKey), miniData?.mapSceneName ?? "", nameof(OnStartMiniGame));
        if (mini != null)
        {
            mini.bestScoreLabel?.gameObject.SetActive(false);
            mini.SetLocked(false);
        }
        foreach (var mode in GameDataBase.GetInstance().singleModeDatase.Values)
        {
            var entry = Add(mode, StringDatabase.GetString("UI_SingleMode_" + mode.index), mode.mapSceneName, nameof(OnEnterSingleMode));
            if (entry == null) continue;
            if (entry.lockLabel != null) entry.lockLabel.text = StringDatabase.Format(LobbyStageViewContainer.StageTitleKey, mode.limitStage);
            // Falls back to 0 without a profile or when the level lies outside the saved scores,
            // so a level added to the table still gets an entry.
            int best = user != null && mode.index >= 0 && mode.index < user.singleModeBestScore.Length ? user.singleModeBestScore[mode.index] : 0;
            if (entry.bestScoreLabel != null) entry.bestScoreLabel.text = FMUtil.FormatComma(best);
            entry.SetLocked(true);
            // Reaching the stage is enough: a limit of 10 opens when currentStageIndex is 10 and
            // stays locked at 9.
            if (mode.limitStage <= (user?.currentStageIndex ?? 0)) entry.SetLocked(false);
        }
        // Comes after the last entry is added, since the grid can only place what is there, and
        // before the scroll view is reset to the new layout.
        grid.Reposition();
        scrollView?.ResetPosition();
    }

    // Entries show their map's picture, painted from the same family as the stage map's ground.
    private SingleModeButtonController? Add(SingleModeData? mode, string name, string map, string function)
    {
        var entry = LobbyTemplates.Make(EntryPath, grid!.transform)?.GetComponent<SingleModeButtonController>();
        // An unknown template or one without the controller gives null, and the callers skip that
        // entry.
        if (entry == null) return null;
        entry.gameObject.name = mode == null ? MiniGameName : mode.index.ToString(CultureInfo.InvariantCulture);
        entry.singleModeData = mode;
        entry.listener = gameObject;
        entry.functionName = function;
        if (entry.nameLabel != null) entry.nameLabel.text = name;
        if (entry.picture != null) entry.picture.spriteName = "stage_" + map;
        entries.Add(entry);
        return entry;
    }

    public void OnEnterSingleMode(SingleModeData mode)
    {
        // Stored before the controller is called, because OnStartSingleMode takes no argument to
        // carry the level.
        Common.singleModeData = mode;
        MainLobbyController.instance?.OnStartSingleMode();
    }

    public void OnStartMiniGame() => MainLobbyController.instance?.OnStartMiniGame();
}
