using Zentrovale.Engine;
using Zentrovale.Game.Data;
using Zentrovale.Game.Duel;
using Zentrovale.Game.Mechanics;
using Zentrovale.Game.Services;

namespace Zentrovale.Game.Round;

/// <summary>The turn modes' set-up and the hooks the round's states call; the rules are <see cref="TurnMatch"/>'s, the turn data is <see cref="NetworkManager"/>'s.</summary>
public sealed partial class InGameManager
{
    /// <summary>The names the duel screens show when no account name is known.</summary>
    public const string DefaultPlayer1NameKey = "UI_Label_Player1";
    public const string DefaultPlayer2NameKey = "UI_Label_Player2";

    // Scene references of the turn modes (built by the round's scene builder).
    public GameObject? playerTurnGroup;
    public GameObject? setWinnerGroup;
    public GameObject?[] player_WinEffectObject = new GameObject?[3];
    public GameObject? confettiEffect;
    public GameObject? multiTurnTimeOut;
    public GameObject? multiResultContainer;
    public GameObject? rivalTurnAlertUI;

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
        if (net.playerID.Length == 0) net.playerID = StringDatabase.GetString(DefaultPlayer1NameKey);
        if (net.rivalPlayerID.Length == 0) net.rivalPlayerID = StringDatabase.GetString(DefaultPlayer2NameKey);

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

    /// <summary>A dialog or the equipment view was closed without leaving: the turn's shooter gets control back and its clock runs on.</summary>
    private void ResumeTurnAfterDialog()
    {
        if (!isTurnControlGiven || gameFlowState != InGameFlowState.Network_Wait || isMatchEnded) return;
        var (mainShoots, rivalRigShoots) = TurnMatch.Shooters(IsOnlineDuel, Net.isMyTurn, Net.turnCount);
        if (mainPlayer != null) mainPlayer.isPlayerControl = mainShoots;
        if (rivalPlayer != null) rivalPlayer.isPlayerControl = rivalRigShoots;
        // A clock that has already run out has had its say.
        if (!IsOffline && DuelBar is { currentTime: > 0f } bar) bar.StartTimmer();
    }
}
