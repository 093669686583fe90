/*
 * Runs the tabs and the item list of the equipment panel. Tab presses, OpenRifleTab and
 * OpenAsPopup all lead to OnSelectedMainTab, which stores the tab and then either fills the help
 * list or goes on through OnSelectedSubTab to ResetMenu. ResetMenu asks ListedItems which items
 * pass, builds one grid entry for each and selects the first. currentMainTab and currentSubTab
 * carry the choice between these steps, while the static lookups take the tab as an argument and
 * need no panel. OnEnable puts both back to their defaults without building a list, so a tab must
 * be opened after the panel is enabled.
 */
using System.Globalization;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Lobby;

/// <summary>
/// The equipment panel: rifles, bullets, sights, gear and help items to look at, buy, equip and
/// repair. The lobby shows it as a tab; a round opens it as a pop-up with its close button.
/// </summary>
public sealed partial class EquipmentViewContainer : Behaviour
{
    public const string TemplatePath = ResourcePath.UIPrefabsPath + "/EquipmentViewContainer";
    public const string ItemEntryPath = ResourcePath.UIPrefabsPath + "/ItemIconContainer";
    public const string HelpEntryPath = ResourcePath.UIPrefabsPath + "/HelpItemContainer";
    public const string SelectedBG = "SelectedBG";
    public const string UnSelectedBG = "UnSelectedBG";
    public const string LevelKey = "UI_Label_LevelShort";
    /// <summary>An object of this name is there while a round runs.</summary>
    public const string RoundObjectName = "InGameControllerContainer";

    public MainMenuTab currentMainTab = MainMenuTab.Rifle;
    public SubMenuTab currentSubTab = SubMenuTab.Standard;
    /// <summary>
    /// Null from the moment ResetMenu clears the grid until an entry is selected again.
    /// </summary>
    public GameObject? nowSelectedItem;
    public int buyItemGold;
    public int buyItemCash;
    public BuyType rifleRepairBuyType = BuyType.Size;
    public int rifleRepairPrice;
    public RifleData? repairRifleData;
    public int subTabShowFirstItemCount;
    /// <summary>
    /// The first entry ResetMenu built, which it selects at the end; null when the filter let
    /// nothing through.
    /// </summary>
    public GameObject? subTabShowFirstItemObject;
    public ShopData.ChargeType chargeTargetName = ShopData.ChargeType._Gold;
    public bool isBuyItem;
    /// <summary>
    /// OpenAsPopup sets this together with the function name below; both keep their defaults in the
    /// lobby's form.
    /// </summary>
    public GameObject? closeEventListener;
    public string closeEventListenerFuntion = "";

    /// <summary>
    /// The object name of each button must equal a MainMenuTab member, since both the press and the
    /// highlight go by that name.
    /// </summary>
    public UIButton[] mainTabButtons = [];
    public UIButton[] subTabButtons = [];
    [RequiredReference]
    public UIGrid? itemGrid;
    public UIScrollView? itemScrollView;
    [RequiredReference]
    public UIGrid? helpItemGrid;
    public UILabel? nameLabel;
    public UILabel? bulletCountLabel;
    public UILabel? helpItemDescLabel;
    public UILabel? helpItemStockLabel;
    public UIButton? rifleUseButton;
    [RequiredReference]
    public UIButton? rifleBuyButton;
    public UIButton? useButton;
    [RequiredReference]
    public UIButton? buyButton;
    [RequiredReference]
    public UIButton? repairButton;
    public UIButton? autoRepairButton;
    public GameObject? autoRepairCheckBoxUp;
    public UILabel? durabilityLabel;
    public UIButton? helpItemBuyButton;
    /// <summary>Power, reload speed, wind reduction, zoom, win bonus, lose bonus; each with "Value", "UPDiffLabel", "DownDiffLabel".</summary>
    public GameObject?[] abilityMarks = new GameObject?[6];
    public UIGrid? abilityGrid;
    public GameObject? abilityBackground;
    public Transform? modelPoint;
    /// <summary>The small stage away from everything where the item on show stands, its camera and the picture of it.</summary>
    public GameObject? modelStage;
    public Camera? modelCamera;
    public UITexture? modelView;
    public GameObject? nowModel;
    [RequiredReference]
    public GameObject? mainItemGroup;
    [RequiredReference]
    public GameObject? helpItemGroup;
    public Transform? popupAttachPoint;
    public GameObject? closeButton;
    /// <summary>The pop-up form's whole window (backdrop included), which goes when the panel closes.</summary>
    public GameObject? popupRoot;
    public UILabel? goldLabel;
    public UILabel? cashLabel;
    public GameObject? abilityHelpPanel;
    /// <summary>The loading overlay of the screen that hosts the panel.</summary>
    public GameObject? loadingObject;

