/*
 * Takes the player out of a round: to the same stage, the next one or the lobby. OnRestart,
 * OnNextStage and OnMoveLobby ask the Gate whether an interstitial comes first. If one is shown,
 * the move goes on in a CloseInter handler raised through Game.AdsInterEnvent; otherwise it goes
 * on at once. The exit dialog freezes Time.timeScale, and both of its answers pass through
 * OnExitButtonCancel to set it running again.
 */
using System.Collections;
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Mechanics;
using Zentrovale.Game.Platform;

namespace Zentrovale.Game.Round;

/// <summary>Leaving the round: restart, next stage, the lobby, the interstitials before them, the exit dialog and pausing.</summary>
public sealed partial class InGameManager
{
    /// <summary>
    /// Scene loads are held back with allowSceneActivation false until they reach this progress,
    /// and then released.
    /// </summary>
    public const float SceneActivationProgress = 0.9f;


    /// <summary>The same stage again, in this scene.</summary>
    public void Restart()
    {
        RestoreListener();
        loadingPanel?.SetActive(false);
        var stage = Common.nowStageData!;
        // A replay keeps its level data, since the old name contains the new one. The length test
        // skips the unload when no earlier stage is recorded.
        if (!beforeStagePrefName.Contains(stage.stagePrefName, StringComparison.Ordinal) && beforeStagePrefName.Length > 0)
            Common.ResourceUnload(StageLevelDataPath + beforeStagePrefName);
        // On failure the method leaves before the reset, so the result screens, the round state
        // and beforeStagePrefName stay as they were.
        if (!CreateStageObject()) return;
        // Both marks must be cleared, or UpdateTimer would go on treating the new round as ended
        // or timed out.
        stageController!.isTimeOut = false;
        stageController.stageEndState = StageEndState.NotYet;
        if (stageControlLogicUpdate != null) StopCoroutine(stageControlLogicUpdate);
        stageControlLogicUpdate = null;
        stageSuccessResultGroup?.SetActive(false);
        stageFailResultGroup?.SetActive(false);
        rushResultGroup?.SetActive(false);
        DestroyLastBullet();
        if (bonusTargetObject != null && !bonusTargetObject.IsDestroyed) Destroy(bonusTargetObject);
        if (mainPlayer != null)
        {
            // Each axis gets a random turn of up to 1 degree either way, about 0.0175 radians, so
            // the starting aim varies.
            mainPlayer.transform.rotation = Quaternion.CreateFromYawPitchRoll(Rad(random.Range(-1f, 1f)), Rad(random.Range(-1f, 1f)), Rad(random.Range(-1f, 1f)));
            mainPlayer.SetWaitPosition();
        }
        // Set after the old results, bullet and bonus target are dealt with, so the new round does
        // not start among them.
        SetGameState(InGameFlowState.Initilaize);
        beforeStagePrefName = stage.stagePrefName;
    }

    private static float Rad(float degrees) => degrees * MathF.PI / 180f;

    /// <summary>The next stage: in this scene when it shares the map, else in its own map scene.</summary>
    public void NextStage()
    {
        RestoreListener();
        loadingPanel?.SetActive(false);
        var stages = GameDataBase.GetInstance().stageDatase;
        // Stages are looked up by index, so after stage 7 the key is 8. With no such entry the
        // player stays where he is and only the error is logged.
        if (!stages.TryGetValue(Common.nowStageData!.index + 1, out var next))
        {
            Debug.LogError(MissingStageMessage);
            return;
        }
        if (next.mapSceneName != Common.nowStageData.mapSceneName) StartCoroutine(ChangeScene(next));
        else
        {
            // Restart reads nowStageData, so it has to be replaced first.
            Common.nowStageData = next;
            Restart();
        }
    }

    public IEnumerator ChangeScene(StageData stageData)
    {
        loadingTopPanel?.SetActive(true);
        if (!SceneManager.IsRegistered(stageData.mapSceneName))
        {
            Debug.LogError("Scene not found: " + stageData.mapSceneName);
            loadingTopPanel?.SetActive(false);
            yield break;
        }
        var load = SceneManager.LoadSceneAsync(stageData.mapSceneName);
        load.allowSceneActivation = false;
        while (load.progress < SceneActivationProgress) yield return null;
        // Changed only once the load is ready, and before activation, so code starting in the new
        // scene reads the new stage. An unregistered scene leaves the current stage in place.
        Common.nowStageData = stageData;
        load.allowSceneActivation = true;
        SoundManager.Instance.StopBGM();
    }

    public IEnumerator MoveLobby()
    {
        var load = SceneManager.LoadSceneAsync(SceneNames.Lobby);
        load.allowSceneActivation = false;
        while (load.progress < SceneActivationProgress) yield return null;
        load.allowSceneActivation = true;
        while (!load.isDone) yield return null;
    }

    public void OnResultConfirm()
    {
        // The room is left before the lobby load begins; in single modes this does nothing.
        LeaveTurnMatch();
        OnMoveLobby();
    }

    public void OnResultConfirmSingleMode() => OnMoveLobby();

    /// <summary>
    /// Built anew on each use, so the ad counts and the review count are current.
    /// </summary>
    private InterstitialGate Gate => new(Game.showedInterstitialAdCount, GameDataBase.GetInstance().interstitialAdGameCount,
        Prefs.GetInt(PrefsKeys.ReviewPopupShowCount, 0));

    public void OnRestart()
    {
        Debug.Log("OnRestart");
        if (Gate.BeforeRestart(Mode, isStageFailed)) ShowInterstitialThen(nameof(CloseInterRestart));
        else Restart();
    }

