using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Lobby;

/// <summary>The lobby's four tabs, the opening-tab rules and the header.</summary>
public sealed partial class MainLobbyController
{
    /// <summary>Tab buttons in tab order; each is named after its tab and has an "ICONGroup" child.</summary>
    public UIButton[] mainLobbyButtons = [];

    /// <summary>Tab panels in tab order.</summary>
    public GameObject?[] tabPanels = new GameObject?[4];

    [RequiredReference]
    public LobbyHeaderContainer? header;
    [RequiredReference]
    public LobbyStageViewContainer? stageView;
    [RequiredReference]
    public LobbyTimeRaceViewContainer? timeRaceView;
    [RequiredReference]
    public EquipmentViewContainer? equipmentView;
    [RequiredReference]
    public SettingContainer? settingContainer;
    [RequiredReference]
    public ChargeShopContainer? chargeShop;
    [RequiredReference]
    public PackageShopContainer? packageShop;

    public GameObject? currentViewTab;
    public bool stageListReset;
    public float defaultWidth;
    public float defaultHeight;

    public const string IconGroupName = "ICONGroup";

    protected override void Awake()
    {
        instance = this;
        if (defaultWidth == 0f) defaultWidth = Screen.width;
        if (defaultHeight == 0f) defaultHeight = Screen.height;
        for (int i = 0; i < tabPanels.Length; i++) tabPanels[i]?.SetActive(i == (int)SelectedLobbyType.Stage);
        settingContainer?.gameObject.SetActive(false);
        chargeShop?.gameObject.SetActive(false);
        packageShop?.gameObject.SetActive(false);
        selectedLobbyType = SelectedLobbyType.Size;
        ResetRewardVideoState();
    }

    protected override void OnEnable() => Application.PauseChanged += OnApplicationPause;

    protected override void OnDisable() => Application.PauseChanged -= OnApplicationPause;

    // Back from the background nothing the overlay waited for is still coming.
    private void OnApplicationPause(bool paused)
    {
        if (!paused) SetLoading(false);
    }

    protected override void Start()
    {
        var user = Common.mainUserInfo;
        if (user != null) user.countryCode = Common.userCountryCode;
        var sound = SoundManager.Instance;
        if (!sound.IsPlayBGM()) sound.PlayBGM(BGMSound.bgm_lobby);
        foreach (var button in mainLobbyButtons) ShowIcon(button, false);

        var menus = MoveOpenMenuManager.Instance;
        if (menus.moveMainLobbyMenu == MainLobbyMenu.Size && user != null && user.currentStageIndex > RandomTabStageIndex && !Common.isRandomShowedMainMenu)
        {
            menus.moveMainLobbyMenu = RandomTabRequest(GameRandom.RangeInclusive(1, 99));
        }
        Common.isRandomShowedMainMenu = true;

        var opening = OpeningTab(GameManager.Instance.gamePlayMode, menus.TakeRequest());
        SelectedMainLobbyButton(mainLobbyButtons.Length > (int)opening ? mainLobbyButtons[(int)opening] : null, opening);

        UpdateUserInfo();
        StartRewardVideoState(user);
        // A round asked for in the lobby's first frame keeps its mode.
        if (RoundLoad == null) GameManager.Instance.gamePlayMode = GamePlayMode.Size;
        packageShop?.PackageShopInitialize();
        if (Prefs.GetBoolean(PrefsKeys.isFirstPlay, true)) Prefs.SetBoolean(PrefsKeys.isFirstPlay, false);
    }

    /// <summary>A random opening tab is drawn only past this stage index.</summary>
    public const int RandomTabStageIndex = 14;

    /// <summary>The tab request of a draw from 1 to 99: time race up to 10, duels up to 40, stages up to 50, none above.</summary>
    public static MainLobbyMenu RandomTabRequest(int draw)
    {
        for (int i = 0; i < Common.randomShowMainMenuProbability.Length; i++)
        {
            if (Common.randomShowMainMenuProbability[i] >= draw) return Common.randomShowMainMenu[i];
        }
        return MainLobbyMenu.Size;
    }

    /// <summary>The tab the lobby opens on after a round of this mode, with this request.</summary>
    public static SelectedLobbyType OpeningTab(GamePlayMode lastMode, MainLobbyMenu request)
    {
        if (lastMode == GamePlayMode.Single_Mode || request == MainLobbyMenu.TimeRace) return SelectedLobbyType.TimeRace;
        if ((lastMode >= GamePlayMode.Multi_1 && lastMode <= GamePlayMode.OfflineBattle) || request == MainLobbyMenu.Multi) return SelectedLobbyType.Multi;
        if (request == MainLobbyMenu.ItemShop) return SelectedLobbyType.Equipment;
        return SelectedLobbyType.Stage;
    }

    /// <summary>Shows the tab named by the button.</summary>
    public void SelectedMainLobbyButton(UIButton? button)
    {
        if (button == null || !Enum.TryParse<SelectedLobbyType>(button.gameObject.name, out var tab) || tab == SelectedLobbyType.Size)
        {
            Debug.LogError("Not found Enum-Value : SelectedLobbyType " + button?.gameObject.name);
            return;
        }
        SelectedMainLobbyButton(button, tab);
    }

    private void SelectedMainLobbyButton(UIButton? button, SelectedLobbyType tab)
    {
        if (tab == selectedLobbyType && !stageListReset) return;
        if (selectedLobbyType != SelectedLobbyType.Size)
        {
            var old = ButtonOf(selectedLobbyType);
            FMUtil.ResetReverseTweener(old?.gameObject);
            ShowIcon(old, false);
            currentViewTab?.SetActive(false);
        }
        FMUtil.ResetTweener(button?.gameObject);
        ShowIcon(button, true);
        selectedLobbyType = tab;
        currentViewTab = tabPanels[(int)tab];
        currentViewTab?.SetActive(true);
        switch (tab)
        {
            case SelectedLobbyType.Stage: stageView?.ResetViewContainer(); break;
            case SelectedLobbyType.TimeRace: timeRaceView?.ResetView(); break;
            case SelectedLobbyType.Equipment: equipmentView?.OpenRifleTab(); break;
        }
        FMUtil.ResetTweener(currentViewTab);
        stageListReset = false;
    }

    /// <summary>Refreshes the header from the profile; every change of currencies or level calls it.</summary>
    public void UpdateUserInfo() => header?.UpdateUserInfo();

    private UIButton? ButtonOf(SelectedLobbyType tab) => (int)tab < mainLobbyButtons.Length ? mainLobbyButtons[(int)tab] : null;

    private static void ShowIcon(UIButton? button, bool on) => button?.transform.Find(IconGroupName)?.gameObject.SetActive(on);
}
