using System.Collections;
using System.Globalization;
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Duel;
using Zentrovale.Game.Mechanics;
using Zentrovale.Game.Services;

namespace Zentrovale.Game.Round;

/// <summary>
/// The turn modes: the hand-over between turns (set settlement, shoot-off, banner, wind, control),
/// the turn time-out, the match end with its prize, and what crosses to the rival's device. The
/// rules themselves are <see cref="TurnMatch"/>'s; the turn data lives in <see cref="NetworkManager"/>.
/// </summary>
public sealed partial class InGameManager
{
    public const string ShootOffNoticePopupPath = "Prefabs/UI/ShootOffNoticePopup";
    public const string ShootOffPointPopupPath = "Prefabs/UI/ShootOffPointPopup";
    public const string ShootOffKey = "UI_Label_ShootOff";
    /// <summary>The names the duel screens show when no account name is known.</summary>
    public const string DefaultPlayer1Name = "PLAYER1";
    public const string DefaultPlayer2Name = "PLAYER2";
    public const float MoveAimInterval = 0.25f;
    public const float SetResultShowTime = 1f;
    public const float SetTrophyShowTime = 1.5f;
    public const float ShootOffNoticeTime = 4f;
    public const float TurnBannerTime = 2.5f;
    public const float RivalEmotionDelay = 2f;
    public static readonly Color MyTurnTint = Color.FromBytes(0, 223, 255, 210);
    public static readonly Color RivalTurnTint = Color.FromBytes(255, 0, 80, 210);

    // Scene references of the turn modes (built by the round's scene builder).
    public GameObject? playerTurnGroup;
    public GameObject? setWinnerGroup;
    public GameObject?[] player_WinEffectObject = new GameObject?[3];
    public GameObject? confettiEffect;
    public GameObject? multiTurnTimeOut;
    public GameObject? multiResultContainer;
    public GameObject? rivalTurnAlertUI;

    /// <summary>Time of the last aim packet; aim is sent at most every <see cref="MoveAimInterval"/> s.</summary>
    public float lasSendMoveAimTime = float.NegativeInfinity;
    private bool isMatchEnded;
    /// <summary>The turn's shooter has been handed control (the banner is over, no bullet flies yet).</summary>
    private bool isTurnControlGiven;

    private static NetworkManager Net => NetworkManager.Instance;

    private MultiTurnBaseTopInfoContaier? DuelBar => multiTunbaseInfoTop?.GetComponent<MultiTurnBaseTopInfoContaier>();

    private MultiResultController? ResultScreen => multiResultContainer?.GetComponentInChildren<MultiResultController>(true);

    // IInGameRound: the duel as the rig and the rifle see it.

    public bool isConnected => RoundFlow.IsDuel(Mode) && Net.isConnected;

    public bool isMyTurn => !RoundFlow.IsTurn(Mode) || Net.isMyTurn;

    public bool isMultiAIStart => MultiAIManager.isMultiAIStart;

    /// <summary>A duel against the computer: no peer, the computer shoots on the rival's turns.</summary>
    public bool IsComputerDuel => RoundFlow.IsDuel(Mode) && !Net.isConnected && MultiAIManager.isMultiAIStart;

    private bool IsOnlineDuel => RoundFlow.IsDuel(Mode) && Net.isConnected && !MultiAIManager.isMultiAIStart;

    private static bool IsOffline => Mode == GamePlayMode.OfflineBattle;

    /// <summary>Set-up of a turn mode, at the end of <see cref="Initilaize"/>: rigs, profiles, duel HUD and packet handlers.</summary>
    private void InitilaizeTurnMode()
    {
        var net = Net;
        net._OnDisconnectedRival = OnDisconnectedRival;
        net._OnDisconnected = OnDisconnected;
        HideTurnScreens();
        if (!RoundFlow.IsTurn(Mode)) return;

        isMatchEnded = false;
        isRivalDisConnected = false;
        if (RoundFlow.IsDuel(Mode) && !net.isConnected && !MultiAIManager.isMultiAIStart)
        {
            // No peer to play with: the computer takes the rival's place, as after the lobby's wait.
            Debug.Log("No rival is connected; the computer rival plays this duel.");
            MultiAIManager.isMultiAIStart = true;
            MultiAIManager.Instance.mybeforScore = 0;
            MultiAIManager.Instance.CreateRivalUserInfo(Mode);
            net.isMyTurn = net.isFirstPlayer = true;
            net.isRivalLoadingComplete = true;
        }
        if (IsOnlineDuel) RegisterPacketHandlers();
        if (net.playerID.Length == 0) net.playerID = DefaultPlayer1Name;
        if (net.rivalPlayerID.Length == 0) net.rivalPlayerID = DefaultPlayer2Name;

        if (IsOffline)
        {
            rivalPlayer = offlineBattlePlayer2;
            Common.rivalUserInfo = Profile;
        }
        Common.rivalUserInfo ??= new UserInfo();
        if (rivalPlayer != null)
        {
            rivalPlayer.userInfo = Common.rivalUserInfo;
            rivalPlayer.Initilaize();
            rivalPlayer.computerRivalPlay = IsComputerDuel ? ComputerRivalPlay.Instance : null;
        }
        ShowRig(mainPlayer, net.isFirstPlayer);
        ShowRig(rivalPlayer, !net.isFirstPlayer);

        var bar = DuelBar;
        if (bar != null)
        {
            bar.Initialize();
            bar.ResetTimmer(net.isFirstPlayer);
            bar.eventListener = gameObject;
            bar.eventListenerFunction = nameof(OnMultiTurnTimeOut);
        }
    }

