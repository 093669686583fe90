/*
 * Takes the player from picking a stake to the start of a duel round. StartStake makes the checks,
 * clears and refills the state kept in NetworkManager, installs the network callbacks and shows
 * the waiting room. From then on either OnRoomConnected or the timer in Update settles the rival,
 * and both ways end in ShowPrizeAndStart. With a human rival the two sides first exchange a random
 * draw for the first shot and then their equipment; AIPlay sets the turn order itself. OnLeaveRoom
 * ends a search or match by resetting the flags and timers and stopping the coroutines.
 */
using System.Collections;
using System.Globalization;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Duel;
using Zentrovale.Game.Platform;
using Zentrovale.Game.Round;
using Zentrovale.Game.Services;

namespace Zentrovale.Game.Lobby;

/// <summary>
/// The duel tab: five stakes and the two-player battle. A stake checks level, gold cap, network,
/// sign-in and the fee, then waits for a rival; with none announced in time the computer takes the
/// rival's place. Either way the duel round starts after the prize has been shown.
/// </summary>
public sealed class LobbyMultiViewContainer : Behaviour
{
    public const string FindRivalSound = "sys_find_rival";
    public const string CoinSound = "sys_coin";
    public const string TitleKey = "UI_DialogTitleMessage";

    public UIButton[] multiTypeButtons = [];
    [RequiredReference] public GameObject? waitRoomContainer;
    [RequiredReference] public UILabel? roomStatusLabel;
    [RequiredReference] public GameObject? coinEffect;
    [RequiredReference] public GameObject? leaveRoomButton;
    [RequiredReference] public UISprite? player1_Icon;
    [RequiredReference] public UISprite? player2_Icon;
    [RequiredReference] public UILabel? player2_NameLabel;
    public UILabel? player1_NameLabel;
    [RequiredReference] public UISprite? player1_flag;
    [RequiredReference] public UISprite? player2_flag;
    [RequiredReference] public UILabel? prizeLabel;
    [RequiredReference] public IncreaseCountLabel? prizeCounter;
    [RequiredReference] public GameObject? player2_RollingSprite;
    [RequiredReference] public GameObject? player2_waitObjects;
    public UILabel?[] multiLimitedLabels = new UILabel?[5];
    public GameObject? selectedMultiModeObject;
    /// <summary>
    /// True once a rival, human or computer, is settled. It stops the search timer in Update and
    /// keeps OnDisable from leaving the room.
    /// </summary>
    public bool isMatched;
    public float WaitingAITimer;
    public float multiInGameEnterWaitTimer;
    public float multiInGameEnterWaitingTime = 16f;
    public int myFirstTurnCheckNum;
    public bool isFindRivalSound;

    /// <summary>The stake being entered, 0..4.</summary>
    private int selectedStake = -1;
    /// <summary>
    /// The stake to take up again after sign-in and cloud save, or -1 when none is waiting.
    /// </summary>
    private int pendingStake = -1;

    /// <summary>
    /// Indexed by stake and read only for the level gate in UnlockLevel. The room's mode comes from
    /// Mode, which gives stakes 3 and 4 modes of their own.
    /// </summary>
    private static readonly GamePlayMode[] StakeModes = [GamePlayMode.Multi_1, GamePlayMode.Multi_2, GamePlayMode.Multi_3, GamePlayMode.Multi_3, GamePlayMode.Multi_3];

