/*
 * Builds the equipment panel in code and hands its parts to an EquipmentViewContainer, which
 * carries the behaviour behind the clicks. LobbyScene calls Build directly for the tab, while the
 * pop-up comes from the registered template, whose Popup method wraps the same Build in a panel
 * with a backdrop. Build adds the container first, because the helpers that follow write their
 * widgets into its fields and bind buttons to its methods. The list cards are separate templates,
 * registered by path next to the pop-up. Apart from the caption and icon tables, no state is kept
 * here.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Data;
using Zentrovale.Game.Lobby;

namespace Zentrovale.Game.Content;

/// <summary>
/// The equipment panel's look, for the lobby tab and for the round's pop-up (the same panel over a
/// backdrop, with its own currency labels and close button).
/// </summary>
internal static class EquipmentView
{
    /// <summary>
    /// The position of a key is also a MainMenuTab value: Build casts the index to that enum to
    /// name the button. Reordering the keys without the enum would put a caption on the wrong tab.
    /// </summary>
    private static readonly string[] MainTabKeys = ["UI_Label_Rifle", "UI_Label_Bullet", "UI_Label_Sights", "UI_Label_Gear", "UI_Label_HelpItem"];
    /// <summary>
    /// Tied by position to SubMenuTab in the same way; the array length also sets how many sub tabs
    /// are built.
    /// </summary>
    private static readonly string[] SubTabKeys = ["UI_Label_Standard", "UI_Label_Premium", "UI_Label_Owned"];
    /// <summary>
    /// Read in two places: BuildMainGroup takes the icons for the value row and BuildAbilityHelp
    /// takes icons and captions for the legend. Entry i becomes abilityMarks[i], so a new order
    /// here also changes which mark the container reaches under an index.
    /// </summary>
    private static readonly (string Key, string Icon)[] AbilityKeys =
    [
        ("UI_Label_Power", "crosshair"), ("UI_Label_ReloadSpeed", "clock"), ("UI_Label_WindReduction", "wind"),
        ("UI_Label_Zoom", "scope"), ("UI_Label_WinBonus", "trophy_win"), ("UI_Label_LoseBonus", "trophy_lose"),
    ];

    public static void RegisterTemplates()
    {
        // The builder is handed over as a method rather than called, and the path comes from the
        // container, so the code that registers and the code that loads share one key.
        Resources.Register(EquipmentViewContainer.TemplatePath, new Template("EquipmentViewContainer", Popup));
        Resources.Register(EquipmentViewContainer.ItemEntryPath, new Template("ItemIconContainer", ItemEntry));
        Resources.Register(EquipmentViewContainer.HelpEntryPath, new Template("HelpItemContainer", HelpEntry));
    }

    // The round's form: above its HUD, the panel over a backdrop that swallows touches.
    private static GameObject Popup()
    {
        var panel = UiFactory.Panel(null, "EquipmentViewContainer", 500);
        // Four times the design size each way, so the edges stay out of sight on screens of a
        // different shape.
        var backdrop = UiFactory.Sprite(panel.transform, "Backdrop", "white", 4 * UIRoot.DesignWidth, 4 * UIRoot.DesignHeight, Vector2.Zero, Palette.PanelBack.WithAlpha(0.96f));
        backdrop.acceptsInput = true;
        var view = Build(panel.transform, popup: true);
        view.gameObject.name = "EquipmentView";
        // popupRoot is the outer panel, not the view's own object, so hiding or destroying it
        // takes the backdrop along with the view.
        view.popupRoot = panel.gameObject;
        return panel.gameObject;
    }

    /// <summary>
    /// Creates the view under the parent and returns it with its widgets wired. The popup flag
    /// changes two things: the model stage gets its own name and height, and the currency buttons
    /// are added. The close button is built in both forms.
    /// </summary>
    public static EquipmentViewContainer Build(Transform parent, bool popup = false)
    {
        var go = new GameObject("EquipmentView", parent) { layer = "UI" };
        var view = go.AddComponent<EquipmentViewContainer>();
        var t = go.transform;

        view.mainTabButtons = new UIButton[MainTabKeys.Length];
        for (int i = 0; i < MainTabKeys.Length; i++)
        {
            // Five buttons, 136 wide and 138 apart, have their centres at -276, -138, 0, 138 and
            // 276, which leaves a gap of 2. The object name is the enum value's text.
            var button = TabButton(t, ((MainMenuTab)i).ToString(), MainTabKeys[i], 136, new Vector2(-276f + i * 138f, 420f), withUnselected: true);
            // The variable is declared inside the loop, so each handler keeps its own button; one
            // declared outside would leave every tab reporting the last button.
            button.onClick.Add(() => view.OnSelectedMainTab(button));
            view.mainTabButtons[i] = button;
        }
        view.nameLabel = UiFactory.Label(t, "NameLabel", "", 40, new Vector2(0f, 345f), Palette.Gold, 640, depth: 6);
        view.nameLabel.fontStyle = LabelStyle.Bold;
        BuildModelStage(t, view, popup);
        // Opens the legend that BuildAbilityHelp builds hidden below.
        var info = UiFactory.SpriteButton(t, "AbilityInfoButton", "info", 56, 56, new Vector2(310f, 345f), depth: 6);
        info.onClick.Add(view.OnOpenAbilityInfoPopup);

        BuildMainGroup(t, view);
        BuildHelpGroup(t, view);
        BuildAbilityHelp(t, view);

        var attach = new GameObject("PopupAttachPoint", t) { layer = "UI" };
        view.popupAttachPoint = attach.transform;
        var close = UiFactory.SpriteButton(t, WidgetNames.CloseButton, "close", 76, 76, new Vector2(300f, 520f), depth: 8);
        close.onClick.Add(view.OnClose);
        view.closeButton = close.gameObject;
        if (popup) BuildPopupCurrencies(t, view);
        return view;
    }

    // The item stands on a small stage far below the world, filmed into a picture on the panel.
    private static void BuildModelStage(Transform t, EquipmentViewContainer view, bool popup)
    {
        // The stage has no parent, so it stays in the world when the view is switched off or
        // destroyed. modelStage, set below, is the handle for whoever has to switch or remove it.
        var stage = new GameObject(popup ? "EquipmentModelStagePopup" : "EquipmentModelStage");
        // The tab and the pop-up can exist together, so their stages lie 20 apart. With a far
        // plane of 10, neither camera reaches the other's item.
        stage.transform.position = new Vector3(0f, popup ? -620f : -600f, 0f);
        // The camera and the light are siblings of this point, not children, so turning the point
        // turns the item without moving the view or the lighting.
        var point = new GameObject("ModelPoint", stage.transform);
        point.AddComponent<ModelPointTurner>();
        view.modelPoint = point.transform;
        var eye = new GameObject("ModelCamera", stage.transform);
        // The position has to be set before LookAt, which works out the direction from where the
        // eye stands at that moment. The eye ends up about 1.27 from the stage centre, well
        // between the clip planes of 0.05 and 10.
        eye.transform.localPosition = new Vector3(0f, 0.25f, -1.25f);
        eye.transform.LookAt(stage.transform.position);
        var camera = eye.AddComponent<Camera>();
        camera.fieldOfView = 30f;
        camera.nearClipPlane = 0.05f;
        camera.farClipPlane = 10f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.FromBytes(22, 30, 44);
        camera.depth = -5f;
        // Same 640 by 200 as the ModelView widget below, so the picture is shown without
        // stretching. Change both sizes together.
        camera.targetTexture = new RenderTexture(640, 200, 24, "EquipmentModelView");
        view.modelCamera = camera;
        var sun = new GameObject("ModelLight", stage.transform);
        sun.transform.localRotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.7f, 0f);
        sun.AddComponent<Light>().intensity = 1.1f;
        view.modelStage = stage;
        view.modelView = UiFactory.Texture(t, "ModelView", 640, 200, new Vector2(0f, 240f), camera.targetTexture, depth: 3);
    }

    /// <summary>
    /// Builds the side of the panel with the ability values, the sub tabs, the scrolling list and
    /// the use, buy and repair buttons. It is left switched on, while its counterpart from
    /// BuildHelpGroup starts switched off.
    /// </summary>
    private static void BuildMainGroup(Transform t, EquipmentViewContainer view)
    {
        var group = new GameObject("MainItemGroup", t) { layer = "UI" };
        view.mainItemGroup = group;
        var g = group.transform;
        view.abilityBackground = UiFactory.Sprite(g, "AbilityBG", "panel", 660, 96, new Vector2(0f, 96f), Color.black.WithAlpha(0.45f), depth: 4).gameObject;
        var abilityRow = new GameObject("AbilityGrid", g) { layer = "UI" };
        abilityRow.transform.localPosition = new Vector3(-220f, 118f, 0f);
        // Six marks at three per line give columns at x -220, 0 and 220 and rows at y 118 and 74.
        // The middle of those rows is 96, the centre of the background sprite above.
        var grid = abilityRow.AddComponent<UIGrid>();
        grid.cellWidth = 220f;
        grid.cellHeight = 44f;
        grid.maxPerLine = 3;
        view.abilityGrid = grid;
        for (int i = 0; i < AbilityKeys.Length; i++)
        {
            var mark = new GameObject("Ability" + i, abilityRow.transform) { layer = "UI" };
            UiFactory.Sprite(mark.transform, "Icon", AbilityKeys[i].Icon, 40, 40, new Vector2(-80f, 0f), depth: 5);
            var value = UiFactory.Label(mark.transform, "Value", "", 30, new Vector2(-10f, 0f), Color.white, 100, depth: 5);
            value.alignment = UITextAlignment.Left;
            // The rising and falling differences share one spot and differ in colour, so at most
            // one should hold text at a time. They are not stored in the view; they are reached by
            // name under the mark, which makes these names part of the contract.
            UiFactory.Label(mark.transform, "UPDiffLabel", "", 24, new Vector2(70f, 0f), Color.FromBytes(90, 230, 110), 80, depth: 5);
            UiFactory.Label(mark.transform, "DownDiffLabel", "", 24, new Vector2(70f, 0f), Color.FromBytes(240, 90, 90), 80, depth: 5);
            // The array is not created here, unlike the tab button arrays, so the container must
            // already hold one with at least as many slots as AbilityKeys has entries.
            view.abilityMarks[i] = mark;
        }

        view.subTabButtons = new UIButton[SubTabKeys.Length];
        for (int i = 0; i < SubTabKeys.Length; i++)
        {
            var button = TabButton(g, ((SubMenuTab)i).ToString(), SubTabKeys[i], 210, new Vector2(-220f + i * 220f, 5f), withUnselected: false);
            button.onClick.Add(() => view.OnSelectedSubTab(button));
            view.subTabButtons[i] = button;
        }
        var (scroll, list) = LobbyUi.List(g, "ItemList", 5, new Vector2(0f, -135f), new Vector2(680f, 180f), UIScrollMovement.Horizontal, 160f, 180f);
        view.itemScrollView = scroll;
        view.itemGrid = list;

        view.durabilityLabel = UiFactory.Label(g, "DurabilityLabel", "", 34, new Vector2(-230f, -265f), Color.green, 200, depth: 6);
        // Lies exactly on the durability label, so the container has to show one of the two at a
        // time.
        view.bulletCountLabel = UiFactory.Label(g, "BulletCountLabel", "", 34, new Vector2(-230f, -265f), Color.white, 200, depth: 6);
        // The two use buttons share one place and one handler, and so do the two buy buttons.
        // Their place is the same too, so one of the four should be visible at a time.
        view.rifleUseButton = UseButton(g, "RifleUseButton", view);
        view.rifleBuyButton = BuyButton(g, "RifleBuyButton", view);
        view.useButton = UseButton(g, "UseButton", view);
        view.buyButton = BuyButton(g, "BuyButton", view);

        view.repairButton = LobbyUi.Button(g, "RepairButton", "button_orange", 300, 90, new Vector2(-170f, -370f), "", view.OnRifleRepair, depth: 6);
        // Finds the caption by the name that LobbyUi.Button gives it. The exclamation marks only
        // quiet the compiler: if that child were renamed, this line would throw while the panel is
        // being built.
        var repairCaption = view.repairButton.transform.Find("Label")!.GetComponent<UILabel>()!;
        repairCaption.text = StringDatabase.GetString("UI_Label_Repair");
        // Raised and made smaller to leave the lower half of the button to the price line at -22.
        repairCaption.transform.localPosition = new Vector3(0f, 20f, 0f);
        repairCaption.fontSize = 28;
        LobbyUi.PriceLine(view.repairButton.transform, new Vector2(0f, -22f), 7);

        view.autoRepairButton = LobbyUi.Button(g, "AutoRepairButton", "button_gray", 300, 90, new Vector2(170f, -370f), StringDatabase.GetString("UI_Label_AutoRepair"), view.OnAutoRepair, depth: 6);
        var caption = view.autoRepairButton.transform.Find("Label")!;
        // Moved right and narrowed to clear the check box. The caption then spans -80 to 140,
        // while the box spans -137 to -93.
        caption.localPosition = new Vector3(30f, 0f, 0f);
        caption.GetComponent<UILabel>()!.width = 220;
        UiFactory.Sprite(view.autoRepairButton.transform, "CheckBox", "white", 44, 44, new Vector2(-115f, 0f), Color.FromBytes(20, 24, 34), depth: 7);
        // The dark box beneath stays in place and just the tick is kept in the view, so switching
        // this object shows whether auto repair is on.
        view.autoRepairCheckBoxUp = UiFactory.Sprite(view.autoRepairButton.transform, "CheckBoxUpBG", "check", 44, 44, new Vector2(-115f, 0f), Color.FromBytes(90, 230, 110), depth: 8).gameObject;
    }

    private static UIButton UseButton(Transform g, string name, EquipmentViewContainer view) =>
        LobbyUi.Button(g, name, "button_green", 300, 90, new Vector2(170f, -265f), StringDatabase.GetString("UI_Use"), view.SetEquipItem, depth: 6);

    /// <summary>
    /// The price line and the limit label are both centred on the button, so they would overprint
    /// each other if shown together; whoever fills the button picks one. The button's own caption
    /// stays empty for the same reason.
    /// </summary>
    private static UIButton BuyButton(Transform g, string name, EquipmentViewContainer view)
    {
        var button = LobbyUi.Button(g, name, "button_yellow", 300, 90, new Vector2(170f, -265f), "", view.OnBuyItem, depth: 6);
        LobbyUi.PriceLine(button.transform, Vector2.Zero, 7);
        UiFactory.Label(button.transform, "LimitLabel", "", 32, Vector2.Zero, Color.white, 260, depth: 7);
        return button;
    }

    /// <summary>
    /// Builds the other side of the panel, for help items: a plain grid, a description, the stock
    /// and a buy button. The button calls the same OnBuyItem as the main group and passes nothing,
    /// so that handler must tell from the view's own state what is being bought.
    /// </summary>
    private static void BuildHelpGroup(Transform t, EquipmentViewContainer view)
    {
        var group = new GameObject("HelpItemGroup", t) { layer = "UI" };
        view.helpItemGroup = group;
        var g = group.transform;
        var gridObject = new GameObject("HelpItemGrid", g) { layer = "UI" };
        gridObject.transform.localPosition = new Vector3(-240f, 120f, 0f);
        var grid = gridObject.AddComponent<UIGrid>();
        // The cell of 160 by 200 leaves 10 around the 150 by 190 card from HelpEntry. Starting at
        // x -240, four cards stand at -240, -80, 80 and 240, centred on the panel.
        grid.cellWidth = 160f;
        grid.cellHeight = 200f;
        view.helpItemGrid = grid;
        view.helpItemDescLabel = UiFactory.Label(g, "HelpItemDescLabel", "", 30, new Vector2(0f, -60f), Color.white, 620, depth: 6);
        view.helpItemDescLabel.height = 110;
        // Descriptions vary in length with item and language. Shrinking keeps them inside the 110
        // high box, clear of the stock title below.
        view.helpItemDescLabel.overflowMethod = UILabelOverflow.ShrinkContent;
        UiFactory.Label(g, "StockTitle", StringDatabase.GetString("UI_Label_Owned"), 28, new Vector2(-170f, -170f), Palette.Muted, 200, depth: 6);
        view.helpItemStockLabel = UiFactory.Label(g, "HelpItemStockLabel", "", 40, new Vector2(-170f, -215f), Palette.Gold, 200, depth: 6);
        view.helpItemBuyButton = LobbyUi.Button(g, "HelpItemBuyButton", "button_yellow", 300, 96, new Vector2(150f, -200f), "", view.OnBuyItem, depth: 6);
        LobbyUi.PriceLine(view.helpItemBuyButton.transform, Vector2.Zero, 7);
        UiFactory.Label(view.helpItemBuyButton.transform, "LimitLabel", "", 32, Vector2.Zero, Color.white, 260, depth: 7);
        group.SetActive(false);
    }

    /// <summary>
    /// Builds the legend that gives each ability icon its name, with one row per AbilityKeys entry.
    /// It stays hidden until the info button calls OnOpenAbilityInfoPopup.
    /// </summary>
    private static void BuildAbilityHelp(Transform t, EquipmentViewContainer view)
    {
        var window = LobbyUi.Window(t, "AbilityHelpPanel", 60, 600, 560, Vector2.Zero);
        var body = window.transform.Find(WidgetNames.LobbyHub.Body)!;
        for (int i = 0; i < AbilityKeys.Length; i++)
        {
            // Rows are 80 apart, so six entries run from y 200 down to -200. A seventh would land
            // at -280, the lower edge of the 560 high window.
            UiFactory.Sprite(body, "Icon" + i, AbilityKeys[i].Icon, 50, 50, new Vector2(-200f, 200f - i * 80f), depth: 4);
            var label = UiFactory.Label(body, "Label" + i, StringDatabase.GetString(AbilityKeys[i].Key), 32, new Vector2(40f, 200f - i * 80f), Color.white, 380, depth: 4);
            label.alignment = UITextAlignment.Left;
        }
        // This button has the same object name as the panel's own close button but closes just the
        // legend. A search by name must therefore start from the right parent.
        var close = UiFactory.SpriteButton(body, WidgetNames.CloseButton, "close", 64, 64, new Vector2(255f, 240f), depth: 5);
        close.onClick.Add(view.OnCloseAbilityInfoPopup);
        view.abilityHelpPanel = window.gameObject;
        window.gameObject.SetActive(false);
    }

    /// <summary>
    /// Runs for the pop-up alone, so in the lobby tab this class leaves goldLabel and cashLabel
    /// unset and code using them has to allow for null.
    /// </summary>
    private static void BuildPopupCurrencies(Transform t, EquipmentViewContainer view)
    {
        UILabel Currency(string name, string icon, float x)
        {
            var button = UiFactory.Sprite(t, name, "capsule", 280, 60, new Vector2(x, 520f), Color.black.WithAlpha(0.5f), depth: 6).gameObject.AddComponent<UIButton>();
            // Both currencies share this handler, which receives nothing but the button. The
            // object's name, taken from ShopData.ChargeType, is what tells gold from cash.
            button.onClick.Add(() => view.OnChargeButton(button));
            UiFactory.Sprite(button.transform, "Icon", icon, 50, 50, new Vector2(-110f, 0f), depth: 7);
            UiFactory.Sprite(button.transform, "Plus", "plus", 36, 36, new Vector2(115f, 0f), depth: 7);
            return UiFactory.Label(button.transform, name + "Label", "", 30, new Vector2(0f, 0f), Color.white, 160, depth: 7);
        }
        // The 280 wide capsules cover -340 to -60 and -50 to 230, which keeps them clear of the
        // close button that starts at 262.
        view.goldLabel = Currency(nameof(ShopData.ChargeType._Gold), "coin", -200f);
        view.cashLabel = Currency(nameof(ShopData.ChargeType._Dia), "cash", 90f);
    }

    /// <summary>
    /// Makes a tab whose object name identifies it to the handlers. Backgrounds and caption are cut
    /// from the width: 136 gives a 130 wide background and a 122 wide caption.
    /// </summary>
    private static UIButton TabButton(Transform parent, string name, string key, int width, Vector2 at, bool withUnselected)
    {
        var root = UiFactory.Widget<UIWidget>(parent, name, width, 70, at, 5);
        var button = root.gameObject.AddComponent<UIButton>();
        UiFactory.Sprite(root.transform, "SelectedBG", "button_yellow", width - 6, 66, Vector2.Zero, depth: 5);
        // With withUnselected the two backgrounds lie at the same depth and have to be swapped.
        // Without it the grey one lies a step deeper and can stay on while SelectedBG covers it;
        // that tab then has no UnSelectedBG child to look up.
        if (withUnselected) UiFactory.Sprite(root.transform, "UnSelectedBG", "button_gray", width - 6, 66, Vector2.Zero, depth: 5);
        else UiFactory.Sprite(root.transform, "Back", "button_gray", width - 6, 66, Vector2.Zero, depth: 4);
        var label = UiFactory.Label(root.transform, "Label", StringDatabase.GetString(key), 24, Vector2.Zero, Color.white, width - 14, depth: 6);
        label.effectStyle = UILabelEffect.Shadow;
        return button;
    }

    private static GameObject ItemEntry()
    {
        var card = UiFactory.Widget<UIWidget>(null!, "ItemIconContainer", 150, 170, Vector2.Zero, 6);
        var go = card.gameObject;
        var entry = go.AddComponent<ItemIconContainer>();
        entry.button = go.AddComponent<UIButton>();
        // Lets a drag that starts on a card scroll the list; without it the card's button would
        // take the touch. HelpEntry has none because its grid does not scroll.
        go.AddComponent<UIDragScrollView>();
        var t = go.transform;
        UiFactory.Sprite(t, "Back", "panel", 146, 166, Vector2.Zero, Palette.Card, depth: 6);
        entry.equippedBG = UiFactory.Sprite(t, "EquippedBG", "panel", 146, 166, Vector2.Zero, Color.FromBytes(60, 120, 70), depth: 7).gameObject;
        entry.selectedLine = UiFactory.Sprite(t, "SelectedLine", "panel_frame", 150, 170, Vector2.Zero, Palette.Gold, depth: 11).gameObject;
        entry.icon = UiFactory.Sprite(t, "Icon", "crosshair", 96, 96, new Vector2(0f, 18f), depth: 8);
        entry.ownedMark = UiFactory.Sprite(t, "OwnedMark", "check", 36, 36, new Vector2(50f, 60f), Color.FromBytes(90, 230, 110), depth: 9).gameObject;
        // Shares its line with the price icon and price label, so a card should show either the
        // limit or the price.
        entry.limitLabel = UiFactory.Label(t, "LimitLabel", "", 28, new Vector2(0f, -58f), Color.FromBytes(240, 120, 110), 140, depth: 9);
        entry.priceIcon = UiFactory.Sprite(t, "PriceIcon", "coin", 30, 30, new Vector2(-50f, -58f), depth: 9);
        entry.priceLabel = UiFactory.Label(t, "PriceLabel", "", 26, new Vector2(14f, -58f), Color.white, 110, depth: 9);
        return go;
    }

    private static GameObject HelpEntry()
    {
        var card = UiFactory.Widget<UIWidget>(null!, "HelpItemContainer", 150, 190, Vector2.Zero, 6);
        var go = card.gameObject;
        var entry = go.AddComponent<HelpItemContainer>();
        entry.button = go.AddComponent<UIButton>();
        var t = go.transform;
        UiFactory.Sprite(t, "Back", "panel", 146, 186, Vector2.Zero, Palette.Card, depth: 6);
        entry.selectedLine = UiFactory.Sprite(t, "SelectedLine", "panel_frame", 150, 190, Vector2.Zero, Palette.Gold, depth: 11).gameObject;
        entry.icon = UiFactory.Sprite(t, "Icon", "wind", 80, 80, new Vector2(0f, 34f), depth: 8);
        entry.countLabel = UiFactory.Label(t, "CountLabel", "", 30, new Vector2(0f, -26f), Color.white, 140, depth: 9);
        entry.priceIcon = UiFactory.Sprite(t, "PriceIcon", "coin", 30, 30, new Vector2(-50f, -68f), depth: 9);
        entry.priceLabel = UiFactory.Label(t, "PriceLabel", "", 26, new Vector2(14f, -68f), Color.white, 110, depth: 9);
        // Lies above the card's content at 6 to 9 but below the frame at 11, so a locked card can
        // still be seen as selected. The limit label is its child and appears and vanishes with
        // it.
        var lockBack = UiFactory.Sprite(t, "LockBG", "panel", 146, 186, Vector2.Zero, Color.black.WithAlpha(0.6f), depth: 10);
        entry.lockBG = lockBack.gameObject;
        entry.limitLabel = UiFactory.Label(lockBack.transform, "LimitLabel", "", 30, Vector2.Zero, Color.white, 140, depth: 11);
        return go;
    }
}
