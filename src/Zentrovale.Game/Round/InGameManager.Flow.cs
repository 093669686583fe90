/*
 * Sets a round up and moves it from state to state. Start calls Initilaize, which makes sure that
 * tables and a stage exist, builds the stage object and prepares the player; SetGameState then
 * records each state and starts its entry coroutine. In the single modes ReachedBullet leads back
 * to Wait, and Wait leads to End once the stage controller reports the game over. Turn modes share
 * the set-up and the bullet states but pass the match itself to the turn hooks. isGamePlaying
 * marks a live round, and coroutines that wait check it before switching controls on.
 */
using System.Collections;
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Mechanics;
using Zentrovale.Game.Platform;

namespace Zentrovale.Game.Round;

/// <summary>The round's set-up and the entry task of every state.</summary>
public sealed partial class InGameManager
{
    public const float StageIntroWait = 1.4f;
    public const float ReadyGoWait = 1.7f;
    public const float ReachedBulletPause = 2f;
    public const float AimJitterDegrees = 2f;

    /// <summary>
    /// Set by CreateStageObject. The entry tasks use it without a null check in places, so no state
    /// may be entered before Initilaize has returned true.
    /// </summary>
    public StageControllerBase? stageController;

    public GameObject? stageObject => stageController != null ? stageController.gameObject : null;

    protected override void Start()
    {
        PlatformServices.Ads.HideBanner();
        // The event carries a flag for press or release, and the handler receives both.
        if (fireButton != null) UIEventListener.Get(fireButton.gameObject).onPress = (_, pressed) => OnFireButtonPress(pressed);
        // A failed set-up enters no state, so no entry task runs without a stage.
        if (Initilaize()) SetGameState(InGameFlowState.Initilaize);
    }

    /// <summary>The set-up on scene load; false when the stage cannot be built (the round does not start).</summary>
    public bool Initilaize()
    {
        isGoMainLobby = false;
        isChangeDefaltBullet = false;
        isMultiPauseLeaveRoom = false;
        emoticonButton?.gameObject.SetActive(RoundFlow.IsDuel(Mode));
        emoticonGroups?.SetActive(false);

        var data = GameDataBase.GetInstance();
        // An empty stage table means nothing was loaded before this scene. The next check is
        // separate: a stage that was already chosen is kept, and one is picked only when there is
        // none.
        if (data.stageDatase.Count == 0 && !LoadTablesForDirectStart(data)) return false;
        if (Common.nowStageData == null && !PickStageForDirectStart(data)) return false;

        // Hidden before the stage is built, so a failure there does not leave result or start
        // screens showing.
        HideRoundScreens();
        if (!CreateStageObject()) return false;

        if (Profile!.currentStageIndex == 0 && Mode == GamePlayMode.Single_Stage)
            stageObject?.transform.Find("TutorialPointSphere")?.gameObject.SetActive(false);

        if (mainPlayer != null)
        {
            mainPlayer.userInfo = Profile;
            mainPlayer.Initilaize();
            mainPlayer.gameObject.SetActive(true);
        }
        rivalPlayer?.gameObject.SetActive(false);
        offlineBattlePlayer2?.gameObject.SetActive(false);

        SetTutorialHintVisible(TutorialHint.EquipRifle, false);
        SetTutorialHintVisible(TutorialHint.Aim, false);
        SetTutorialHintVisible(TutorialHint.Shoot, false);
        var rifle = Profile.GetEquipRifleData();
        // Loaded ahead so that the first shot does not have to wait for its sound.
        if (rifle != null) SoundManager.Instance.PreloadSFX(rifle.shotSoundName);
        rifleRepairDiaPrice = 0;
        rifleRepairGoldPrice = 0;
        emoticonTimer = 0f;
        emoticonWaitingTime = 5;
        InitilaizeTurnMode();
        return true;
    }