    private void HideTurnScreens()
    {
        playerTurnGroup?.SetActive(false);
        setWinnerGroup?.SetActive(false);
        foreach (var effect in player_WinEffectObject) effect?.SetActive(false);
        confettiEffect?.SetActive(false);
        multiTurnTimeOut?.SetActive(false);
        multiResultContainer?.SetActive(false);
        rivalTurnAlertUI?.SetActive(false);
    }

    private void RegisterPacketHandlers()
    {
        var net = Net;
        net.SetEventRecvFunction(PacketHeader.StartWait, OnRecvStartWait);
        net.SetEventRecvFunction(PacketHeader.EquipWeapon, OnRecvEquipWeapon);
        net.SetEventRecvFunction(PacketHeader.EquipWeaponCancel, OnRecvEquipWeaponCancel);
        net.SetEventRecvFunction(PacketHeader.MoveAim, OnRecvMoveAim);
        net.SetEventRecvFunction(PacketHeader.ShootBullet, OnRecvShootBullet);
        net.SetEventRecvFunction(PacketHeader.ChangeWeapon, OnRecvChangeWeapon);
        net.SetEventRecvFunction(PacketHeader.EmoticonChat, OnRecvEmoticonChat);
        net.SetEventRecvFunction(PacketHeader.TurnTimeOut, OnTurnTimeOut);
    }

    // A rig is shown with its stand: the rig's holder carries its cameras and models.
    private static void ShowRig(PlayerManager? rig, bool visible)
    {
        if (rig == null) return;
        (rig.transform.parent ?? rig.transform).gameObject.SetActive(visible);
        rig.gameObject.SetActive(visible);
    }

    /// <summary>The duel bar shows and the entry fee is taken, once, when a duel round initialises.</summary>
    private void ShowTurnBar()
    {
        multiTunbaseInfoTop?.SetActive(true);
        if (!RoundFlow.IsDuel(Mode) || Game.multiStartNeedPrice <= 0) return;
        Profile!.SetUserGold(-Game.multiStartNeedPrice, Mode.ToString());
        Game.multiStartNeedPrice = 0;
        if (LoginManager.IsSignedIn) CloudSaveManager.Instance.CloudSave(gameObject, nameof(EndCloudSave), true);
    }

    /// <summary>A silent cloud save ended; its result only reaches the log.</summary>
    public void EndCloudSave(string result) => Debug.Log("Duel cloud save: " + result);

    /// <summary>The turn states' entries, started from the round's state switch.</summary>
    partial void EnterTurnState(InGameFlowState state)
    {
        var entry = state switch
        {
            InGameFlowState.Network_Wait => EnterNetworkWait(),
            InGameFlowState.Network_TurnTimeOut => EnterNetworkTurnTimeOut(),
            InGameFlowState.Network_End => EnterNetworkEnd(),
            _ => null,
        };
        if (entry != null) StartCoroutine(entry);
    }

    /// <summary>The turn branch of <c>Start</c>: both rigs loaded, the first turn begins at once unless a peer must report in.</summary>
    partial void StartTurnMatch()
    {
        var net = Net;
        rivalPlayer?.ResetPlayer(Common.nowStageData!.limitBullet);
        rivalPlayer?.SetWaitPosition();
        net.isMyTurn = net.isFirstPlayer;
        isInitialize = true;
        net.SendLoadingCompelte();
        if (IsOffline) SetActive(exitButton, true);
        if (IsComputerDuel || IsOffline) SetGameState(InGameFlowState.Network_Wait);
    }