    /// <summary>The duel tab was opened: prices, fees and level locks on every stake.</summary>
    public void Initialize()
    {
        // Stops at the shorter of the two arrays, so a button without a prize keeps its texts.
        // multiPrizeRentalFee is indexed by the same n and needs an entry for each pass.
        for (int n = 0; n < multiTypeButtons.Length && n < Common.multiPrize.Length; n++)
        {
            var button = multiTypeButtons[n].transform;
            SetText(button.Find("PrizeLabel"), Common.multiPrize[n].ToString("#,###", CultureInfo.InvariantCulture));
            // The fee shown is half the prize in integer division, so a prize of 1,001 would show
            // 500. The format prints nothing at all for zero.
            SetText(button.Find("OverseasGroup/EntryFeeLabel"), (Common.multiPrize[n] / 2).ToString("#,###", CultureInfo.InvariantCulture));
            // The percent sign in the format multiplies by 100, so a rate of 0.1 reads "10%".
            SetText(button.Find("OverseasGroup/RentalFeeLabel"), StringDatabase.Format("UI_Label_RentalFee", Common.multiPrizeRentalFee[n].ToString("#0%", CultureInfo.InvariantCulture)));
            button.Find("OverseasGroup")?.gameObject.SetActive(true);
        }
        waitRoomContainer!.SetActive(false);
        roomStatusLabel!.gameObject.SetActive(false);
        coinEffect!.SetActive(false);
        int level = Common.mainUserInfo?.level ?? 1;
        for (int n = 0; n < multiLimitedLabels.Length; n++)
        {
            var label = multiLimitedLabels[n];
            if (label == null) continue;
            int need = UnlockLevel(n);
            // The label is the lock notice: with a gate of 5 it shows at level 4 and is hidden at
            // level 5.
            label.gameObject.SetActive(level < need);
            label.text = StringDatabase.Format(EquipmentViewContainer.LevelKey, need);
        }
        isMatched = false;
        multiInGameEnterWaitTimer = 0f;
    }

    protected override void OnEnable() => Initialize();

    // Leaving the tab while still searching gives the search up; a match already made goes on to its round.
    protected override void OnDisable()
    {
        StopFindRivalSound();
        if (waitRoomContainer != null && waitRoomContainer.activeSelf && !isMatched) OnLeaveRoom();
    }