    public bool IsAbilityHelpShown => abilityHelpPanel != null && abilityHelpPanel.activeInHierarchy;
    /// <summary>
    /// The close button's own active flag doubles as the form marker: Awake clears it and
    /// OpenAsPopup sets it.
    /// </summary>
    public bool IsPopupForm => closeButton != null && closeButton.activeSelf;

    /// <summary>
    /// The order follows the slots listed for abilityMarks, so Zoom is 3 and belongs to the fourth
    /// mark. A new member needs a slot there too.
    /// </summary>
    private enum Ability { Power, ReloadSpeed, DecreaseWind, Zoom, WinBonus, LoseBonus }

    protected override void Awake() => closeButton?.SetActive(false);

    protected override void OnEnable()
    {
        ShowModelStage(true);
        // Only state and visibility are reset here; the grid keeps its old entries until a tab is
        // selected and ResetMenu runs.
        currentMainTab = MainMenuTab.Rifle;
        currentSubTab = SubMenuTab.Standard;
        mainItemGroup?.SetActive(true);
        helpItemGroup?.SetActive(false);
        abilityBackground?.SetActive(false);
        abilityHelpPanel?.SetActive(false);
        isBuyItem = false;
    }

    protected override void OnDisable() => ShowModelStage(false);

    protected override void OnDestroy()
    {
        // The stage is a separate object held by reference, so it is destroyed explicitly to go
        // together with the panel.
        if (modelStage != null) Destroy(modelStage);
    }

    // The stage's camera and light work only while the panel is up and an item is on show.
    private void ShowModelStage(bool on)
    {
        // OnDisable can also run during teardown, when the stage may be gone already, hence the
        // IsDestroyed test besides the null test.
        if (modelStage != null && !modelStage.IsDestroyed) modelStage.SetActive(on);
        modelView?.gameObject.SetActive(on);
    }

    /// <summary>The lobby's way in: the rifle tab.</summary>
    public void OpenRifleTab() => OnSelectedMainTab(MainMenuTab.Rifle);

    /// <summary>The round's pop-up form: shows the close button and says whom to tell on close.</summary>
    public void OpenAsPopup(GameObject listener, string closeFunction, MainMenuTab tab, GameObject? overlay)
    {
        // Must come after Awake, which would hide the button again and turn the panel back into
        // the lobby's form.
        closeButton?.SetActive(true);
        closeEventListener = listener;
        closeEventListenerFuntion = closeFunction;
        loadingObject = overlay;
        OnSelectedMainTab(tab);
        UpdateUserCoin();
    }

    /// <summary>
    /// The button's object name is parsed as the enum member, case included: "Rifle" opens the
    /// rifle tab, "rifle" only logs an error.
    /// </summary>
    public void OnSelectedMainTab(UIButton button)
    {
        if (Enum.TryParse<MainMenuTab>(button.gameObject.name, out var tab)) OnSelectedMainTab(tab);
        else Debug.LogError("Not found Enum-Value : MainMenuTab " + button.gameObject.name);
    }

    public void OnSelectedMainTab(MainMenuTab tab)
    {
        currentMainTab = tab;
        foreach (var b in mainTabButtons)
        {
            bool on = b.gameObject.name == tab.ToString();
            b.transform.Find(SelectedBG)?.gameObject.SetActive(on);
            b.transform.Find(UnSelectedBG)?.gameObject.SetActive(!on);
        }
        bool help = tab == MainMenuTab.HelpItem;
        // Help items are shown without a model, so the stage goes dark and the model of the last
        // item is destroyed.
        ShowModelStage(!help);
        if (help) DestroyModel();
        mainItemGroup?.SetActive(!help);
        helpItemGroup?.SetActive(help);
        // Changing to an item tab drops the earlier filter: a player who was on Owned starts again
        // at Standard.
        if (help) ResetHelpItemMenu();
        else OnSelectedSubTab(SubMenuTab.Standard);
    }

    public void OnSelectedSubTab(UIButton button)
    {
        if (Enum.TryParse<SubMenuTab>(button.gameObject.name, out var tab)) OnSelectedSubTab(tab);
        else Debug.LogError("Not found Enum-Value : SubMenuTab " + button.gameObject.name);
    }