    /// <summary>Per frame in a turn mode: an online match starts once both sides have loaded. True: nothing more this frame.</summary>
    private bool TurnFrame()
    {
        var net = Net;
        // Against the computer and on one device the first turn started with the round itself.
        if (IsOnlineDuel && net.isRivalLoadingComplete && isInitialize && gameFlowState == InGameFlowState.Start)
        {
            net.isRivalLoadingComplete = false;
            if (net.isMyTurn) SetGameState(InGameFlowState.Network_Wait);
        }
        if (IsOnlineDuel && !net.isMyTurn)
        {
            SetActive(disableWindUseItemButton, false);
            SetActive(zoomUseItemButton, false);
        }
        if (RoundFlow.IsDuel(Mode) && !net.isMyTurn) return true;
        if (emoticonGroups?.activeSelf == true)
        {
            emoticonTimer += Time.deltaTime;
            if (emoticonTimer > emoticonWaitingTime) OnEmoticonOpen();
        }
        return false;
    }

    /// <summary>Network_Wait: the hand-over to the coming turn.</summary>
    private IEnumerator EnterNetworkWait()
    {
        if (isMatchEnded) yield break;
        var net = Net;
        var bar = DuelBar;
        bool myTurn = net.isMyTurn;
        isTurnControlGiven = false;
        rivalTurnAlertUI?.SetActive(false);
        if (IsOffline) SetActive(exitButton, true);
        StageObjectResetPosition();
        isUsedZoomItemInTurn = false;
        isUsedNoWindItemInTurn = false;
        SetButtonEnabled(disableWindUseItemButton, true);
        SetButtonEnabled(zoomUseItemButton, true);
        SetLaneGuard(DuelLanes.MyLane, !myTurn);
        SetLaneGuard(DuelLanes.RivalLane, myTurn);

        if (myTurn)
        {
            netRivalWind = new Vector3(CreateWindVector(windMinValue, windMaxValue), 0f);
            SendStartWait(netRivalWind);
        }
        else if (IsComputerDuel)
        {
            netRivalWind = new Vector3(CreateWindVector(windMinValue, windMaxValue), 0f);
        }

        windContainer?.SetActive(false);
        mainPlayer?.SetWaitPosition();
        rivalPlayer?.SetWaitPosition();
        ShowRig(mainPlayer, myTurn);
        ShowRig(rivalPlayer, !myTurn);

        if (net.turnCount > 0f)
        {
            // The second player on this device starts his turn from the line of his lane too, not from his last aim.
            foreach (var rig in IsOffline ? new[] { mainPlayer, rivalPlayer } : new[] { mainPlayer })
            {
                if (rig == null) continue;
                rig.transform.localRotation = Quaternion.Identity;
                rig.transform.Rotate(random.Range(-AimJitterDegrees, AimJitterDegrees), random.Range(-AimJitterDegrees, AimJitterDegrees), 0f);
                // The raised rifle settles on this new line, not on the last turn's aim.
                rig.playerControlRotateValue = rig.transform.localRotation;
                rig.SetWaitPosition();
            }
            if (TurnMatch.IsSetComplete(net.turnCount, net.isDeathMatch))
            {
                yield return SettleSet(net, bar);
                if (isMatchEnded || gameFlowState == InGameFlowState.Network_End) yield break;
            }
        }

        if (TurnMatch.IsShootOffTurn(net.setTurn, net.turnCount))
        {
            if (!net.isDeathMatch)
            {
                net.isDeathMatch = true;
                bar?.ResetShootOfValue(true);
                bar?.ResetShootOfValue(false);
                ShowPopup(ShootOffNoticePopupPath, default, null);
                yield return new WaitForSeconds(ShootOffNoticeTime);
            }
            else if (TurnMatch.DecidedByShootOff(net.mainPlayerDMDist, net.rivalPlayerDMDist) is bool won)
            {
                net.isMyWin = won;
                SetGameState(InGameFlowState.Network_End);
                yield break;
            }
        }
        if (isMatchEnded) yield break;

        bar?.ResetTimmer(myTurn);
        ShowTurnBanner(net, bar, myTurn);
        yield return new WaitForSeconds(TurnBannerTime);
        playerTurnGroup?.SetActive(false);
        if (isMatchEnded) yield break;

        OnChangeWind(netRivalWind);
        stageController?.AllStopMoveTarget(false);
        DestroyLastBullet();

        bool rivalRigShoots = IsOnlineDuel ? false : TurnMatch.IsRivalRigTurn(net.turnCount);
        bool mainShoots = IsOnlineDuel ? myTurn : !rivalRigShoots;
        if (mainPlayer != null) mainPlayer.isPlayerControl = mainShoots;
        if (rivalPlayer != null) rivalPlayer.isPlayerControl = rivalRigShoots;
        isTurnControlGiven = true;
        SetButtonEnabled(contButton, !IsOnlineDuel && mainShoots);
        SetButtonEnabled(fireButton, !IsOnlineDuel && mainShoots);

        if (!IsOffline)
        {
            bar?.StartTimmer();
            rivalTurnAlertUI?.SetActive(!myTurn);
        }
    }