    public void OnNextStage()
    {
        Debug.Log("OnNextStage");
        if (Gate.BeforeNextStage()) ShowInterstitialThen(nameof(CloseInterNextStage));
        else NextStage();
    }

    public void OnMoveLobby()
    {
        Debug.Log("OnMoveLobby");
        // From here on the exit button, the pause handler and the lower part of the back key do
        // nothing, so the move is not started twice from there.
        isGoMainLobby = true;
        loadingPanel?.SetActive(true);
        if (Gate.BeforeLobby(Mode, Profile?.currentStageIndex ?? 0)) StartCoroutine(OnShowInterstitial());
        else StartCoroutine(MoveLobby());
    }

    public IEnumerator OnShowInterstitial()
    {
        MuteListener();
        // Counted in real time, so the wait passes even when Time.timeScale is 0.
        yield return new WaitForSecondsRealtime(0.1f);
        // Subscribed before the ad is shown, so an early close is not missed. When no ad appears
        // the handler is taken off again and the lobby loads from here.
        Game.AdsInterEnvent += CloseInterLobby;
        if (PlatformServices.Ads.ShowInterstitial()) yield break;
        Game.AdsInterEnvent -= CloseInterLobby;
        yield return MoveLobby();
    }

    private void ShowInterstitialThen(string handler)
    {
        loadingPanel?.SetActive(true);
        MuteListener();
        // The name only picks the handler: CloseInterRestart by its name, and CloseInterNextStage
        // for anything else.
        Action<AdsResult, string> close = handler == nameof(CloseInterRestart) ? CloseInterRestart : CloseInterNextStage;
        Game.AdsInterEnvent += close;
        if (PlatformServices.Ads.ShowInterstitial()) return;
        Game.AdsInterEnvent -= close;
        // With no ad to close, the handler is called directly, so the player's choice still goes
        // through.
        close(AdsResult.Closed, GameManager.ClosedText);
    }

    public void CloseInterRestart(AdsResult result, string msg)
    {
        // Taken off first, or the close of a later ad would restart the stage again. The result is
        // not looked at: however the ad ended, the round moves on.
        Game.AdsInterEnvent -= CloseInterRestart;
        Restart();
    }

    public void CloseInterNextStage(AdsResult result, string msg)
    {
        Game.AdsInterEnvent -= CloseInterNextStage;
        NextStage();
    }

    public void CloseInterLobby(AdsResult result, string msg)
    {
        Game.AdsInterEnvent -= CloseInterLobby;
        StartCoroutine(MoveLobby());
    }

    private void MuteListener()
    {
        if (mainPlayer?.audioListener != null) mainPlayer.audioListener.SetActive(false);
    }

    // The listener comes back with sound effects on.
    private void RestoreListener()
    {
        var listener = mainPlayer?.audioListener;
        if (listener != null && !listener.activeSelf && Prefs.GetBoolean(PrefsKeys.SettingSFX, true)) listener.SetActive(true);
    }

    // The exit dialog stops the world.

    public void OnExitButton()
    {
        if (exitDialogObject != null || !isGamePlaying || isGoMainLobby) return;
        if (mainPlayer != null) mainPlayer.isPlayerControl = false;
        if (RoundFlow.IsTurn(Mode) && rivalPlayer != null) rivalPlayer.isPlayerControl = false;
        exitDialogObject = PopupDialogController.Create("UI_DialogTitleExit", StringDatabase.GetString("UI_EndGameGoToLobby"),
            PopupType.MB_OKCancle, gameObject, nameof(OnExitButtonConfirm), nameof(OnExitButtonCancel));
        // Stops scaled time; the duel bar and the moving targets are paused by their own calls,
        // and OnExitButtonCancel has to undo what was stopped.
        Time.timeScale = 0f;
        DuelBar?.PauseTimmer();
        stageController?.AllStopMoveTarget(true);
    }

    public void OnExitButtonCancel()
    {
        // Control returns only in a shooting state; turn modes leave that to
        // ResumeTurnAfterDialog.
        if (mainPlayer != null && RoundFlow.IsShooting(gameFlowState, Mode) && !RoundFlow.IsTurn(Mode)) mainPlayer.isPlayerControl = true;
        if (RoundFlow.IsTurn(Mode)) ResumeTurnAfterDialog();
        Time.timeScale = 1f;
        // During FlyBullet the targets stay stopped after the dialog closes.
        if (gameFlowState != InGameFlowState.FlyBullet) stageController?.AllStopMoveTarget(false);
        exitDialogObject = null;
    }

    public void OnExitButtonConfirm()
    {
        // Cancelling first sets Time.timeScale back to 1, so the lobby does not load into a frozen
        // world.
        OnExitButtonCancel();
        OnResultConfirm();
    }

    /// <summary>The window lost focus or was minimised: a single round opens its exit dialog.</summary>
    private void OnApplicationPause(bool paused)
    {
        // The order matters: TurnPause is called only for a real pause outside a purchase, and a
        // true result ends the handling here.
        if (!paused || Game.isPurchasing || TurnPause() || !RoundFlow.IsSingle(Mode)) return;
        // Repeats OnExitButton's own guard, so the gauge and the player's position are left alone
        // when no dialog would open.
        if (exitDialogObject != null || !isGamePlaying || isGoMainLobby) return;
        OnExitButton();
        remainScopeTimeGameZoomUI?.gameObject.SetActive(false);
        mainPlayer?.SetWaitPosition();
    }
}