    // The scene was opened without the boot: load what the boot would have, and open every stage.
    private static bool LoadTablesForDirectStart(GameDataBase data)
    {
        Prefs.Initialize();
        try
        {
            // Only a GameDataException becomes a logged failure; any other exception passes
            // through to the caller.
            data.LoadData();
        }
        catch (GameDataException e)
        {
            Debug.LogError("The round cannot load the game data: " + e.Message);
            return false;
        }
        // The line after this relies on LoadData having set Common.mainUserInfo.
        if (Common.mainUserInfo == null) new UserInfo().LoadData();
        Common.mainUserInfo!.currentStageIndex = DirectStartStageProgress;
        return true;
    }

    /// <summary>Stage progress given when a map scene is opened straight away, so every stage plays.</summary>
    public const int DirectStartStageProgress = 300;

    /// <summary>
    /// Given for the wind item and the zoom item alike, replacing the counts in the profile.
    /// </summary>
    public const int DirectStartHelpItems = 99;

    // The scene was opened straight away: the stage placed in it, else the first stage played on this map.
    private bool PickStageForDirectStart(GameDataBase data)
    {
        // A placed stage is matched by its object name against stagePrefName, so a renamed object
        // finds no record. In that case the map's scene name is not tried and the pick fails.
        var found = GameObject.FindObjectOfType<StageControllerBase>();
        string scene = SceneManager.GetActiveScene().name;
        var stage = found != null
            ? data.stageDatase.Values.FirstOrDefault(s => s.stagePrefName == found.gameObject.name)
            : data.stageDatase.Values.FirstOrDefault(s => s.mapSceneName == scene);
        if (stage == null)
        {
            Debug.LogError(MissingStageMessage);
            return false;
        }
        // The placed object only served to name the stage; CreateStageObject builds its own from
        // the template.
        if (found != null) Destroy(found.gameObject);
        Game.gamePlayMode = GamePlayMode.Single_Stage;
        Common.nowStageData = stage;
        var p = Common.mainUserInfo!;
        p.currentStageIndex = DirectStartStageProgress;
        p.noWindItemCount = DirectStartHelpItems;
        p.zoomItemCount = DirectStartHelpItems;
        return true;
    }

    /// <summary>
    /// Turns everything off whatever the scene had switched on, so that the entry tasks need only
    /// show what their mode uses. A new round screen should be added here as well.
    /// </summary>
    private void HideRoundScreens()
    {
        stageInfoTop?.gameObject.SetActive(false);
        singleModeInfoTop?.gameObject.SetActive(false);
        multiTunbaseInfoTop?.SetActive(false);
        inGameTimmerObject?.SetActive(false);
        SetActive(changeWeaponButton, false);
        SetActive(disableWindUseItemButton, false);
        SetActive(zoomUseItemButton, false);
        bulletRemainCountGroup?.SetActive(false);
        rifleRepairNoticeLabel?.gameObject.SetActive(false);
        rifleRepairCompleteNoticeLabel?.gameObject.SetActive(false);
        changeDefaltBulletNoticeLabel?.gameObject.SetActive(false);
        weaponRepairAlert?.SetActive(false);
        SetActive(exitButton, false);
        stageSuccessResultGroup?.SetActive(false);
        stageFailResultGroup?.SetActive(false);
        rushResultGroup?.SetActive(false);
        startGroup?.SetActive(false);
        readyLabel?.SetActive(false);
        goLabel?.SetActive(false);
        windContainer?.SetActive(false);
        remainScopeTimeGameZoomUI?.gameObject.SetActive(false);
        warringAlertUI?.gameObject.SetActive(false);
        levelupGroup?.SetActive(false);
        UnlockNewItem?.SetActive(false);
        comboGroup?.SetActive(false);
        loadingPanel?.SetActive(false);
        loadingTopPanel?.SetActive(false);
    }