    private IEnumerator SettleSet(NetworkManager net, MultiTurnBaseTopInfoContaier? bar)
    {
        int winner = TurnMatch.SetWinner(net.myScore, net.rivalScore);
        for (int i = 0; i < player_WinEffectObject.Length; i++) player_WinEffectObject[i]?.SetActive(i == winner);
        if (setWinnerGroup != null)
        {
            SetLabel(setWinnerGroup, DuelWidgetNames.TurnLabel, string.Format(CultureInfo.InvariantCulture, StringDatabase.GetString("UI_MultiBattleSet"), net.setTurn + 1));
            SetLabel(setWinnerGroup, DuelWidgetNames.Player1Name, net.playerID);
            SetLabel(setWinnerGroup, DuelWidgetNames.Player2Name, net.rivalPlayerID);
            SetLabel(setWinnerGroup, DuelWidgetNames.Player1Score, net.myScore.ToString(CultureInfo.InvariantCulture));
            SetLabel(setWinnerGroup, DuelWidgetNames.Player2Score, net.rivalScore.ToString(CultureInfo.InvariantCulture));
            FMUtil.ResetTweener(setWinnerGroup);
            setWinnerGroup.SetActive(true);
        }
        SoundManager.Instance.PlaySFX("std_clearstage");
        confettiEffect?.SetActive(winner == TurnMatch.LocalWon);
        yield return new WaitForSeconds(SetResultShowTime);

        if (bar != null)
        {
            bar.playerInfos[0].SetWinTrophy(winner != TurnMatch.RivalWon);
            bar.playerInfos[1].SetWinTrophy(winner != TurnMatch.LocalWon);
        }
        SoundManager.Instance.PlaySFX("std_ingame_ui_impact", 0.5f);
        yield return new WaitForSeconds(SetTrophyShowTime);

        setWinnerGroup?.SetActive(false);
        foreach (var effect in player_WinEffectObject) effect?.SetActive(false);
        confettiEffect?.SetActive(false);
        net.ResetScore();
        bar?.ResetScore(true, 0);
        bar?.ResetScore(false, 0);
        if (net.setTurn < net.turnWinInfo.Length) net.turnWinInfo[net.setTurn] = winner;
        net.setTurn += 1;
        if (TurnMatch.DecidedBySets(net.turnWinInfo, net.setTurn) is bool won)
        {
            net.isMyWin = won;
            SetGameState(InGameFlowState.Network_End);
        }
    }

    private void ShowTurnBanner(NetworkManager net, MultiTurnBaseTopInfoContaier? bar, bool myTurn)
    {
        if (playerTurnGroup == null) return;
        SetLabel(playerTurnGroup, DuelWidgetNames.TurnName, myTurn ? net.playerID : net.rivalPlayerID);
        var back = playerTurnGroup.transform.Find(DuelWidgetNames.TurnBack)?.GetComponent<UISprite>();
        if (back != null) back.color = myTurn ? MyTurnTint : RivalTurnTint;
        string set = string.Format(CultureInfo.InvariantCulture, StringDatabase.GetString("UI_MultiBattleSet"), net.setTurn + 1);
        var setLabel = IsOffline ? bar?.offlineBattleSetLabel : bar?.setLabel;
        if (setLabel != null) setLabel.text = set;
        SetLabel(playerTurnGroup, DuelWidgetNames.TurnLabel, net.isDeathMatch
            ? StringDatabase.GetString(ShootOffKey)
            : string.Format(CultureInfo.InvariantCulture, StringDatabase.GetString("UI_MultiBattleNowSet"), net.setTurn + 1, TurnMatch.ShotRoundInSet(net.turnCount, net.setTurn)));
        playerTurnGroup.SetActive(true);
        FMUtil.ResetTweener(playerTurnGroup);
    }

    private void SetLaneGuard(string lane, bool closed) =>
        stageObject?.transform.Find(lane + "/" + DuelLanes.BlockGuard)?.gameObject.SetActive(closed);

    private static void SetLabel(GameObject group, string child, string text)
    {
        var label = group.transform.Find(child)?.GetComponent<UILabel>();
        if (label != null) label.text = text;
    }

