/*
 * Runs the round's per-frame work and answers the back key. Update reads the key first and then,
 * once a stage exists, goes through the scope gauge, the clock and the left button column. A turn
 * mode can cut the frame short through TurnFrame. The clock and the empty-stage check both end a
 * round through SetGameState, and both test gameFlowState and stageEndState first so that a
 * finished round is not ended again.
 */
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Mechanics;

namespace Zentrovale.Game.Round;

/// <summary>What the round does every frame: the back key, the scope gauge, the clock and the empty-stage check.</summary>
public sealed partial class InGameManager
{
    /// <summary>
    /// The gauge is calm above half, hurry from half down and last below 0.3; the clock borrows
    /// GaugeLast for its warning text.
    /// </summary>
    public static readonly Color GaugeCalm = new(0f, 1f, 1f, 1f);
    public static readonly Color GaugeHurry = Color.FromBytes(255, 175, 0, 255);
    public static readonly Color GaugeLast = new(1f, 0f, 0f, 1f);
    public static readonly Color TimerEffect = Color.FromBytes(0, 255, 244, 20);
    public static readonly Color TimerWarnEffect = Color.FromBytes(255, 0, 0, 20);

    /// <summary>
    /// Paired with OnDisable: without the unsubscribe a disabled manager would still answer pauses,
    /// and enabling it again would add a second call.
    /// </summary>
    protected override void OnEnable() => Application.PauseChanged += OnApplicationPause;

    protected override void OnDisable() => Application.PauseChanged -= OnApplicationPause;

    protected override void Update()
    {
        // Read before the stage check, so the key also works while there is no stage.
        if (Input.GetKeyDown(KeyCode.Escape)) OnBackKey();
        if (stageController == null) return;
        if (RoundFlow.IsTurn(Mode) && TurnFrame()) return;
        UpdateScopeGauge();
        UpdateTimer();
        RelayoutLeftColumn();

        // CheckEndGame stands last in the chain, so it runs only when the plain tests pass. A
        // missing player or gun counts as 0 bullets, which ends nothing here.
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
        // A duel stops here whatever is on show, since TurnBackKey returns true for it; an offline
        // battle goes on unless its result's close button is visible.
        if (RoundFlow.IsTurn(Mode) && TurnBackKey()) return;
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

    // The column closes up when a button hides; laying it out only on a change keeps frames cheap.
    private int leftColumnShown = -1;

    private void RelayoutLeftColumn()
    {
        var grid = leftButtonsGrid;
        if (grid == null) return;
        // One bit per child: children 0 and 2 active give 1 + 4 = 5, and hiding child 2 gives 1,
        // which differs and triggers the layout. The starting -1 equals no mask of fewer than 32
        // children, so the first pass lays the column out.
        int shown = 0, bit = 1;
        // An index loop: a foreach over the read-only list would box an enumerator every frame.
        var children = grid.transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].gameObject.activeSelf) shown |= bit;
            bit <<= 1;
        }
        if (shown == leftColumnShown) return;
        leftColumnShown = shown;
        grid.Reposition();
    }

    private static bool ShowsButtons(GameObject? group) =>
        group != null && group.activeInHierarchy && group.transform.Find(RoundWidgetNames.Buttons)?.gameObject.activeSelf == true;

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
        // With 3 of 10 left the fill is 0.3; a zoomTime of 0 gives an empty gauge instead of a
        // division by zero.
        float fill = player.zoomTime > 0f ? Math.Clamp(player.remainZoomTime / player.zoomTime, 0f, 1f) : 0f;
        if (bar.fillAmount != fill) bar.fillAmount = fill;
        var barBlink = gaugeBlink ??= bar.GetComponent<TweenAlpha>();
        var warnBlink = warningBlink ??= warringAlertUI?.GetComponent<TweenAlpha>();
        if (fill > 0.5f)
        {
            if (bar.color != GaugeCalm) bar.color = GaugeCalm;
            if (barBlink != null && barBlink.enabled) SetBlink(barBlink, false);
            if (warnBlink != null && warnBlink.enabled) SetBlink(warnBlink, false);
            // Switching the blink off leaves the alpha where it stopped, so the alert is made
            // invisible by hand.
            if (warringAlertUI != null && warringAlertUI.alpha != 0f) warringAlertUI.alpha = 0f;
        }
        else if (barBlink == null || !barBlink.enabled)
        {
            // An enabled bar blink marks that hurry has begun, which keeps this from restarting
            // each frame. A drop from 0.6 to 0.2 in one frame still shows hurry first and turns to
            // last on the next.
            bar.color = GaugeHurry;
            if (warringAlertUI != null) warringAlertUI.color = GaugeHurry;
            SetBlink(barBlink, true);
            SetBlink(warnBlink, true);
            if (bar.gameObject.activeInHierarchy) warringAlertUI?.gameObject.SetActive(true);
            if (isGamePlaying && bar.gameObject.activeInHierarchy) SetHeartHeatSound(true);
        }
        else if (fill < 0.3f && bar.color != GaugeLast)
        {
            bar.color = GaugeLast;
            if (warringAlertUI != null) warringAlertUI.color = GaugeLast;
        }
        if (!bar.gameObject.activeInHierarchy) SetHeartHeatSound(false);
    }

    private TweenAlpha? gaugeBlink;
    private TweenAlpha? warningBlink;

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
            // Assign only what changed: a label set anew is laid out anew.
            string text = FormatTime(stage.remainTime);
            if (label.text != text) label.text = text;
            // Without a limitTime above 0 the clock neither warns nor ends the round.
            bool warn = Common.nowStageData?.limitTime > 0 && stage.remainTime < stage.waringRemainTime;
            var color = warn ? GaugeLast : Color.white;
            if (label.color != color) label.color = color;
            var effect = warn ? TimerWarnEffect : TimerEffect;
            if (label.effectColor != effect) label.effectColor = effect;
            SetTimeTickSound(warn && stage.remainTime > 0f && !ended && isGamePlaying && inGameTimmerObject?.activeSelf == true);
        }
        // A bullet in flight holds the time-out back; the test repeats each frame, so the end can
        // come once the state has left FlyBullet.
        if (Common.nowStageData?.limitTime > 0 && stage.remainTime <= 0f && stage.isTimeOut && !ended && isGamePlaying
            && gameFlowState != InGameFlowState.FlyBullet)
        {
            if (Common.nowStageData.isRushMode != true) stage.CheckEndGame(true);
            SetGameState(InGameFlowState.End);
        }
    }
}