    /// <summary>Builds the stage object of the current stage and hands it the stage record; false (logged) when its template is missing.</summary>
    private bool CreateStageObject()
    {
        var stage = Common.nowStageData!;
        // The pattern fails both for a missing resource and for one of another type, so either
        // ends in the same logged error.
        if (Common.ResourceLoad(StageLevelDataPath + stage.stagePrefName, FileType.prefab) is not Template template)
        {
            Debug.LogError(MissingStageMessage);
            return false;
        }
        var created = GameObject.Instantiate(template);
        // Keeps the object's name equal to the record's stagePrefName, the name that
        // PickStageForDirectStart matches by.
        created.name = stage.stagePrefName;
        var controller = created.GetComponent<StageControllerBase>();
        // An object without a controller is destroyed again, so a failed build leaves nothing
        // extra in the scene.
        if (controller == null)
        {
            Destroy(created);
            Debug.LogError(MissingStageMessage);
            return false;
        }
        // The previous stage goes only after the new one has passed both checks.
        if (stageController != null) Destroy(stageController.gameObject);
        stageController = controller;
        stageController.stageData = stage;
        return true;
    }

    /// <summary>Starts the entry task of a state; earlier entry tasks run on to their end.</summary>
    public void SetGameState(InGameFlowState state)
    {
        // The field changes at once, while the entry task may go on for seconds. Since older tasks
        // are not stopped, one that waits has to test isGamePlaying or gameFlowState again before
        // it acts.
        gameFlowState = state;
        StartCoroutine(EnterState(state));
    }

    private IEnumerator EnterState(InGameFlowState state)
    {
        // Calling an iterator method only creates it; its body runs when it is yielded below. A
        // state not listed here gives null, and the four network states are handled by the plain
        // call to EnterTurnState instead.
        var entry = state switch
        {
            InGameFlowState.Initilaize => EnterInitilaize(),
            InGameFlowState.Start => EnterStart(),
            InGameFlowState.Wait => EnterWait(),
            InGameFlowState.FlyBullet => EnterFlyBullet(),
            InGameFlowState.ReachedBullet => EnterReachedBullet(),
            InGameFlowState.End => EnterEnd(),
            _ => null,
        };
        if (state is InGameFlowState.Network_Wait or InGameFlowState.Network_TurnStart or InGameFlowState.Network_TurnTimeOut or InGameFlowState.Network_End)
            EnterTurnState(state);
        if (entry != null) yield return entry;
        yield return null;
    }

    // The turn modes' hooks: the duel's flow gives them bodies; without it they do nothing.
    partial void EnterTurnState(InGameFlowState state);

    partial void StartTurnMatch();

    partial void PassTurn();

    private IEnumerator EnterInitilaize()
    {
        isGameStart = false;
        isGoMainLobby = false;
        // The previous round's score and continue count are cleared here, before any shot of this
        // round can add to them.
        scoring.Reset();
        stageContinueCount = 0;
        isGamePlaying = true;
        // SetFreshAimLine draws from this stream, so it has to exist before the first Wait state.
        random = RandomStream.Begin("Round " + Common.nowStageData!.stagePrefName);

        var p = Profile!;
        bool repaired = false;
        if (p.isAutoRepair)
        {
            var rifle = p.GetEquipRifleData();
            // Durability and both prices are taken before autoRifleRepair runs, so they describe
            // the rifle as it was before the repair. Without a rifle record the prices keep their
            // earlier values.
            int durability = p.riffleDurability[p.currentRiffleIndex];
            if (rifle != null)
            {
                rifleRepairDiaPrice = rifle.GetRepairPriceDia(durability);
                rifleRepairGoldPrice = rifle.GetRepairPriceGold(durability);
            }
            repaired = p.autoRifleRepair();
        }
        // Comes after the automatic repair so that the alert judges the rifle's condition as the
        // repair left it.
        CheckWeaponRepairAlert();
        Game.showedInterstitialAdCount += 1;

        SetActive(exitButton, false);
        inGameTimmerObject?.SetActive(false);
        SetButtonEnabled(zoomButton, false);
        SetButtonEnabled(fireButton, false);
        SetButtonEnabled(contButton, false);
        stageController!.Initialize();

        ShowModeBar();
        FMUtil.ResetTweener(magzineInfoUI);
        if (mainPlayer != null) mainPlayer.isPlayerControl = false;
        if (remainTimeLabel != null) remainTimeLabel.text = FormatTime(stageController.remainTime);

        var stage = Common.nowStageData!;
        windMaxValue = stage.windMax;
        windMinValue = stage.windMin;

        // Start runs as a coroutine of its own, so the notices, item buttons and distance marks
        // below do not wait for the stage intro to finish.
        SetGameState(InGameFlowState.Start);
        IntializeDebugInfo();

        // At most one notice starts: the repair message, or else the warning for a rifle at
        // durability 0. A rifle whose record has durability -1 gets no warning.
        if (repaired) StartCoroutine(RifleRepairCompleteNotice());
        else if (p.riffleDurability[p.currentRiffleIndex] == 0 && p.GetEquipRifleData()?.durability != -1) StartCoroutine(RifleRepairNotice());
        ResetItemButtonsInfo();
        ColourDistanceMarks(stage);
        yield break;
    }

