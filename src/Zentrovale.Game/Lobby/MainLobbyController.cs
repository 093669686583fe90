using System.Collections;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Lobby;

/// <summary>
/// The hub of the lobby scene. This part turns a chosen stage or mode into the record of the round
/// and loads the round's map scene.
/// </summary>
public sealed partial class MainLobbyController : Behaviour, IMoreGamesHost
{
    // Loads hold at this progress until activation is allowed.
    private const float HeldLoadProgress = 0.9f;

    public static MainLobbyController? instance { get; private set; }

    /// <summary>The full-screen panel that blocks input while a load, purchase or video is on.</summary>
    [RequiredReference]
    public GameObject? loadingTopPanel;

    /// <summary>The tab on show.</summary>
    public SelectedLobbyType selectedLobbyType = SelectedLobbyType.Size;

    static MainLobbyController() => EngineRuntime.OnReset(() => instance = null);

    /// <summary>The scene now being loaded for a round, or null.</summary>
    public AsyncOperation? RoundLoad { get; private set; }

    /// <summary>Starts a stage of the stage map.</summary>
    public void OnEnterStage(StageData stage)
    {
        GameManager.Instance.gamePlayMode = GamePlayMode.Single_Stage;
        ChangeScene(RoundStart.ForStage(stage));
    }

    /// <summary>Starts the timed level held in <see cref="Common.singleModeData"/>.</summary>
    public void OnStartSingleMode()
    {
        var mode = Common.singleModeData;
        if (mode == null)
        {
            Debug.LogError("No timed level was chosen.");
            return;
        }
        GameManager.Instance.gamePlayMode = GamePlayMode.Single_Mode;
        ChangeScene(RoundStart.ForSingleMode(mode));
    }

    /// <summary>Starts the mini game; the lobby comes back on the tab it was started from.</summary>
    public void OnStartMiniGame()
    {
        var mini = GameDataBase.GetInstance().singleMiniDatase;
        if (mini == null)
        {
            Debug.LogError("The data file has no mini game.");
            return;
        }
        Common.singleModeData = mini;
        MoveOpenMenuManager.Instance.moveMainLobbyMenu = ReturnMenu(selectedLobbyType);
        GameManager.Instance.gamePlayMode = GamePlayMode.Single_Mini;
        ChangeScene(RoundStart.ForMiniGame(mini));
    }

    /// <summary>Starts a duel round; the caller has already set the mode in play.</summary>
    public void OnStartMultiGame(GamePlayMode mode) => ChangeScene(RoundStart.ForDuel(mode));

    /// <summary>The duel tab's stakes, waiting room and the battle on one device.</summary>
    public LobbyMultiViewContainer? multiView;

    /// <summary>Starts the two-player battle on one device; the caller has set up both players.</summary>
    public void StartOfflineBattle()
    {
        var stage = RoundStart.ForOfflineBattle();
        Common.nowStageData = stage;
        ChangeScene(stage);
    }

    /// <summary>Shows or hides the loading overlay.</summary>
    public void SetLoading(bool on) => loadingTopPanel?.SetActive(on);

    /// <summary>The tab the lobby reopens on after a round started from this tab.</summary>
    public static MainLobbyMenu ReturnMenu(SelectedLobbyType shown) => shown switch
    {
        SelectedLobbyType.TimeRace => MainLobbyMenu.TimeRace,
        SelectedLobbyType.Multi => MainLobbyMenu.Multi,
        SelectedLobbyType.Equipment => MainLobbyMenu.ItemShop,
        _ => MainLobbyMenu.Stage,
    };

    private void ChangeScene(StageData stage)
    {
        if (RoundLoad != null) return;
        // A missing map would hold the overlay up for good.
        if (!SceneManager.IsRegistered(stage.mapSceneName))
        {
            Debug.LogError($"No map scene '{stage.mapSceneName}' for the round '{stage.stagePrefName}'.");
            return;
        }
        SetLoading(true);
        RoundLoad = SceneManager.LoadSceneAsync(stage.mapSceneName);
        RoundLoad.allowSceneActivation = false;
        StartCoroutine(ActivateWhenLoaded(RoundLoad, stage));
    }

    private static IEnumerator ActivateWhenLoaded(AsyncOperation load, StageData stage)
    {
        while (!load.isDone)
        {
            if (load.progress >= HeldLoadProgress && !load.allowSceneActivation)
            {
                Common.nowStageData = stage;
                load.allowSceneActivation = true;
                SoundManager.Instance.StopBGM();
            }
            yield return null;
        }
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (instance == this) instance = null;
    }
}