    /// <summary>Network_TurnTimeOut: the turn scores nothing and passes as if its bullet had arrived.</summary>
    private IEnumerator EnterNetworkTurnTimeOut()
    {
        if (isMatchEnded) yield break;
        warringAlertUI?.gameObject.SetActive(false);
        remainScopeTimeGameZoomUI?.gameObject.SetActive(false);
        SetHeartHeatSound(false);
        if (Net.isDeathMatch) DuelBar?.SetShootOffValue(Net.isMyTurn, NetworkManager.MissDistance);
        AddScore(0);
        FMUtil.ResetTweener(multiTurnTimeOut);
        multiTurnTimeOut?.SetActive(true);
        gameFlowState = InGameFlowState.ReachedBullet;
        yield return EnterState(InGameFlowState.ReachedBullet);
        multiTurnTimeOut?.SetActive(false);
    }

    /// <summary>The turn branch of ReachedBullet, after its pause: the turn passes.</summary>
    partial void PassTurn()
    {
        if (!RoundFlow.IsTurn(Mode) || isMatchEnded || gameFlowState == InGameFlowState.Network_End) return;
        var net = Net;
        net.isMyTurn = !net.isMyTurn;
        net.turnCount += 0.5f;
        // Online only the new owner moves on; the other side follows its StartWait.
        if (!IsOnlineDuel || net.isMyTurn) SetGameState(InGameFlowState.Network_Wait);
    }

    /// <summary>The bullet left: the turn clock stops and neither rig takes input until the turn passes.</summary>
    private void TurnBulletFlying()
    {
        if (RoundFlow.IsDuel(Mode)) DuelBar?.PauseTimmer();
        isTurnControlGiven = false;
        if (mainPlayer != null) mainPlayer.isPlayerControl = false;
        if (rivalPlayer != null) rivalPlayer.isPlayerControl = false;
        rivalTurnAlertUI?.SetActive(false);
    }

    /// <summary>
    /// The duel part of shot resolution, before points: the shot goes to the peer, and in a
    /// shoot-off the distance from the centre is kept instead of points. True when the shot is settled here.
    /// </summary>
    private bool ResolveTurnShot(int addScore, BulletController? shot)
    {
        if (!RoundFlow.IsTurn(Mode)) return false;
        var net = Net;
        if (net.isMyTurn && IsOnlineDuel && shot != null) SendShootBullet(mainPlayer?.shootLastHitRotation ?? Vector3.Zero, shot.lastHitPosition);
        if (!net.isDeathMatch) return false;

        var centre = shot?.beforeHitObject?.transform.parent?.Find(DuelLanes.TopZone);
        bool hit = shot != null && (addScore > 0 || shot.beforeHitObject != null) && centre != null;
        float distance = NetworkManager.MissDistance;
        if (hit)
        {
            distance = ShootOffDistance(centre!.position, shot!.hittedPosition);
            ShowPopup(ShootOffPointPopupPath, ("ScoreLabel", distance.ToString("0.##", CultureInfo.InvariantCulture)), null);
        }
        else
        {
            ShowPopup(MissShotPopupPath, default, null);
            SoundManager.Instance.PlaySFX("voice_missshot");
        }
        DuelBar?.SetShootOffValue(net.isMyTurn, distance);
        if (net.isMyTurn) net.mainPlayerDMDist = distance;
        else net.rivalPlayerDMDist = distance;
        RecordForComputer(addScore);
        return true;
    }

    /// <summary>Centimetres from the top zone's centre (world units x 30), cut to two decimals.</summary>
    public static float ShootOffDistance(Vector3 centre, Vector3 hit) => MathF.Truncate(Vector3.Distance(centre, hit) * 30f * 100f) / 100f;

    /// <summary>The duel part of shot resolution, after points: the computer's reply and what it remembers of the shot.</summary>
    private void AfterTurnShot(int addScore)
    {
        if (!IsComputerDuel) return;
        if (!Net.isMyTurn && addScore > 0 && GameRandom.Range(0, 2) == 0) StartCoroutine(SetAIEmotion(addScore));
        RecordForComputer(addScore);
    }

    private void RecordForComputer(int addScore)
    {
        if (IsComputerDuel) MultiAIManager.Instance.mybeforScore = Net.isMyTurn ? addScore : -1;
    }

    /// <summary>The turn modes' side of AddScore: the side whose turn it is scores.</summary>
    private void AddTurnScore(int addScore)
    {
        var net = Net;
        if (net.isMyTurn) net.myScore += addScore;
        else net.rivalScore += addScore;
        DuelBar?.ResetScore(net.isMyTurn, net.isMyTurn ? net.myScore : net.rivalScore);
    }