    /// <summary>A stake button; its object name is the stake's index.</summary>
    public void OnStartMultiPlay(GameObject selected)
    {
        // The name must be a whole number inside multiPrize: with five prizes "4" passes, while
        // "5" is logged and ignored.
        if (!int.TryParse(selected.name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 0 || n >= Common.multiPrize.Length)
        {
            Debug.LogError("Not a stake button: " + selected.name);
            return;
        }
        selectedMultiModeObject = selected;
        StartStake(n);
    }

    /// <summary>
    /// Each failed check returns before any room is joined. The method is entered a second time
    /// from OnCloudSavedForStake, so level, gold and network are checked again after a sign-in.
    /// </summary>
    private void StartStake(int n)
    {
        var user = Common.mainUserInfo;
        if (user == null || user.level < UnlockLevel(n)) return;
        var network = NetworkManager.Instance;
        network.ResetBattleInfo();

        // Only the two lowest stakes have a gold cap. Holding exactly the cap is already too much,
        // because the test below is "at least".
        int cap = n == 0 ? Common.multiEasyLimitCoin : n == 1 ? Common.multiNomalLimitCoin : int.MaxValue;
        if (user.gold >= cap)
        {
            PopupDialogController.Create(TitleKey, string.Format(CultureInfo.InvariantCulture, StringDatabase.GetString("UI_MultiPlayLimitCoin"), FMUtil.FormatComma(cap)));
            return;
        }
        if (!PlatformServices.IsNetworkReachable)
        {
            PopupDialogController.Create(TitleKey, StringDatabase.GetString("SYSTEM_MSG_UnableConnectNetwork"), PopupType.MB_OK, gameObject, nameof(HideWaitRoom));
            return;
        }
        if (!LoginManager.IsSignedIn)
        {
            // Sign-in answers later through OnLoginChecked, so the stake is kept here until
            // OnCloudSavedForStake picks it up.
            pendingStake = n;
            MainLobbyController.instance?.SetLoading(true);
            LoginManager.Instance.LoginCheck(MainLobbyController.instance?.loadingTopPanel, gameObject, nameof(OnLoginChecked));
            return;
        }
        int fee = GameManager.Instance.GetMultiPlayBettingPrice(n);
        if (user.gold < fee)
        {
            PopupDialogController.Create(TitleKey, string.Format(CultureInfo.InvariantCulture, StringDatabase.GetString("UI_MultiStartNeedPrice"), FMUtil.FormatComma(fee)),
                PopupType.MB_OKCancle, gameObject, nameof(OnChargeButton), "");
            return;
        }

        GameManager.Instance.MultiWinPrice(n);
        selectedStake = n;
        coinEffect!.SetActive(false);
        network.rivalPlayerProvidedID = "";
        WaitingAITimer = 0f;
        // Update counts towards the computer rival only while this flag and isMatched are false,
        // so a value left from an earlier duel would stop the timer from running.
        MultiAIManager.isMultiAIStart = false;
        network.ResetBattleInfo();
        isMatched = false;

        // The handlers go in before ConnectRoom is called, because the room's answer and the
        // rival's packets arrive through them.
        network._OnDisconnectedRival = OnRivalDisconnected;
        network._OnDisconnected = OnDisconnected;
        network._OnRoomConnected = OnRoomConnected;
        network._OnLoadedLocalUserIamage = null;
        network._OnLoadedRivalIamage = null;
        network.SetEventRecvFunction(PacketHeader.FirstStartCheckNo, OnRecvFirstStartCheck);
        network.SetEventRecvFunction(PacketHeader.SendPlayerInfo, OnRecvPlayerInfo);

        leaveRoomButton!.SetActive(false);
        player1_Icon!.spriteName = SpriteNames.AvatarBlue;
        player2_Icon!.spriteName = SpriteNames.AvatarRed;
        network.rivalPlayerImage = Common.LoadTexture(SpriteNames.AvatarRed);
        player2_NameLabel!.text = network.rivalPlayerID;
        network.playerID = LocalPlayerName();
        network.playerImage = Common.LoadTexture(SpriteNames.AvatarBlue);
        if (player1_NameLabel != null) player1_NameLabel.text = network.playerID;
        player1_flag!.spriteName = CountryCodeDatabase.GetNationalFlagName(user.countryCode);
        // The rival's country is not known yet; OnRecvFirstStartCheck or AIPlay sets the flag's
        // picture and shows it.
        player2_flag!.gameObject.SetActive(false);
        prizeLabel!.text = Common.multiPrize[n].ToString("#,###", CultureInfo.InvariantCulture);
        player2_RollingSprite!.SetActive(true);
        player2_waitObjects!.SetActive(true);
        leaveRoomButton.SetActive(true);

        network.ConnectRoom(Mode(n));
        SoundManager.Instance.PlaySFX(FindRivalSound, 0f, true);
        isFindRivalSound = true;
        // Update takes an active waiting room as the sign of a running search, so this is what
        // starts the wait for a rival.
        waitRoomContainer!.SetActive(true);
    }

    /// <summary>The sign-in check ended: signed in, a cloud save first and then the stake again; else a message.</summary>
    public void OnLoginChecked(LoginManager login)
    {
        if (LoginManager.IsSignedIn)
        {
            // The loading overlay raised in StartStake stays up during the save and is taken down
            // in OnCloudSavedForStake.
            CloudSaveManager.Instance.CloudSave(gameObject, nameof(OnCloudSavedForStake), false);
            return;
        }
        MainLobbyController.instance?.SetLoading(false);
        PopupDialogController.Create(TitleKey, StringDatabase.GetString("SYSTEM_MSG_GooglePlayUnableConnect"), PopupType.MB_OK, gameObject, nameof(HideWaitRoom));
    }

    public void OnCloudSavedForStake()
    {
        MainLobbyController.instance?.SetLoading(false);
        int n = pendingStake;
        // Cleared before the restart, because StartStake may store the stake anew if the player is
        // no longer signed in, and clearing afterwards would lose it.
        pendingStake = -1;
        if (n >= 0) StartStake(n);
    }

    public void HideWaitRoom() => waitRoomContainer!.SetActive(false);

    public void OnChargeButton() => MainLobbyController.instance?.OnChargeButton(nameof(ShopData.ChargeType._Gold));

    protected override void Update()
    {
        if (waitRoomContainer!.activeSelf && !MultiAIManager.isMultiAIStart && !isMatched)
        {
            WaitingAITimer += Time.deltaTime;
            if (WaitingAITimer > MultiAIManager.Instance.multiAIWaitingTime)
            {
                WaitingAITimer = 0f;
                // Set before the coroutine starts, so the next frame cannot start a second AIPlay,
                // whatever moment the first one gets to set isMatched.
                MultiAIManager.isMultiAIStart = true;
                StartCoroutine(AIPlay());
            }
        }
        // Covers a match whose waiting room is hidden but whose round has not begun. After
        // multiInGameEnterWaitingTime seconds, 16 by default, the room is left and the loading
        // overlay removed, so the player is not stuck.
        if (isMatched && !waitRoomContainer.activeSelf)
        {
            multiInGameEnterWaitTimer += Time.deltaTime;
            if (multiInGameEnterWaitTimer > multiInGameEnterWaitingTime)
            {
                OnLeaveRoom();
                multiInGameEnterWaitTimer = 0f;
                MainLobbyController.instance?.SetLoading(false);
            }
        }
    }

    public void OnRoomConnected(bool success)
    {
        // A failed connection changes nothing here: the search timer in Update runs on and the
        // computer steps in when it expires.
        if (!success) return;
        WaitingAITimer = 0f;
        multiInGameEnterWaitTimer = 0f;
        isMatched = true;
        MultiAIManager.isMultiAIStart = false;
        HideRivalWaiting();
        StartCoroutine(SendFirstCountryCode(1f));
    }

    private IEnumerator SendFirstCountryCode(float delay)
    {
        yield return new WaitForSeconds(delay);
        // Both sides draw a number and send it; comparing the two decides the first shot without a
        // referee. The number is kept because OnRecvFirstStartCheck needs it when the rival's draw
        // arrives.
        myFirstTurnCheckNum = GameRandom.RangeInclusive(0, int.MaxValue - 1);
        NetworkManager.Instance.SendPacket(new FirstStartCheck_Packet { checkNo = myFirstTurnCheckNum, countryCode = Common.mainUserInfo?.countryCode ?? "" });
    }

    /// <summary>
    /// Runs for each draw that arrives, so again after a tie, when the rival's flag and picture are
    /// simply set anew. A packet that reads as null is dropped.
    /// </summary>
    public void OnRecvFirstStartCheck(string json)
    {
        var packet = PacketCodec.Read<FirstStartCheck_Packet>(json);
        if (packet == null) return;
        var network = NetworkManager.Instance;
        network.rivalCountryCode = packet.countryCode;
        player2_flag!.spriteName = CountryCodeDatabase.GetNationalFlagName(packet.countryCode);
        player2_flag.gameObject.SetActive(true);
        network.LoadRivalUserImage(packet.iconImageURL ?? "");
        if (packet.checkNo == myFirstTurnCheckNum)
        {
            // Equal draws would give neither side the first shot: both sides draw again.
            StartCoroutine(SendFirstCountryCode(0f));
            return;
        }
        // The higher draw shoots first. With 700 here and 300 from the rival, 300 < 700 makes this
        // side first, while the rival tests 700 < 300 and becomes second, so the two sides agree.
        network.isFirstPlayer = packet.checkNo < myFirstTurnCheckNum;
        network.isMyTurn = network.isFirstPlayer;
        var user = Common.mainUserInfo!;
        // Equipment is sent only once the order is settled. Its arrival in OnRecvPlayerInfo is
        // what starts the prize on the other side. The profile cannot be null by then, since
        // StartStake turns a missing one away.
        network.SendPacket(new Packet_PlayerInfo { rifleIndex = user.currentRiffleIndex, scopeIndex = user.currentScopeIndex, bulletIndex = user.currentBulletIndex, armIndex = user.currentArmIndex });
    }

    public void OnRecvPlayerInfo(string json)
    {
        var packet = PacketCodec.Read<Packet_PlayerInfo>(json);
        if (packet == null) return;
        var rival = Common.rivalUserInfo ??= new UserInfo();
        rival.currentRiffleIndex = packet.rifleIndex;
        rival.currentBulletIndex = packet.bulletIndex;
        rival.currentScopeIndex = packet.scopeIndex;
        rival.currentArmIndex = packet.armIndex;
        StartCoroutine(ShowPrizeAndStart(waitBeforeCount: 0f));
    }

    /// <summary>No human came in time: the computer takes the rival's place and we shoot first.</summary>
    private IEnumerator AIPlay()
    {
        var network = NetworkManager.Instance;
        network.LeaveRoom();
        // Besides stopping the search timer, this keeps OnDisable from calling OnLeaveRoom, which
        // would stop this very coroutine.
        isMatched = true;
        WaitingAITimer = 0f;
        HideRivalWaiting();
        var ai = MultiAIManager.Instance;
        ai.CreateRivalUserInfo(GameManager.Instance.gamePlayMode);
        network.turnCount = 0f;
        network.setTurn = 0;
        ai.mybeforScore = 0;
        // There is no peer to report progress, so the connection is marked off and the rival
        // counts as loaded from the start.
        network.isConnected = false;
        network.isRivalLoadingComplete = true;
        network.isMyTurn = network.isFirstPlayer = true;
        network.turnWinInfo = [-1, -1, -1];
        player2_NameLabel!.text = network.rivalPlayerID;
        player2_Icon!.spriteName = SpriteNames.AvatarRed;
        player2_flag!.spriteName = CountryCodeDatabase.GetNationalFlagName(network.rivalCountryCode);
        player2_flag.gameObject.SetActive(true);
        yield return ShowPrizeAndStart(waitBeforeCount: 1f);
    }

    /// <summary>
    /// The argument lengthens the pause after the counter has started: a human match waits 1 + 0 +
    /// 2 = 3 seconds before the round, a computer match 1 + 1 + 2 = 4.
    /// </summary>
    private IEnumerator ShowPrizeAndStart(float waitBeforeCount)
    {
        SoundManager.Instance.PlaySFX(CoinSound);
        coinEffect!.SetActive(true);
        // selectedStake is -1 until a stake has been entered; the lower bound keeps the index
        // valid.
        prizeCounter!.StartCounter(Common.multiPrize[Math.Max(0, selectedStake)], 1f);
        yield return new WaitForSeconds(1f + waitBeforeCount);
        yield return new WaitForSeconds(2f);
        // The mode is read after the pauses. OnLeaveRoom changes it to Size, but also stops this
        // coroutine, so a duel that was left never gets here.
        MainLobbyController.instance?.OnStartMultiGame(GameManager.Instance.gamePlayMode);
    }

    /// <summary>
    /// Also the answer to both disconnect dialogs and to the timeout in Update, so it has to work
    /// before and after a match is made.
    /// </summary>
    public void OnLeaveRoom()
    {
        NetworkManager.Instance.LeaveRoom();
        waitRoomContainer!.SetActive(false);
        StopFindRivalSound();
        GameManager.Instance.gamePlayMode = GamePlayMode.Size;
        isMatched = false;
        WaitingAITimer = 0f;
        multiInGameEnterWaitTimer = 0f;
        MultiAIManager.isMultiAIStart = false;
        // Ends a pending draw, AIPlay or prize pause, any of which could otherwise still carry on
        // towards a round after the player has left.
        StopAllCoroutines();
    }

    /// <summary>
    /// Goes straight to a battle without stake, waiting room or prize. The shared network state
    /// that a search would fill is set by hand, after ResetBattleInfo so that the reset cannot undo
    /// it.
    /// </summary>
    public void OnOfflineBattle()
    {
        var game = GameManager.Instance;
        game.multiWinPrice = 0;
        game.multiStartNeedPrice = 0;
        game.gamePlayMode = GamePlayMode.OfflineBattle;
        var network = NetworkManager.Instance;
        network.ResetBattleInfo();
        network.turnCount = 0f;
        network.setTurn = 0;
        network.isConnected = false;
        network.isRivalLoadingComplete = true;
        network.isMyTurn = network.isFirstPlayer = true;
        network.playerID = StringDatabase.GetString(InGameManager.DefaultPlayer1NameKey);
        network.playerImage = Common.LoadTexture(SpriteNames.AvatarBlue);
        network.rivalPlayerID = StringDatabase.GetString(InGameManager.DefaultPlayer2NameKey);
        network.rivalPlayerImage = Common.LoadTexture(SpriteNames.AvatarRed);
        network.turnWinInfo = [-1, -1, -1];
        Common.rivalUserInfo = Common.mainUserInfo;
        MainLobbyController.instance?.StartOfflineBattle();
    }

    /// <summary>The signed-in account's name, else the first player's default name.</summary>
    private static string LocalPlayerName()
    {
        string name = PlatformServices.GameServices.PlayerName;
        return string.IsNullOrWhiteSpace(name) ? StringDatabase.GetString(InGameManager.DefaultPlayer1NameKey) : name;
    }

    private void OnRivalDisconnected() =>
        PopupDialogController.Create("SYSTEM_MSG_Error", StringDatabase.GetString("SYSTEM_MSG_DisconnectedRivalBattleAgain"), PopupType.MB_OK, gameObject, nameof(OnLeaveRoom));

    private void OnDisconnected() =>
        PopupDialogController.Create("SYSTEM_MSG_Error", StringDatabase.GetString("SYSTEM_MSG_DisconnectedServer"), PopupType.MB_OK, gameObject, nameof(OnLeaveRoom));

    /// <summary>
    /// Shared by both kinds of match. The leave button goes too, so a settled match cannot be given
    /// up with it.
    /// </summary>
    private void HideRivalWaiting()
    {
        leaveRoomButton!.SetActive(false);
        player2_RollingSprite!.SetActive(false);
        player2_waitObjects!.SetActive(false);
        StopFindRivalSound();
    }

    private void StopFindRivalSound()
    {
        // The flag makes repeated calls harmless: OnDisable stops the sound and may then call
        // OnLeaveRoom, which asks for it again.
        if (!isFindRivalSound) return;
        isFindRivalSound = false;
        SoundManager.Instance.StopSFX(FindRivalSound);
    }

    /// <summary>The level a stake opens at: stakes above the third share the third's gate.</summary>
    public static int UnlockLevel(int stake) =>
        GameDataBase.GetInstance().GetMenuLimitedData(StakeModes[Math.Clamp(stake, 0, StakeModes.Length - 1)])?.level ?? 1;

    /// <summary>
    /// Adds the stake to the enum value, so stake 2 gives the second value after Multi_1. The five
    /// stake modes must stay consecutive and in stake order.
    /// </summary>
    private static GamePlayMode Mode(int stake) => GamePlayMode.Multi_1 + stake;

    /// <summary>
    /// Accepts a missing transform or label and then does nothing, so Initialize can pass on the
    /// result of Find unchecked.
    /// </summary>
    private static void SetText(Transform? at, string text)
    {
        var label = at?.GetComponent<UILabel>();
        if (label != null) label.text = text;
    }
}