    public void OnSelectedSubTab(SubMenuTab tab)
    {
        currentSubTab = tab;
        // The highlight is set before the rebuild and touches buttons only; the list itself
        // depends on currentSubTab, stored above.
        foreach (var b in subTabButtons) b.transform.Find(SelectedBG)?.gameObject.SetActive(b.gameObject.name == tab.ToString());
        ResetMenu();
    }

    /// <summary>The items of a tab under a sub-tab filter, in table order with the equipped one first.</summary>
    public static List<ItemData> ListedItems(MainMenuTab tab, SubMenuTab sub, UserInfo user)
    {
        var listed = new List<ItemData>();
        foreach (var item in Items(tab))
        {
            // The filters overlap: an item with both a gold and a diamond price is listed under
            // Standard and Premium, one with neither price only under Owned.
            bool pass = sub switch
            {
                SubMenuTab.Standard => item.gold != 0,
                SubMenuTab.Premium => item.dia != 0,
                SubMenuTab.Owned => IsOwned(tab, item.index, user),
                _ => false,
            };
            if (!pass) continue;
            // Inserting at the front moves just the equipped item: table order 0, 1, 2 with 2
            // equipped gives 2, 0, 1.
            if (IsEquipped(tab, item.index, user)) listed.Insert(0, item);
            else listed.Add(item);
        }
        return listed;
    }

    /// <summary>Rebuilds the list of the tab and selects its first entry.</summary>
    public void ResetMenu()
    {
        // Rifles have their own use and buy buttons plus the repair pair; the other categories
        // share useButton and buyButton. Exactly one set is switched on.
        bool rifle = currentMainTab == MainMenuTab.Rifle;
        rifleUseButton?.gameObject.SetActive(rifle);
        rifleBuyButton?.gameObject.SetActive(rifle);
        repairButton?.gameObject.SetActive(rifle);
        autoRepairButton?.gameObject.SetActive(rifle);
        useButton?.gameObject.SetActive(!rifle);
        buyButton?.gameObject.SetActive(!rifle);
        if (itemGrid == null) return;
        LobbyTemplates.Clear(itemGrid.transform);
        if (helpItemGrid != null) LobbyTemplates.Clear(helpItemGrid.transform);
        // These pointed at entries of the grid just cleared, so they are dropped before anything
        // can return early below.
        nowSelectedItem = null;
        subTabShowFirstItemObject = null;
        subTabShowFirstItemCount = 0;

        var user = Common.mainUserInfo;
        if (user == null) return;
        foreach (var item in ListedItems(currentMainTab, currentSubTab, user))
        {
            var entry = LobbyTemplates.Make(ItemEntryPath, itemGrid.transform)?.GetComponent<ItemIconContainer>();
            if (entry == null) return;
            // The name carries the item index, which ItemIconContainer.Index parses back; renaming
            // an entry would break that link.
            entry.gameObject.name = item.index.ToString(CultureInfo.InvariantCulture);
            ShowEntry(entry, item, user);
            // A local of this pass, so each click handler keeps its own entry.
            var go = entry.gameObject;
            entry.button?.onClick.Add(() => OnSelectedItem(go));
            // Kept from the first pass only. ListedItems puts the equipped item first, so opening
            // a tab selects it whenever the filter lets it through.
            subTabShowFirstItemObject ??= go;
            subTabShowFirstItemCount++;
        }
        itemGrid.Reposition();
        itemScrollView?.ResetPosition();
        if (subTabShowFirstItemObject != null) OnSelectedItem(subTabShowFirstItemObject);
        else ShowNothingSelected();
    }

    private void ShowEntry(ItemIconContainer entry, ItemData item, UserInfo user)
    {
        if (entry.icon != null) entry.icon.spriteName = IconOf(currentMainTab);
        entry.ownedMark?.SetActive(IsOwned(currentMainTab, item.index, user));
        entry.equippedBG?.SetActive(IsEquipped(currentMainTab, item.index, user));
        entry.selectedLine?.SetActive(false);
        // Reaching the limit is enough: level 5 against limit 5 shows the price, level 4 shows the
        // limit instead.
        bool limited = user.level < item.limitLevel;
        entry.limitLabel?.gameObject.SetActive(limited);
        if (entry.limitLabel != null) entry.limitLabel.text = StringDatabase.Format(LevelKey, item.limitLevel);
        entry.priceLabel?.gameObject.SetActive(!limited);
        entry.priceIcon?.gameObject.SetActive(!limited);
        // Gold wins when both prices are set, and the icon below follows the same test. The format
        // groups thousands, so 12500 reads "12,500", and it turns 0 into empty text.
        if (entry.priceLabel != null) entry.priceLabel.text = (item.gold != 0 ? item.gold : item.dia).ToString("#,#", CultureInfo.InvariantCulture);
        if (entry.priceIcon != null) entry.priceIcon.spriteName = item.gold != 0 ? "coin" : "cash";
    }