    /// <summary>The computer answers its own shot with an emoticon, 2 s later.</summary>
    public IEnumerator SetAIEmotion(int point)
    {
        bool low = point < 10;
        int index = GameRandom.Range(0, 2) == 0 ? (low ? 5 : 3) : (low ? 4 : 1);
        yield return new WaitForSeconds(RivalEmotionDelay);
        DuelBar?.playerInfos[1].SetEmoticon(index);
    }

    /// <summary>Network_End: the match is over; prize, leaderboard and the result screen.</summary>
    private IEnumerator EnterNetworkEnd()
    {
        if (isMatchEnded) yield break;
        isMatchEnded = true;
        isGamePlaying = false;
        SetTimeTickSound(false);
        SetHeartHeatSound(false);
        CloseEquipmentView();
        if (mainPlayer != null) mainPlayer.isPlayerControl = false;
        if (rivalPlayer != null) rivalPlayer.isPlayerControl = false;
        DuelBar?.PauseTimmer();
        rivalTurnAlertUI?.SetActive(false);
        playerTurnGroup?.SetActive(false);
        emoticonGroups?.SetActive(false);
        SetActive(exitButton, false);
        remainScopeTimeGameZoomUI?.gameObject.SetActive(false);
        warringAlertUI?.gameObject.SetActive(false);
        multiResultContainer?.SetActive(true);
        var result = ResultScreen;
        var net = Net;
        if (IsOffline)
        {
            if (result != null) yield return result.ShowResultOfflineBattle(net.isMyWin, net.turnWinInfo);
            yield return new WaitForSeconds(1f);
        }
        else
        {
            if (isRivalDisConnected) net.isMyWin = true;
            if (net.isMyWin) PayMatchPrize();
            if (result != null) yield return result.ShowResult(net.isMyWin, net.turnWinInfo, isRivalDisConnected);
            yield return new WaitForSeconds(0.5f);
            if (LoginManager.IsSignedIn) CloudSaveManager.Instance.CloudSave(gameObject, nameof(EndCloudSave), false);
            yield return new WaitForSeconds(1f);
        }
        result?.CloseButton?.SetActive(true);
    }

    /// <summary>A won duel: the duel score, the win prize (once) and the duel leaderboard.</summary>
    private void PayMatchPrize()
    {
        var p = Profile!;
        int stake = Math.Clamp(Mode - GamePlayMode.Multi_1, 0, Common.multiPrize.Length - 1);
        p.SetMultiScore(Common.multiPrize[stake]);
        if (Game.multiWinPrice > 0)
        {
            p.SetUserGold(Game.multiWinPrice, Mode.ToString());
            Game.multiWinPrice = 0;
        }
        SocialManager.Instance.UpdateLeaderBoard(Mode);
    }

    /// <summary>The result's close button and the back key on a shown result.</summary>
    public void OnMultiResultConfirm()
    {
        SoundManager.Instance.PlaySFX("sys_button");
        OnResultConfirm();
    }

    /// <summary>Leaving a turn-mode round for the lobby: the room is left and the computer rival stops.</summary>
    private void LeaveTurnMatch()
    {
        if (RoundFlow.IsDuel(Mode))
        {
            MultiAIManager.isMultiAIStart = false;
            Net._OnDisconnected = null;
            Net.LeaveRoom();
        }
        else if (IsOffline)
        {
            Net.ResetBattleInfo();
        }
    }

    /// <summary>The back key in a turn mode; true when handled here.</summary>
    private bool TurnBackKey()
    {
        var close = ResultScreen?.CloseButton;
        if (close != null && close.activeInHierarchy)
        {
            OnMultiResultConfirm();
            return true;
        }
        // Against a rival the exit dialog is not offered; only the battle on one device has it.
        return RoundFlow.IsDuel(Mode);
    }

    /// <summary>A dialog or the equipment view was closed without leaving: the turn's shooter gets control back and its clock runs on.</summary>
    private void ResumeTurnAfterDialog()
    {
        if (!isTurnControlGiven || gameFlowState != InGameFlowState.Network_Wait || isMatchEnded) return;
        bool rivalRigShoots = !IsOnlineDuel && TurnMatch.IsRivalRigTurn(Net.turnCount);
        if (mainPlayer != null) mainPlayer.isPlayerControl = IsOnlineDuel ? Net.isMyTurn : !rivalRigShoots;
        if (rivalPlayer != null) rivalPlayer.isPlayerControl = rivalRigShoots;
        // A clock that has already run out has had its say.
        if (!IsOffline && DuelBar is { currentTime: > 0f } bar) bar.StartTimmer();
    }

