/*
 * Assembles the lobby from the parts the view classes build and wires them to one
 * MainLobbyController. Build loads the data first and, if that reports a defect, stops after the
 * scenery and an error label. Otherwise it creates the hub switched off, gives the controller the
 * header, overlay, tabs, tab buttons, shops and settings, and switches the hub on last.
 * RegisterTemplates is a separate step that has to run before a view asks for a template by its
 * path.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Lobby;

namespace Zentrovale.Game.Content;

/// <summary>
/// The lobby scene: an evening range under the player's header. Opened without the boot, it loads
/// the tables and the profile itself; a broken data file is shown in the middle of the screen.
/// </summary>
public static class LobbyScene
{
    public const string Name = SceneNames.Lobby;

    /// <summary>Screens taller than this (height / width) fit the UI to the width.</summary>
    public const float FitWidthRatio = 1.7888889f;

    // Share of the screen height below the horizon.
    private const float HorizonHeight = 0.32f;


    /// <summary>
    /// The index is cast to SelectedLobbyType to name each button, so the order has to follow that
    /// enum. tabPanels in Build uses the same order.
    /// </summary>
    private static readonly string[] TabKeys = ["UI_Label_Stage", "UI_Label_TimeRace", "UI_Label_Duel", "UI_Label_Equipment"];
    /// <summary>
    /// Read with the index of TabKeys; a missing icon would end the build with an index error.
    /// </summary>
    private static readonly string[] TabIcons = ["star", "clock", "trophy", "crosshair"];

    /// <summary>The lobby's pieces that are built by name: list entries, map pieces, the shops and the equipment pop-up.</summary>
    public static void RegisterTemplates()
    {
        StageMapView.RegisterTemplates();
        TimeRaceView.RegisterTemplates();
        EquipmentView.RegisterTemplates();
        ShopViews.RegisterTemplates();
        SettingsView.RegisterTemplates();
    }

    public static void Build(Scene scene)
    {
        // Null means the data can be used; any other value is the message for the player.
        var defect = LobbyDataLoader.LoadIfMissing();

        var root = UiFactory.Root();
        // The cast keeps the division from dropping the fraction. A 1080 by 1920 screen gives 1.78
        // and is not fitted to the width; 1080 by 2340 gives 2.17 and is. ScreenFitter gets the
        // same limit, so the two cannot disagree.
        root.GetComponent<UIRoot>()!.Fit(Screen.height / (float)Screen.width > FitWidthRatio);
        root.AddComponent<ScreenFitter>().fitWidthRatio = FitWidthRatio;
        BuildScenery(root.transform);

        var top = UiFactory.Anchor(root.transform, "Top", UIAnchorSide.Top);
        var header = BuildHeader(top.transform);

        var error = UiFactory.Label(root.transform, WidgetNames.Lobby.ErrorLabel, defect ?? "", 30, new Vector2(0f, -200f), Color.FromBytes(255, 120, 110), 640, depth: 20);
        error.overflowMethod = UILabelOverflow.ResizeHeight;
        // The label exists either way; the message and the header are switched against each other,
        // so exactly one of them is on.
        error.gameObject.SetActive(defect != null);
        header.gameObject.SetActive(defect == null);
        // Stops before the controller, the tabs and the purchase listener exist, since they would
        // work on data that did not load. The scenery and the message remain.
        if (defect != null) return;

        // Built switched off, so the controller wakes with every reference in place.
        var hub = new GameObject(WidgetNames.LobbyHub.MainLobby, root.transform) { layer = "UI" };
        hub.SetActive(false);
        var lobby = hub.AddComponent<MainLobbyController>();
        lobby.header = header;
        // Built before the tabs because the equipment view is given the same object further down.
        // It hangs under the root rather than the hub.
        lobby.loadingTopPanel = BuildLoadingOverlay(root.transform);
        InappListener.Attach();

        // These buttons hang under the top anchor and the header, outside the hub, so the hub's
        // switch does not hide them even though they call its controller.
        BuildTopButtons(top.transform, header.transform, lobby);
        var tabs = new GameObject("Tabs", hub.transform) { layer = "UI" };
        tabs.transform.localPosition = new Vector3(0f, -50f, 0f);
        // Shrinks the tabs to fit between the header and the tab bar: the 700 by 960 card comes
        // out at about 651 by 893. Sizes and positions inside the tab views are therefore given
        // before this scaling.
        tabs.transform.localScale = new Vector3(0.93f, 0.93f, 1f);
        var stageTab = Tab(tabs.transform, SelectedLobbyType.Stage);
        lobby.stageView = StageMapView.Build(stageTab.transform);
        var timeTab = Tab(tabs.transform, SelectedLobbyType.TimeRace);
        lobby.timeRaceView = TimeRaceView.Build(timeTab.transform);
        var multiTab = Tab(tabs.transform, SelectedLobbyType.Multi);
        lobby.multiView = LobbyMultiView.Build(multiTab.transform);
        var equipmentTab = Tab(tabs.transform, SelectedLobbyType.Equipment);
        lobby.equipmentView = EquipmentView.Build(equipmentTab.transform);
        // Set for the tab's view only; a view made from the pop-up template does not get the
        // overlay from here.
        lobby.equipmentView.loadingObject = lobby.loadingTopPanel;
        // Same order as TabKeys, so button i and panel i belong together.
        lobby.tabPanels = [stageTab, timeTab, multiTab, equipmentTab];

        var bottom = UiFactory.Anchor(root.transform, "Bottom", UIAnchorSide.Bottom);
        lobby.mainLobbyButtons = BuildTabButtons(bottom.transform, lobby);

        lobby.chargeShop = ShopViews.ChargeShop(root.transform);
        lobby.packageShop = ShopViews.PackageShop(root.transform);
        lobby.settingContainer = SettingsView.Build(root.transform, lobby);
        // Wakes the controller. A new reference it needs on waking has to be assigned above this
        // line.
        hub.SetActive(true);
    }

    // Every tab but the map sits on a dark card, so the range behind does not show through the lists.
    private static GameObject Tab(Transform tabs, SelectedLobbyType type)
    {
        var panel = UiFactory.Panel(tabs, type + "Tab", 2);
        if (type != SelectedLobbyType.Stage) UiFactory.Sprite(panel.transform, "Back", "panel", 700, 960, new Vector2(0f, -10f), Palette.PanelBack.WithAlpha(0.9f), depth: 1);
        return panel.gameObject;
    }

    /// <summary>
    /// Builds the bar at the bottom and returns its buttons in TabKeys order. The 150 high bar is
    /// centred at 75, so it stands on the screen's lower edge. Four buttons at -270, -90, 90 and
    /// 270 are 176 wide, leaving gaps of 4.
    /// </summary>
    private static UIButton[] BuildTabButtons(Transform bottom, MainLobbyController lobby)
    {
        UiFactory.Sprite(bottom, "TabBar", "white", UIRoot.DesignWidth, 150, new Vector2(0f, 75f), Palette.Ink.WithAlpha(0.9f), depth: 10);
        var buttons = new UIButton[TabKeys.Length];
        for (int i = 0; i < TabKeys.Length; i++)
        {
            var widget = UiFactory.Widget<UIWidget>(bottom, ((SelectedLobbyType)i).ToString(), 176, 140, new Vector2(-270f + i * 180f, 75f), 11);
            var button = widget.gameObject.AddComponent<UIButton>();
            button.onClick.Add(() => lobby.SelectedMainLobbyButton(button));
            // Despite its name, this group holds the highlight and the bar, not the icon. Icon and
            // caption are its siblings, so they stay visible when the group is switched off for a
            // tab that is not selected.
            var icons = new GameObject(MainLobbyController.IconGroupName, widget.transform) { layer = "UI" };
            // The f matters: 90 / 255 in whole numbers would be 0 and the highlight invisible,
            // while this gives about 0.35.
            UiFactory.Sprite(icons.transform, "Highlight", "panel", 172, 136, Vector2.Zero, Palette.Gold.WithAlpha(90 / 255f), depth: 11);
            UiFactory.Sprite(icons.transform, "Bar", "white", 150, 6, new Vector2(0f, 64f), Palette.Gold, depth: 12);
            UiFactory.Sprite(widget.transform, "Icon", TabIcons[i], 62, 62, new Vector2(0f, 20f), Palette.Cream, depth: 12);
            var label = UiFactory.Label(widget.transform, WidgetNames.Caption, StringDatabase.GetString(TabKeys[i]), 24, new Vector2(0f, -40f), Palette.Cream, 170, depth: 12);
            label.fontStyle = LabelStyle.Bold;
            buttons[i] = button;
        }
        return buttons;
    }

    private static void BuildTopButtons(Transform top, Transform header, MainLobbyController lobby)
    {
        // The heights match the two currency rows in BuildHeader. Each object is named after its
        // charge type, since the shared handler gets only the button; the equipment pop-up uses
        // the same names.
        foreach (var (name, y) in new[] { (nameof(ShopData.ChargeType._Gold), 34f), (nameof(ShopData.ChargeType._Dia), -34f) })
        {
            var plus = UiFactory.SpriteButton(header, name, "plus", 44, 44, new Vector2(306f, y), Color.FromBytes(120, 230, 140), depth: 13);
            plus.onClick.Add(() => lobby.OnChargeButton(plus));
        }
        var row = new GameObject("ButtonRow", top) { layer = "UI" };
        row.transform.localPosition = new Vector3(0f, -230f, 0f);
        var r = row.transform;
        var free = UiFactory.Button(r, WidgetNames.LobbyHub.FreeCoinButton, "button_yellow", 330, 76, new Vector2(-170f, 0f), "", lobby.ShowRewardedVideoAd, depth: 12);
        UiFactory.Sprite(free.transform, "Play", "play", 40, 40, new Vector2(-135f, 0f), Color.white, depth: 14);
        lobby.freeCoinButton = free;
        // The caption made by UiFactory.Button is kept as the description label. At 20 to the
        // right and 270 wide it begins at -115, just where the play icon ends.
        var desc = free.transform.Find("Label")!.GetComponent<UILabel>()!;
        desc.fontSize = 26;
        desc.transform.localPosition = new Vector3(20f, 0f, 0f);
        desc.width = 270;
        lobby.freeCoinDescLabel = desc;
        // Stands in the same place as the free coin button, which covers -335 to -5. The
        // controller should show either that button or this one with the remaining time beside it.
        var mini = UiFactory.Button(r, WidgetNames.LobbyHub.MiniGameButton, "button_blue", 200, 76, new Vector2(-235f, 0f), StringDatabase.GetString(LobbyTimeRaceViewContainer.MiniGameKey), lobby.OnStartMiniGame, depth: 12);
        lobby.miniGameButton = mini.gameObject;
        lobby.rewardVideoRemainTimeLabel = UiFactory.Label(r, "RewardVideoRemainTimeLabel", "", 34, new Vector2(-55f, 0f), Palette.Cream, 140, depth: 12);
        var settings = UiFactory.SpriteButton(r, WidgetNames.LobbyHub.SettingButton, "gear", 70, 70, new Vector2(312f, 0f), Palette.Cream, depth: 12);
        settings.onClick.Add(lobby.OnClickSetting);
        var boards = UiFactory.SpriteButton(r, WidgetNames.LobbyHub.LeaderboardButton, "trophy", 64, 64, new Vector2(30f, 0f), depth: 12);
        boards.onClick.Add(lobby.OnShowLeaderboard);
        var achievements = UiFactory.SpriteButton(r, WidgetNames.LobbyHub.AchievementButton, "star", 64, 64, new Vector2(105f, 0f), Color.FromBytes(255, 200, 40), depth: 12);
        achievements.onClick.Add(lobby.OnShowAchievement);
        var cloud = UiFactory.SpriteButton(r, WidgetNames.LobbyHub.CloudSaveButton, "cloud", 64, 64, new Vector2(180f, 0f), Palette.Cream, depth: 12);
        cloud.onClick.Add(lobby.OnGameCloudSave);
        var shop = UiFactory.SpriteButton(r, WidgetNames.LobbyHub.PackageButton, "cash", 64, 64, new Vector2(245f, 0f), depth: 12);
        // Build assigns packageShop after this method has run, so the field has to be read at the
        // press. Binding its Open method here would meet a null.
        shop.onClick.Add(() => lobby.packageShop?.Open());
    }

    // Swallows every touch while a round loads, a purchase runs or a video plays.
    private static GameObject BuildLoadingOverlay(Transform root)
    {
        var panel = UiFactory.Panel(root, WidgetNames.LobbyHub.LoadingTopPanel, 900);
        panel.sortingOrder = 10;
        var cover = UiFactory.Sprite(panel.transform, "Cover", "white", UIRoot.DesignWidth, UIRoot.DesignHeight, Vector2.Zero, Color.black.WithAlpha(0.55f));
        cover.acceptsInput = true;
        // Anchoring makes the cover follow the panel's real size, so the design size above is just
        // a starting value and no strip at the edge lets touches through.
        cover.SetAnchor(panel.transform);
        UiFactory.Sprite(panel.transform, "Spinner", "circle", 90, 90, Vector2.Zero, Palette.Cream.WithAlpha(0.8f), depth: 1);
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    /// <summary>
    /// Draws sky, glow and ground as three layers at depths -20 to -18, behind the rest of the
    /// lobby. All are anchored to the root, so they stretch with the screen.
    /// </summary>
    private static void BuildScenery(Transform root)
    {
        var sky = UiFactory.Sprite(root, "Sky", SpriteNames.Solid, UIRoot.DesignWidth, UIRoot.DesignHeight, Vector2.Zero, Color.FromBytes(34, 58, 96), depth: -20);
        sky.SetAnchor(root);
        // A warm glow rising from the horizon.
        var glow = UiFactory.Sprite(root, "SkyGlow", SpriteNames.Gradient, UIRoot.DesignWidth, UIRoot.DesignHeight, Vector2.Zero, Color.FromBytes(255, 170, 110, 170), depth: -19);
        glow.SetAnchor(root);
        // Anchors are shares of the root's height and are changed after SetAnchor, which attaches
        // the sides first. On a height of 1280 the glow runs from about 410 to 1024.
        glow.bottomAnchor.Set(HorizonHeight, 0);
        glow.topAnchor.Set(0.8f, 0);
        glow.flip = UIFlip.Vertically;

        var ground = UiFactory.Sprite(root, "Ground", SpriteNames.Solid, UIRoot.DesignWidth, 400, Vector2.Zero, Color.FromBytes(58, 84, 52), depth: -18);
        ground.SetAnchor(root);
        // Uses the same share as the lower edge of the glow, so the two meet at the horizon on any
        // screen. The height of 400 given above is replaced by the anchors.
        ground.topAnchor.Set(HorizonHeight, 0);
    }

    // Translucent backs are siblings of what they frame, not parents: a widget fades with the widgets above it.
    private static LobbyHeaderContainer BuildHeader(Transform top)
    {
        var header = new GameObject(WidgetNames.Lobby.Header, top) { layer = "UI" };
        // Half of the 160 high back is 80, so hanging 95 below the anchor leaves 15 free at the
        // top of the screen.
        header.transform.localPosition = new Vector3(0f, -95f, 0f);
        var container = header.AddComponent<LobbyHeaderContainer>();
        var t = header.transform;
        UiFactory.Sprite(t, "Back", SpriteNames.HeaderBack, 700, 160, Vector2.Zero, Palette.Ink.WithAlpha(0.82f), depth: 10).type = UISpriteType.Sliced;

        var badge = UiFactory.Sprite(t, "LevelBadge", SpriteNames.Circle, 112, 112, new Vector2(-278f, 0f), Palette.Gold, depth: 11);
        container.userLevelLabel = UiFactory.Label(badge.transform, WidgetNames.Lobby.LevelLabel, "", 50, new Vector2(0f, -2f), Palette.Ink, 100, depth: 13);
        container.userLevelLabel.fontStyle = LabelStyle.Bold;

        container.userExpLabel = UiFactory.Label(t, WidgetNames.Lobby.ExpLabel, "", 28, new Vector2(-100f, 26f), Palette.Cream, 220, depth: 12);
        container.userExpProgressLabel = GaugeBar.Build(t, WidgetNames.Lobby.ExpBar, new Vector2(-100f, -24f), new Vector2(230f, 30f), new Vector2(222f, 22f), Color.FromBytes(6, 10, 16), Color.FromBytes(90, 210, 110), 11);

        container.goldLabel = Currency(t, WidgetNames.Lobby.Gold, "gold_icon", 34f);
        container.cashLabel = Currency(t, WidgetNames.Lobby.Cash, "diamond_icon", -34f);
        return container;
    }

    /// <summary>
    /// Builds one currency row and returns its label for the container to fill. The label object is
    /// the row's name with "Label" added, so both can be found by name.
    /// </summary>
    private static UILabel Currency(Transform header, string name, string icon, float y)
    {
        var row = new GameObject(name, header) { layer = "UI" };
        row.transform.localPosition = new Vector3(178f, y, 0f);
        UiFactory.Sprite(row.transform, "Back", SpriteNames.Capsule, 290, 58, Vector2.Zero, Color.FromBytes(0, 0, 0, 120), depth: 11);
        UiFactory.Sprite(row.transform, "Icon", icon, 54, 54, new Vector2(-118f, 0f), depth: 12);
        // In header coordinates the text spans 54 to 274, and right alignment puts the digits
        // against that end. The plus button from BuildTopButtons starts at 284, so a growing
        // amount extends to the left, away from it.
        var label = UiFactory.Label(row.transform, name + "Label", "", 32, new Vector2(-14f, 0f), Palette.Cream, 220, depth: 12);
        label.alignment = UITextAlignment.Right;
        label.fontStyle = LabelStyle.Bold;
        return label;
    }
}