    /// <summary>
    /// Reached when the filter passes nothing, for example Owned without any owned sights. The
    /// buttons are disabled rather than hidden, because ResetMenu has already decided which set is
    /// visible.
    /// </summary>
    private void ShowNothingSelected()
    {
        foreach (var mark in abilityMarks) mark?.SetActive(false);
        abilityBackground?.SetActive(false);
        bulletCountLabel?.gameObject.SetActive(false);
        if (nameLabel != null) nameLabel.text = "";
        foreach (var b in new[] { rifleUseButton, rifleBuyButton, useButton, buyButton, repairButton, autoRepairButton })
        {
            if (b != null) b.isEnabled = false;
        }
        DestroyModel();
    }

    // Items have no pictures of their own yet; each category shows its mark.
    private static string IconOf(MainMenuTab tab) => tab switch
    {
        MainMenuTab.Rifle => "crosshair",
        MainMenuTab.Bullet => "bullet",
        MainMenuTab.Sights => "scope",
        _ => "gear",
    };

    public static IEnumerable<ItemData> Items(MainMenuTab tab)
    {
        var data = GameDataBase.GetInstance();
        return tab switch
        {
            MainMenuTab.Rifle => data.rifleDatase.Values,
            MainMenuTab.Bullet => data.bulletDatase.Values,
            MainMenuTab.Sights => data.scopeDatase.Values,
            MainMenuTab.Gear => data.armDatase.Values,
            MainMenuTab.HelpItem => data.helpItemDatase.Values,
            _ => [],
        };
    }

    /// <summary>
    /// Finds one item by index in the table of its tab; the result can be null, so callers must
    /// check it.
    /// </summary>
    internal static ItemData? Item(MainMenuTab tab, int index)
    {
        var data = GameDataBase.GetInstance();
        return tab switch
        {
            MainMenuTab.Rifle => data.GetRifleData(index),
            MainMenuTab.Bullet => data.GetBulletData(index),
            MainMenuTab.Sights => data.GetScopeData(index),
            MainMenuTab.Gear => data.GetArmData(index),
            MainMenuTab.HelpItem => data.GetHelpItemData(index),
            _ => null,
        };
    }

    public static bool IsOwned(MainMenuTab tab, int index, UserInfo user)
    {
        // The index is used directly on the profile's arrays below, so anything outside 0 to
        // maxItemCount - 1 counts as not owned instead of throwing.
        if (index < 0 || index >= Common.maxItemCount) return false;
        // A rifle is missing only at durability -1, so one worn down to 0 is still owned. Bullets
        // go by stock: using up the last one ends ownership. Help items are never owned here,
        // whatever their stock.
        return tab switch
        {
            MainMenuTab.Rifle => user.riffleDurability[index] != -1,
            MainMenuTab.Bullet => user.bulletCount[index] > 0,
            MainMenuTab.Sights => user.scope[index],
            MainMenuTab.Gear => user.arm[index],
            _ => false,
        };
    }

    /// <summary>
    /// The profile holds one current index per category, so at most one index per tab matches. It
    /// is only compared, which is why no range check is needed; help items are never equipped.
    /// </summary>
    public static bool IsEquipped(MainMenuTab tab, int index, UserInfo user) => tab switch
    {
        MainMenuTab.Rifle => user.currentRiffleIndex == index,
        MainMenuTab.Bullet => user.currentBulletIndex == index,
        MainMenuTab.Sights => user.currentScopeIndex == index,
        MainMenuTab.Gear => user.currentArmIndex == index,
        _ => false,
    };

    /// <summary>The text-table key of an item's name.</summary>
    public static string NameKey(MainMenuTab tab, int index) => tab switch
    {
        MainMenuTab.Rifle => "RIFLE_",
        MainMenuTab.Bullet => "BULLET_",
        MainMenuTab.Sights => "SIGHTS_",
        MainMenuTab.Gear => "GEAR_",
        _ => "HELP_",
    } + index.ToString(CultureInfo.InvariantCulture);
}