    // The turn timer.

    /// <summary>The duel bar's clock ran out: only on the local turn does it end the turn (and tell the peer).</summary>
    public void OnMultiTurnTimeOut()
    {
        var net = Net;
        if (!RoundFlow.IsDuel(Mode) || !net.isMyTurn || gameFlowState != InGameFlowState.Network_Wait || isMatchEnded) return;
        if (mainPlayer != null)
        {
            mainPlayer.isPlayerControl = false;
            mainPlayer.EndDrag();
        }
        if (net.isDeathMatch) net.mainPlayerDMDist = NetworkManager.MissDistance;
        net.SendPacket(new Packet_TurnTimeOut());
        SetGameState(InGameFlowState.Network_TurnTimeOut);
    }

    public void OnTurnTimeOut(string text)
    {
        if (PacketCodec.Read<Packet_TurnTimeOut>(text) == null || !IsRivalTurnNow()) return;
        var net = Net;
        if (net.isDeathMatch) net.rivalPlayerDMDist = NetworkManager.MissDistance;
        SetGameState(InGameFlowState.Network_TurnTimeOut);
    }

    // A peer acts only in its own turn, and not once the match is over.
    private bool IsRivalTurnNow() => IsOnlineDuel && !Net.isMyTurn && !isMatchEnded;

    // Senders: NetworkManager sends nothing outside an online duel.

    public void SendStartWait(Vector3 wind) => Net.SendPacket(new Packet_StartWait { windX = wind.X, windY = wind.Y, windZ = wind.Z });

    public void SendEquipWeapon()
    {
        if (IsOnlineDuel && Net.isMyTurn) Net.SendPacket(new Packet_EquipWeapon());
    }

    public void SendEquipWeaponCancel()
    {
        if (IsOnlineDuel && Net.isMyTurn) Net.SendPacket(new Packet_EquipWeaponCancel());
    }

    public void SendMoveAim(Vector3 eulerAngles)
    {
        if (!IsOnlineDuel || !Net.isMyTurn) return;
        if (Time.time - lasSendMoveAimTime < MoveAimInterval) return;
        lasSendMoveAimTime = Time.time;
        Net.SendPacket(new Packet_MoveAim { rotX = eulerAngles.X, rotY = eulerAngles.Y, rotZ = eulerAngles.Z });
    }

    public void SendShootBullet(Vector3 rotation, Vector3 hitPosition) =>
        Net.SendPacket(new Packet_ShootBullet { rotX = rotation.X, rotY = rotation.Y, rotZ = rotation.Z, hitX = hitPosition.X, hitY = hitPosition.Y, hitZ = hitPosition.Z });

    public void SendChangeWeapon()
    {
        var p = Profile;
        if (p == null || !IsOnlineDuel || !Net.isMyTurn) return;
        Net.SendPacket(new Packet_ChangeWeapon { rifleIndex = p.currentRiffleIndex, scopeIndex = p.currentScopeIndex, bulletIndex = p.currentBulletIndex, armIndex = p.currentArmIndex });
    }

    public void SendEmotionChat(int index) => Net.SendPacket(new Packet_EmoticonChat { emoticonIndex = index });

    // Receivers.

    public void OnRecvStartWait(string text)
    {
        var packet = PacketCodec.Read<Packet_StartWait>(text);
        if (packet == null || !IsRivalTurnNow() || gameFlowState is InGameFlowState.FlyBullet or InGameFlowState.Network_Wait) return;
        if (packet.Wind.Length() > windMaxValue + 0.001f)
        {
            Debug.LogWarning("[NetworkManager] dropped a turn wind beyond the stage's limit");
            return;
        }
        netRivalWind = packet.Wind;
        SetGameState(InGameFlowState.Network_Wait);
    }

    public void OnRecvEquipWeapon(string text)
    {
        if (PacketCodec.Read<Packet_EquipWeapon>(text) == null || !IsRivalTurnNow() || rivalPlayer == null) return;
        StartCoroutine(rivalPlayer.ForceEquipWeaponDirection());
    }

    public void OnRecvEquipWeaponCancel(string text)
    {
        if (PacketCodec.Read<Packet_EquipWeaponCancel>(text) == null || !IsRivalTurnNow()) return;
        rivalPlayer?.ForceEquipWeaponCancelDirection();
    }

