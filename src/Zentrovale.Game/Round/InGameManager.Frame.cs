using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Mechanics;

namespace Zentrovale.Game.Round;

/// <summary>What the round does every frame: the back key, the scope gauge, the clock and the empty-stage check.</summary>
public sealed partial class InGameManager
{
    public static readonly Color GaugeCalm = new(0f, 1f, 1f, 1f);
    public static readonly Color GaugeHurry = Color.FromBytes(255, 175, 0, 255);
    public static readonly Color GaugeLast = new(1f, 0f, 0f, 1f);
    public static readonly Color TimerEffect = Color.FromBytes(0, 255, 244, 20);
    public static readonly Color TimerWarnEffect = Color.FromBytes(255, 0, 0, 20);

    protected override void OnEnable() => Application.PauseChanged += OnApplicationPause;

    protected override void OnDisable() => Application.PauseChanged -= OnApplicationPause;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) OnBackKey();
        if (stageController == null) return;
        UpdateScopeGauge();
        UpdateTimer();
        leftButtonsGrid?.Reposition();

        if (RoundFlow.IsSingle(Mode) && stageController.isCheckNoTarget && stageController.stageEndState == StageEndState.NotYet
            && (mainPlayer?.equipGunController?.remainBulletCount ?? 0) > 0 && gameFlowState != InGameFlowState.End
            && stageController.CheckEndGame(false))
            SetGameState(InGameFlowState.End);
    }

    private void OnBackKey()
    {
        if (loadingPanel?.activeSelf == true || loadingTopPanel?.activeSelf == true) return;
        if (PopupDialogController.HandleBackKey()) return;
        if (equipmentView != null && !equipmentView.IsDestroyed)
        {
            SoundManager.Instance.PlaySFX("sys_back_button");
            Destroy(equipmentView);
            return;
        }
        if (!(RoundFlow.IsSingle(Mode) || Mode == GamePlayMode.OfflineBattle) || isGoMainLobby) return;
        if (ShowsButtons(stageSuccessResultGroup) || ShowsButtons(stageFailResultGroup) || ShowsButtons(rushResultGroup))
        {
            SoundManager.Instance.PlaySFX("sys_back_button");
            OnResultConfirm();
        }
        else if (exitDialogObject == null && isGamePlaying)
        {
            SoundManager.Instance.PlaySFX("sys_back_button");
            OnExitButton();
        }
    }

    private static bool ShowsButtons(GameObject? group) =>
        group != null && group.activeInHierarchy && group.transform.Find("Buttons")?.gameObject.activeSelf == true;

    private void UpdateScopeGauge()
    {
        var bar = remainScopeTimeGameZoomUI;
        var player = mainPlayer;
        if (bar == null || player == null) return;
        if (Profile?.currentStageIndex == 0 && Mode is not (GamePlayMode.Single_Mini or GamePlayMode.OfflineBattle))
        {
            bar.gameObject.SetActive(false);
            return;
        }
        float fill = player.zoomTime > 0f ? Math.Clamp(player.remainZoomTime / player.zoomTime, 0f, 1f) : 0f;
        bar.fillAmount = fill;
        var barBlink = bar.GetComponent<TweenAlpha>();
        var warnBlink = warringAlertUI?.GetComponent<TweenAlpha>();
        if (fill > 0.5f)
        {
            bar.color = GaugeCalm;
            SetBlink(barBlink, false);
            SetBlink(warnBlink, false);
            if (warringAlertUI != null) warringAlertUI.alpha = 0f;
        }
        else if (barBlink == null || !barBlink.enabled)
        {
            bar.color = GaugeHurry;
            if (warringAlertUI != null) warringAlertUI.color = GaugeHurry;
            SetBlink(barBlink, true);
            SetBlink(warnBlink, true);
            if (bar.gameObject.activeInHierarchy) warringAlertUI?.gameObject.SetActive(true);
            if (isGamePlaying && bar.gameObject.activeInHierarchy) SetHeartHeatSound(true);
        }
        else if (fill < 0.3f)
        {
            bar.color = GaugeLast;
            if (warringAlertUI != null) warringAlertUI.color = GaugeLast;
        }
        if (!bar.gameObject.activeInHierarchy) SetHeartHeatSound(false);
    }

    private static void SetBlink(TweenAlpha? blink, bool on)
    {
        if (blink == null) return;
        if (on)
        {
            blink.ResetToBeginning();
            blink.PlayForward();
        }
        blink.enabled = on;
    }

    private void UpdateTimer()
    {
        var stage = stageController!;
        var label = remainTimeLabel;
        bool ended = stage.stageEndState != StageEndState.NotYet || gameFlowState == InGameFlowState.End;
        if (label != null)
        {
            label.text = FormatTime(stage.remainTime);
            bool warn = Common.nowStageData?.limitTime > 0 && stage.remainTime < stage.waringRemainTime;
            label.color = warn ? GaugeLast : Color.white;
            label.effectColor = warn ? TimerWarnEffect : TimerEffect;
            SetTimeTickSound(warn && stage.remainTime > 0f && !ended && isGamePlaying && inGameTimmerObject?.activeSelf == true);
        }
        if (Common.nowStageData?.limitTime > 0 && stage.remainTime <= 0f && stage.isTimeOut && !ended && isGamePlaying
            && gameFlowState != InGameFlowState.FlyBullet)
        {
            if (Common.nowStageData.isRushMode != true) stage.CheckEndGame(true);
            SetGameState(InGameFlowState.End);
        }
    }
}
