/*
 * Holds one round's scene references and shared state, and answers the calls that the rig, the
 * rifle and the buttons make on the round. Awake registers the instance as InGameRound.Current;
 * OnDestroy withdraws it and undoes what could outlast the scene, namely two sounds and a stopped
 * clock. In between, the public methods combine the caller's request with the current mode, the
 * profile and the round's flags, then switch HUD parts on or off. Scene references may be null,
 * and the methods here then skip that part.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Mechanics;

namespace Zentrovale.Game.Round;

/// <summary>
/// The controller of one shooting round; every map scene holds one. Its partial files follow the
/// round's concerns (flow, scoring, wind and items, round end, leaving, per-frame duties) and hand
/// the rules to small plain classes: <see cref="RoundFlow"/>, <see cref="ShotScoring"/>,
/// <see cref="WindDraw"/>, <see cref="RoundSettlement"/>.
/// </summary>
public sealed partial class InGameManager : Behaviour, IInGameRound
{
    public const string ObjectName = "InGameManager";
    public const string StageLevelDataPath = "Prefabs/StageLevelData/";
    public const string MissingStageMessage = "Not found stage level data.";

    // Scene references: the rigs.
    public PlayerManager? mainPlayer { get; set; }
    public PlayerManager? rivalPlayer;
    public PlayerManager? offlineBattlePlayer2;

    // Scene references: the HUD and the round's screens (built by the round's scene builder).
    public StageInfoTopInfoContainer? stageInfoTop;
    public SingleModeTopInfoContainer? singleModeInfoTop;
    public GameObject? multiTunbaseInfoTop;
    public UIButton? fireButton;
    public UIButton? zoomButton;
    public UIButton? contButton;
    public UIButton? changeWeaponButton;
    public UIButton? disableWindUseItemButton;
    public UIButton? zoomUseItemButton;
    public UIButton? exitButton;
    public UIButton? emoticonButton;
    public GameObject? startGroup;
    public UILabel? startStageLabel;
    public GameObject? readyLabel;
    public GameObject? goLabel;
    public GameObject? stageSuccessResultGroup;
    public GameObject? stageFailResultGroup;
    public GameObject? rushResultGroup;
    public GameObject? levelupGroup;
    public GameObject? UnlockNewItem;
    public GameObject? windContainer;
    public GameObject? emoticonGroups;
    public GameObject? inGameTimmerObject;
    public UILabel? remainTimeLabel;
    public UISprite? remainScopeTimeGameZoomUI;
    public UISprite? warringAlertUI;
    public GameObject? magzineInfoUI;
    public UILabel? magazineCountLabel;
    public GameObject? comboGroup;
    public UILabel? comboLabel;
    public GameObject? bulletRemainCountGroup;
    public GameObject? weaponRepairAlert;
    public UILabel? rifleRepairNoticeLabel;
    public UILabel? rifleRepairCompleteNoticeLabel;
    public UILabel? changeDefaltBulletNoticeLabel;
    public GameObject? tutorial_1_EquipRifle_Desc;
    public GameObject? tutorial_2_Aim_Desc;
    public GameObject? tutorial_3_Shot_Desc;
    public GameObject? noWindItemEffect;
    public GameObject? zoomItemEffect;
    public GameObject? loadingTopPanel;
    public GameObject? loadingPanel;
    public Transform? uiPopupCenterPanel;
    public UIRoot? uiRoot;
    public UIAnchor? topAnchor;
    public UIAnchor? topLeftAnchor;
    public UIAnchor? topRightAnchor;
    public UIGrid? leftButtonsGrid;

    // Round state.
    public InGameFlowState gameFlowState { get; private set; } = InGameFlowState.Initilaize;
    public bool isInitialize;
    public bool isGameStart;
    public bool isGamePlaying;
    public bool isGoMainLobby;
    public bool isUsedContinue;
    public int stageContinueCount;
    public int apearBonusCount;
    public GameObject? bonusTargetObject;
    public Vector3 windVector { get; set; }
    public float windMinValue;
    public float windMaxValue;
    public Vector3 netRivalWind;
    public bool isUsedZoomItemInTurn;
    public bool isUsedNoWindItemInTurn;
    public bool isRivalDisConnected;
    public bool isMultiPauseLeaveRoom;
    public int rifleRepairDiaPrice;
    public int rifleRepairGoldPrice;
    public bool isChangeDefaltBullet { get; set; }
    public float emoticonTimer;
    public int emoticonWaitingTime = 5;
    public bool isHeartBeatSound;
    public bool isTimeTickSound;
    public GameObject? exitDialogObject;
    public string beforeStagePrefName = "";
    /// <summary>
    /// Screen size taken in Awake while either value is still 0; a size set beforehand is kept.
    /// </summary>
    public float defaultWidth;
    public float defaultHeight;
    public Coroutine? stageControlLogicUpdate;
    public object? bulletController;

    /// <summary>The round's own stream of chance (wind, aim jitter, bonus boxes), begun afresh at each set-up.</summary>
    public RandomStream random = new(0);

    /// <summary>
    /// Lives as long as this instance, so the voice streak carries from shot to shot until it is
    /// reset or broken.
    /// </summary>
    private readonly ShotScoring scoring = new();

    /// <summary>
    /// Passes straight through to the scoring object, so there is one counter. The setter checks no
    /// range; ShotScoring.Resolve clamps the value to 0..5 when it picks a voice.
    /// </summary>
    public int soundComboCount
    {
        get => scoring.soundComboCount;
        set => scoring.soundComboCount = value;
    }

    private static GameManager Game => GameManager.Instance;

    /// <summary>
    /// Null while no profile is loaded. Comparisons such as Profile?.currentStageIndex == 0 are
    /// then false, so a missing profile does not count as the first stage.
    /// </summary>
    private static UserInfo? Profile => Common.mainUserInfo;

    /// <summary>
    /// Read from the game manager on each use rather than stored, so a change of mode takes effect
    /// at the next call.
    /// </summary>
    private static GamePlayMode Mode => GameManager.Instance.gamePlayMode;

    protected override void Awake()
    {
        // From here on, code that goes through InGameRound.Current reaches this round.
        InGameRound.Current = this;
        if (defaultWidth == 0f || defaultHeight == 0f)
        {
            defaultWidth = Screen.width;
            defaultHeight = Screen.height;
        }
        // Max(1, width) keeps a width of 0 from dividing by zero. The cast makes it a float
        // division: 2400 / 1080 gives 2.22 and passes true, while 1920 / 1080 gives 1.78, just
        // under the limit, and passes false.
        uiRoot?.Fit(Screen.height / (float)Math.Max(1, Screen.width) > ScreenFitRatio);
        isGameStart = false;
    }

    protected override void OnDestroy()
    {
        // Another round may have registered itself before this one is destroyed; clearing without
        // the test would wipe out that newer registration.
        if (ReferenceEquals(InGameRound.Current, this)) InGameRound.Current = null;
        // Both setters return at once when their sound is off, so this stops only what this round
        // started.
        SetHeartHeatSound(false);
        SetTimeTickSound(false);
        // timeScale is static and outlives this object: a round left while time is stopped would
        // leave the next scene frozen. Only exactly 0 is reset; another speed is left as it is.
        if (Time.timeScale == 0f) Time.timeScale = 1f;
    }

    /// <summary>Screens taller than this (height / width) fit the UI to the width.</summary>
    public const float ScreenFitRatio = 1.7888889f;

    /// <summary>
    /// Does nothing when no player rig is set; whether the shot may be fired is not checked here.
    /// </summary>
    public void OnShoot() => mainPlayer?.OnShoot();

    /// <summary>The fire button held down keeps the rifle firing.</summary>
    public void OnFireButtonPress(bool isPressed)
    {
        // Press and release both arrive here, and the flag holds the latest one. A release that
        // went missing would leave it true.
        if (mainPlayer != null) mainPlayer.isContiShoot = isPressed;
    }

    /// <summary>The scope zooms by itself; the button is kept for the layout.</summary>
    public void OnZoomScope()
    {
    }

    public void SetHeartHeatSound(bool on)
    {
        // Callers may repeat the same value freely: only a change gets past this line, so the
        // sound is neither started twice nor stopped when it is not playing.
        if (on == isHeartBeatSound) return;
        isHeartBeatSound = on;
        if (on) SoundManager.Instance.PlaySFX("ingame_heartbeat", 0f, true);
        else SoundManager.Instance.StopSFX("ingame_heartbeat");
    }

    public void SetTimeTickSound(bool on)
    {
        // Guarded like the heartbeat but with a flag of its own, so the two sounds start and stop
        // independently.
        if (on == isTimeTickSound) return;
        isTimeTickSound = on;
        if (on) SoundManager.Instance.PlaySFX("std_ingame_timecount", 0f, true);
        else SoundManager.Instance.StopSFX("std_ingame_timecount");
    }

    // IInGameRound: what the rig, the rifle and the bullet ask of the round (the duel's part is in InGameManager.Turns.cs and .Packets.cs).

    public void ShowMagazineCount(int remainBulletCount)
    {
        if (magazineCountLabel != null) magazineCountLabel.text = remainBulletCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void RefrashComboCount(int comboCount, bool isHide)
    {
        if (comboGroup == null) return;
        // A single hit is not a combo: a count of 1 hides the group, 2 shows "x2". isHide wins
        // over any count.
        bool show = !isHide && comboCount > 1;
        comboGroup.SetActive(show);
        if (show && comboLabel != null)
        {
            comboLabel.text = "x" + comboCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Runs after the group is active and the text is set, and again for each higher count,
            // not just when the group first appears.
            FMUtil.ResetTweener(comboGroup);
        }
    }

    public void SetExitButtonVisible(bool visible)
    {
        // The first stage is stage index 0 in Single_Stage only; a time race played with the
        // profile still at index 0 does not count.
        bool firstStage = Mode == GamePlayMode.Single_Stage && Profile?.currentStageIndex == 0;
        // The caller's wish is only one condition. The button also stays hidden in the first
        // stage, while connected, in a match with the computer, and whenever play is not running,
        // so call this again after one of those changes.
        SetActive(exitButton, visible && !firstStage && !isConnected && !isMultiAIStart && isGamePlaying);
    }

    public void SetAimControlsVisible(bool visible)
    {
        bool firstStage = Mode == GamePlayMode.Single_Stage && Profile?.currentStageIndex == 0;
        bool show = visible && !firstStage;
        SetActive(changeWeaponButton, show);
        // The two item buttons need a single-player mode, while the weapon button above also shows
        // in turn modes.
        SetActive(disableWindUseItemButton, show && RoundFlow.IsSingle(Mode));
        SetActive(zoomUseItemButton, show && RoundFlow.IsSingle(Mode));
        // The bullet count is refreshed only when the controls show; otherwise its group is hidden
        // directly.
        if (show) RefreshBulletRemainCount();
        else bulletRemainCountGroup?.SetActive(false);
        // Comes last because the grid has to be laid out after the buttons have changed their
        // visibility.
        leftButtonsGrid?.Reposition();
    }

    public void OnScopeReady(bool showGauge)
    {
        // Unlike the first-stage test in the methods above, this one covers each mode except the
        // mini game and the offline battle. With the profile at index 0, a time race or an online
        // duel hides the gauge too, while Single_Mini still shows it when showGauge is true.
        bool gauge = showGauge && !(Profile?.currentStageIndex == 0 && Mode is not (GamePlayMode.Single_Mini or GamePlayMode.OfflineBattle));
        remainScopeTimeGameZoomUI?.gameObject.SetActive(gauge);
        // Hidden whatever showGauge says, so a warning left from an earlier aim does not carry
        // over.
        warringAlertUI?.gameObject.SetActive(false);
    }

    public void SetTutorialHintVisible(TutorialHint hint, bool visible)
    {
        // Touches only the named hint; the other two keep their state, so a caller moving from one
        // to the next must hide the old one itself. An unlisted value gives null and changes
        // nothing.
        var target = hint switch
        {
            TutorialHint.EquipRifle => tutorial_1_EquipRifle_Desc,
            TutorialHint.Aim => tutorial_2_Aim_Desc,
            TutorialHint.Shoot => tutorial_3_Shot_Desc,
            _ => null,
        };
        target?.SetActive(visible);
    }

    private static void SetActive(UIButton? button, bool on) => button?.gameObject.SetActive(on);

    private static void SetActive(Component? c, bool on) => c?.gameObject.SetActive(on);

    // The label at this path under a screen part, when the part has one.
    private static void SetText(GameObject? root, string path, string text)
    {
        // Each step may yield null (no root, no child at the path, no label on it), and the text
        // is then dropped silently.
        var label = root?.transform.Find(path)?.GetComponent<UILabel>();
        if (label != null) label.text = text;
    }
}