    public void OnRecvMoveAim(string text)
    {
        var packet = PacketCodec.Read<Packet_MoveAim>(text);
        if (packet == null || !IsRivalTurnNow()) return;
        rivalPlayer?.ForcePlayerRotation(packet.Rotation);
    }

    public void OnRecvShootBullet(string text)
    {
        var packet = PacketCodec.Read<Packet_ShootBullet>(text);
        if (packet == null || !IsRivalTurnNow() || gameFlowState != InGameFlowState.Network_Wait || rivalPlayer == null) return;
        rivalPlayer.ForceShoot(packet.Rotation, packet.HitPoint);
    }

    public void OnRecvChangeWeapon(string text)
    {
        var packet = PacketCodec.Read<Packet_ChangeWeapon>(text);
        if (packet == null || !IsRivalTurnNow() || Common.rivalUserInfo is not { } rival) return;
        var data = GameDataBase.GetInstance();
        if (!data.rifleDatase.ContainsKey(packet.rifleIndex) || !data.scopeDatase.ContainsKey(packet.scopeIndex)
            || !data.bulletDatase.ContainsKey(packet.bulletIndex) || !data.armDatase.ContainsKey(packet.armIndex))
        {
            Debug.LogWarning("[NetworkManager] dropped an equipment change naming items the game does not have");
            return;
        }
        rival.currentRiffleIndex = packet.rifleIndex;
        rival.currentScopeIndex = packet.scopeIndex;
        rival.currentBulletIndex = packet.bulletIndex;
        rival.currentArmIndex = packet.armIndex;
        rivalPlayer?.ResetPlayerItem();
    }

    public void OnRecvEmoticonChat(string text)
    {
        var packet = PacketCodec.Read<Packet_EmoticonChat>(text);
        if (packet == null || !IsOnlineDuel || packet.emoticonIndex >= EmoticonCount) return;
        DuelBar?.playerInfos[1].SetEmoticon(packet.emoticonIndex);
    }

    // Emoticons: a picker of six faces on the duel HUD.

    public const int EmoticonCount = 6;

    public void OnEmoticonOpen()
    {
        if (emoticonGroups == null) return;
        emoticonTimer = 0f;
        emoticonGroups.SetActive(!emoticonGroups.activeSelf);
    }

    /// <summary>An emoticon was picked; the button's name is its index.</summary>
    public void OnSelectedEmoticon(GameObject button)
    {
        if (!int.TryParse(button.name, NumberStyles.None, CultureInfo.InvariantCulture, out int index) || index >= EmoticonCount) return;
        SendEmotionChat(index);
        DuelBar?.playerInfos[0].SetEmoticon(index);
        OnEmoticonOpen();
    }

    // Disconnects.

    /// <summary>The rival left: in a running duel the local player wins once the notice is confirmed.</summary>
    public void OnDisconnectedRival()
    {
        if (!RoundFlow.IsDuel(Mode))
        {
            Net.LeaveRoom();
            return;
        }
        if (IsComputerDuel || isMatchEnded || gameFlowState == InGameFlowState.Network_End) return;
        Net.isMyWin = true;
        // The match is over for both sides: nobody shoots while the notice is up.
        if (mainPlayer != null) mainPlayer.isPlayerControl = false;
        if (rivalPlayer != null) rivalPlayer.isPlayerControl = false;
        DuelBar?.PauseTimmer();
        PopupDialogController.Create("SYSTEM_MSG_Error", StringDatabase.GetString("SYSTEM_MSG_DisconnectedRival"), PopupType.MB_OK, gameObject, nameof(OnDisconnectRival));
    }

    public void OnDisconnectRival()
    {
        if (isMatchEnded) return;
        isRivalDisConnected = true;
        SetGameState(InGameFlowState.Network_End);
    }

    /// <summary>Our own connection closed: the duel cannot go on; confirming leaves for the lobby.</summary>
    public void OnDisconnected()
    {
        if (!RoundFlow.IsDuel(Mode) || isMatchEnded || gameFlowState == InGameFlowState.Network_End) return;
        PopupDialogController.Create("SYSTEM_MSG_Error", StringDatabase.GetString("SYSTEM_MSG_ConnectionClosed"), PopupType.MB_OK, gameObject, nameof(OnExitButtonConfirm));
    }

    /// <summary>The window went to the background during an online duel: the room is left, once.</summary>
    private bool TurnPause()
    {
        if (!RoundFlow.IsDuel(Mode)) return false;
        if (!IsOnlineDuel || isMultiPauseLeaveRoom) return true;
        isMultiPauseLeaveRoom = true;
        Net.LeaveRoom();
        if (!isMatchEnded) OnDisconnected();
        return true;
    }
}