    private void ShowModeBar()
    {
        var stage = Common.nowStageData!;
        switch (Mode)
        {
            case GamePlayMode.Single_Stage:
                stageInfoTop?.gameObject.SetActive(true);
                // score0, the mark of the gauge's first star, is the number put into the mission
                // text.
                stageInfoTop?.Initialize(string.Format(StringDatabase.GetString("UI_GetPoint"), stage.score0), stage.limitBullet);
                break;
            case GamePlayMode.Single_Mode:
                singleModeInfoTop?.gameObject.SetActive(true);
                int slot = Common.singleModeData?.index ?? 0;
                // A slot outside the saved scores shows 0 instead of failing: with three saved
                // scores, slots 0 to 2 are read and slot 3 shows 0. Without mode data slot 0 is
                // used.
                singleModeInfoTop?.Initialize(slot >= 0 && slot < Profile!.singleModeBestScore.Length ? Profile.singleModeBestScore[slot] : 0);
                break;
            case GamePlayMode.Single_Mini:
                singleModeInfoTop?.gameObject.SetActive(true);
                singleModeInfoTop?.InitializeMini(stage.limitBullet);
                break;
            default:
                ShowTurnBar();
                break;
        }
    }

    // Distance marks inside the stage's range glow red.
    private void ColourDistanceMarks(StageData stage)
    {
        var signs = MeterSign();
        if (signs == null) return;
        var red = new Color(1f, 0f, 0f, 1f);
        var glow = Color.FromBytes(36, 0, 0, 255);
        foreach (var mark in signs.Children)
        {
            // Marks are named by their distance, so the end wall and any child whose name is not a
            // whole number are passed over.
            if (mark.name == BulletController.EndWallName || !int.TryParse(mark.name, out int metres)) continue;
            // Both ends belong to the range: with distStart 100 and distEnd 200, the marks "100"
            // and "200" are coloured and "210" is not.
            if (metres < stage.distStart || metres > stage.distEnd) continue;
            foreach (var renderer in mark.gameObject.GetComponentsInChildren<MeshRenderer>(true))
            {
                renderer.material.SetColor("_Color", red);
                renderer.material.SetColor("_EmissionColor", glow);
            }
        }
    }

    /// <summary>The stage's distance marks ("MeterSign", or "MeterSign (1)"), or null.</summary>
    private Transform? MeterSign() =>
        stageObject?.transform.Find("MeterSign") ?? stageObject?.transform.Find("MeterSign (1)");

    private IEnumerator EnterStart()
    {
        mainPlayer?.SetWaitPosition();
        var stage = Common.nowStageData!;
        SoundManager.Instance.PlaySFX("std_ingame_stagestart");
        mainPlayer?.ResetPlayer(stage.limitBullet);
        bool firstStage = Profile!.currentStageIndex == 0;

        if (Mode == GamePlayMode.Single_Stage)
        {
            if (startStageLabel != null) startStageLabel.text = (stage.index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            startGroup?.SetActive(true);
            FMUtil.ResetTweener(startGroup);
            // Yielding here holds the intro until the player's opening move is over; the other
            // single modes start the same move alongside the ready sign.
            if (mainPlayer != null) yield return mainPlayer.StartDirection();
            OnChangeWind(Vector3.Zero);
            yield return new WaitForSeconds(StageIntroWait);
            // The round may have been left or ended while the intro ran.
            if (!isGamePlaying) yield break;
            if (firstStage) SetTutorialHintVisible(TutorialHint.EquipRifle, true);
            StartCoroutine(stageController!.ReadyGame());
            SetButtonEnabled(contButton, true);
            SetButtonEnabled(fireButton, true);
            if (mainPlayer != null) mainPlayer.isPlayerControl = true;
            RestartStageLogic();
            startGroup?.SetActive(false);
        }
        else if (RoundFlow.IsSingle(Mode))
        {
            if (mainPlayer != null) StartCoroutine(mainPlayer.StartDirection());
            readyLabel?.SetActive(true);
            FMUtil.ResetTweener(readyLabel);
            yield return new WaitForSeconds(ReadyGoWait);
            readyLabel?.SetActive(false);
            // The ready sign is hidden before this test, so a round that ended during the wait
            // does not keep it on screen.
            if (!isGamePlaying) yield break;
            goLabel?.SetActive(true);
            FMUtil.ResetTweener(goLabel);
            SetButtonEnabled(contButton, true);
            SetButtonEnabled(fireButton, true);
            if (mainPlayer != null) mainPlayer.isPlayerControl = true;
            OnChangeWind(Vector3.Zero);
            StartCoroutine(stageController!.ReadyGame());
            RestartStageLogic();
        }
        else
        {
            StartCoroutine(stageController!.ReadyGame());
            RestartStageLogic();
            StartTurnMatch();
            apearBonusCount = 0;
            isGameStart = true;
            StartTurnMatch();
            // Turn modes leave here, so the exit button, clock and first-stage rules below apply
            // to the single modes only.
            yield break;
        }

        SetActive(exitButton, !isConnected && !isMultiAIStart);
        // A limit of 0 means that the stage has no time limit, so its clock stays hidden.
        inGameTimmerObject?.SetActive(stage.limitTime > 0);
        // Must follow the lines above, because it hides the exit button they may just have shown.
        // A player with no stage progress gets neither that button nor the weapon and item
        // buttons.
        if (firstStage && Mode == GamePlayMode.Single_Stage)
        {
            SetActive(exitButton, false);
            SetActive(changeWeaponButton, false);
            SetActive(disableWindUseItemButton, false);
            SetActive(zoomUseItemButton, false);
        }
        apearBonusCount = 0;
        isGameStart = true;
    }

    private void RestartStageLogic()
    {
        // The old loop is stopped first so that two copies of the stage logic never run side by
        // side.
        if (stageControlLogicUpdate != null) StopCoroutine(stageControlLogicUpdate);
        stageControlLogicUpdate = stageController != null ? StartCoroutine(stageController.LogicUpdate()) : null;
    }

    private IEnumerator EnterWait()
    {
        StageObjectResetPosition();
        // An inactive or missing stage is never asked, and the round then counts as not over.
        bool over = stageObject != null && stageObject.activeInHierarchy && stageController!.CheckEndGame(false);
        if (over)
        {
            // There is no return here: the last bullet is still removed below when the round is
            // over, but the player does not get control back.
            SetGameState(InGameFlowState.End);
        }
        else if (mainPlayer != null)
        {
            SetFreshAimLine(mainPlayer);
            OnChangeWind(Vector3.Zero);
            mainPlayer.isPlayerControl = true;
        }
        else
        {
            OnChangeWind(Vector3.Zero);
        }
        mainPlayer?.SetWaitPosition();
        // Undoes the true passed in EnterFlyBullet, which holds the targets while a bullet is in
        // the air.
        stageController?.AllStopMoveTarget(false);
        DestroyLastBullet();
        OfferBonusTarget();
        yield break;
    }

    /// <summary>The rig looks down its lane again, a little off the centre line, before the next shot.</summary>
    private void SetFreshAimLine(PlayerManager rig)
    {
        // Reset first so that the offsets do not add up from shot to shot; each shot starts within
        // 2 degrees of the lane on both axes.
        rig.transform.localRotation = Quaternion.Identity;
        rig.transform.Rotate(random.Range(-AimJitterDegrees, AimJitterDegrees), random.Range(-AimJitterDegrees, AimJitterDegrees), 0f);
    }

    private void DestroyLastBullet()
    {
        // The field may hold a component or a game object. For a component its whole game object
        // is destroyed, and one that is already gone is skipped.
        if (bulletController is Component c && Component.IsAlive(c)) Destroy(c.gameObject);
        else if (bulletController is GameObject go && go != null) Destroy(go);
        bulletController = null;
    }

    private IEnumerator EnterFlyBullet()
    {
        SetTimeTickSound(false);
        SetHeartHeatSound(false);
        SetActive(exitButton, false);
        remainScopeTimeGameZoomUI?.gameObject.SetActive(false);
        warringAlertUI?.gameObject.SetActive(false);
        FMUtil.ResetTweener(magzineInfoUI);
        // Without a player or a gun, the bars show 0 bullets.
        int left = mainPlayer?.equipGunController?.remainBulletCount ?? 0;
        stageInfoTop?.SetRemainBullet(left);
        ShowMagazineCount(left);
        if (Mode == GamePlayMode.Single_Mini) singleModeInfoTop?.SetRemainBullet(left);
        // Control stays off during the flight, so no further shot can be aimed; in the single
        // modes EnterWait gives it back.
        if (mainPlayer != null) mainPlayer.isPlayerControl = false;
        if (RoundFlow.IsTurn(Mode)) TurnBulletFlying();
        stageController?.AllStopMoveTarget(true);
        yield break;
    }

    private IEnumerator EnterReachedBullet()
    {
        yield return new WaitForSeconds(ReachedBulletPause);
        if (RoundFlow.IsSingle(Mode))
        {
            SetGameState(InGameFlowState.Wait);
            // The state is read again because Wait can move the round on to End, where the exit
            // button must stay hidden.
            if (gameFlowState != InGameFlowState.End) SetExitButtonVisible(true);
        }
        else
        {
            PassTurn();
        }
        if (isChangeDefaltBullet)
        {
            // Cleared before the notice starts, so the next shot does not show it again.
            isChangeDefaltBullet = false;
            StartCoroutine(ChangeDefaltBulletNotice());
        }
    }

    private IEnumerator EnterEnd()
    {
        // A second End on a closed round stops here, so the result is not settled twice. The flag
        // drops before the first yield, which also tells waiting intro tasks to give up.
        if (!isGamePlaying) yield break;
        isGamePlaying = false;
        SetTimeTickSound(false);
        SetHeartHeatSound(false);
        remainScopeTimeGameZoomUI?.gameObject.SetActive(false);
        warringAlertUI?.gameObject.SetActive(false);
        SetActive(exitButton, false);
        SetButtonEnabled(zoomButton, false);
        SetButtonEnabled(fireButton, false);
        SetButtonEnabled(contButton, false);
        if (mainPlayer != null) mainPlayer.isPlayerControl = false;
        CloseEquipmentView();
        yield return SettleAndShowResult();
    }

    private static void SetButtonEnabled(UIButton? button, bool on)
    {
        if (button != null) button.isEnabled = on;
    }

    // The timer is read every frame: while the clock stands still (a bullet in flight, a dialog) its text is not built again.
    private float timeShown = float.NaN;
    /// <summary>
    /// The text last built, valid for the value in timeShown.
    /// </summary>
    private string timeText = "";

    private string FormatTime(float seconds)
    {
        float shown = seconds > 0f ? seconds : 0f;
        // timeShown starts as NaN, which equals nothing, so the first call always builds the text.
        if (shown == timeShown) return timeText;
        timeShown = shown;
        // Two digits on each side of the point: 7.5 reads "07.50", and zero or a negative time
        // reads "00.00".
        return timeText = shown.ToString("00.00", System.Globalization.CultureInfo.InvariantCulture);
    }
}
