/*
 * Turns a touched entry into everything the panel shows about it. OnSelectedItem clears the
 * pending price and decides between buying and showing; ShowSelection then draws the ability
 * marks, the buttons and the model. ShowUseOrBuy and ShowRifleButtons also store the purchase
 * price and the repair price and currency, which the purchase methods read later. An entry is tied
 * to its item through its object name, which IndexOf reads as a number, so entries must be named
 * by item index.
 */
using System.Globalization;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Lobby;

/// <summary>Selecting an item: its abilities against the equipped one, Use or Buy, repair, and the model on show.</summary>
public sealed partial class EquipmentViewContainer
{
    public const string SelectedLine = "SelectedLine";

    public void OnSelectedItem(GameObject entry)
    {
        // ShowUseOrBuy writes one of the two amounts and leaves the other. Without this reset,
        // going from an item for 500 gold to one for 20 diamonds would leave both set and ask for
        // both balances.
        buyItemGold = 0;
        buyItemCash = 0;
        rifleRepairPrice = 0;
        rifleRepairBuyType = BuyType.Size;
        MoveSelectedLine(itemGrid, entry);
        var user = Common.mainUserInfo;
        int index = IndexOf(entry);
        var item = Item(currentMainTab, index);
        if (user == null || item == null) return;

        // A second touch on the selected item buys it.
        if (entry == nowSelectedItem && !isBuyItem && index >= 1 && !IsOwned(currentMainTab, index, user) && user.level >= item.limitLevel)
        {
            // Reached for an unowned item with index 1 or more whose level limit is met. Item 0 is
            // left out, so it is not bought by touch.
            nowSelectedItem = entry;
            OnBuyItem();
            return;
        }
        // BuyItem sets this flag; clearing it here lets the next touch on this entry count as a
        // second one.
        isBuyItem = false;
        ShowSelection(entry, item, user);
    }

    // Also re-run after a purchase, a repair or a change of auto repair, without the second-touch rule.
    private void ShowSelection(GameObject entry, ItemData item, UserInfo user)
    {
        nowSelectedItem = entry;
        // All marks are hidden first, because the loop below visits just the abilities this kind
        // of item has and would leave those of the previous item on.
        foreach (var mark in abilityMarks) mark?.SetActive(false);
        abilityBackground?.SetActive(false);
        bulletCountLabel?.gameObject.SetActive(false);

        // Also heard when RefreshSelection shows the item again, for instance after a repair.
        SoundManager.Instance.PlaySFX(currentMainTab switch
        {
            MainMenuTab.Rifle => "std_use_rifle",
            MainMenuTab.Bullet => "std_use_bullet",
            MainMenuTab.Sights => "std_use_scope",
            _ => "std_use_arm",
        });
        if (nameLabel != null) nameLabel.text = StringDatabase.GetString(NameKey(currentMainTab, item.index));

        bool anyMark = false;
        var equipped = Item(currentMainTab, EquippedIndex(currentMainTab, user));
        foreach (var (ability, value) in Abilities(item))
        {
            // The enum's number is the position in abilityMarks, so the two must keep the same
            // order and the array must cover the abilities used.
            var mark = abilityMarks[(int)ability];
            // Equipped minus selected, so a negative result means the selected item is better.
            // Equipped 0.10 and selected 0.15 give -0.05: the mark reads "+15%" and the up label
            // "5%". With nothing equipped the whole value counts as gain; with equal values both
            // difference labels are hidden.
            float diff = (equipped == null ? 0f : AbilityOf(equipped, ability)) - value;
            if (mark == null) continue;
            bool show = value > 0f;
            mark.SetActive(show);
            if (!show) continue;
            anyMark = true;
            SetLabel(mark, "Value", value.ToString("+#%", CultureInfo.InvariantCulture));
            SetLabel(mark, "UPDiffLabel", diff < 0f ? MathF.Abs(diff).ToString("#%", CultureInfo.InvariantCulture) : null);
            SetLabel(mark, "DownDiffLabel", diff > 0f ? MathF.Abs(diff).ToString("#%", CultureInfo.InvariantCulture) : null);
        }
        abilityBackground?.SetActive(anyMark);
        abilityGrid?.Reposition();

        // The cast relies on the rifle tab yielding RifleData and throws for another type.
        if (currentMainTab == MainMenuTab.Rifle) ShowRifleButtons((RifleData)item, user);
        else ShowUseOrBuy(useButton, buyButton, item, user);

        if (currentMainTab == MainMenuTab.Bullet && bulletCountLabel != null)
        {
            bulletCountLabel.gameObject.SetActive(true);
            int count = user.bulletCount[item.index];
            // Bullet 0 is free and shows no number. A count of 0 is written as an empty text,
            // since the format "x#" would leave a lone "x"; 12 becomes "x12".
            bulletCountLabel.text = item.index == 0 ? StringDatabase.GetString("UI_Free") : count == 0 ? "" : count.ToString("x#", CultureInfo.InvariantCulture);
        }
        ShowModel(item);
    }

    private void ShowUseOrBuy(UIButton? use, UIButton? buy, ItemData item, UserInfo user)
    {
        // Owning the item is not enough: below the level limit the Buy button is shown instead,
        // disabled and with the required level on it.
        bool usable = IsOwned(currentMainTab, item.index, user) && user.level >= item.limitLevel;
        use?.gameObject.SetActive(usable);
        buy?.gameObject.SetActive(!usable);
        if (usable)
        {
            bool equipped = IsEquipped(currentMainTab, item.index, user);
            if (use != null)
            {
                use.isEnabled = !equipped;
                SetCaption(use, StringDatabase.GetString(equipped ? "UI_Equipped" : "UI_Use"));
            }
            return;
        }
        bool limited = user.level < item.limitLevel;
        if (buy == null) return;
        buy.isEnabled = !limited;
        SetChild(buy.transform, "LimitLabel", limited ? StringDatabase.Format(LevelKey, item.limitLevel) : null);
        // Stores the price for OnBuyItem. Gold is used when it is not 0, otherwise diamonds; label
        // and icon below follow the same choice.
        if (item.gold != 0) buyItemGold = item.gold;
        else buyItemCash = item.dia;
        SetChild(buy.transform, "PriceLabel", limited ? null : (item.gold != 0 ? item.gold : item.dia).ToString("#,###", CultureInfo.InvariantCulture));
        var icon = buy.transform.Find("PriceIcon")?.GetComponent<UISprite>();
        if (icon != null)
        {
            icon.gameObject.SetActive(!limited);
            icon.spriteName = item.gold != 0 ? "coin" : "cash";
        }
    }

    private void ShowRifleButtons(RifleData rifle, UserInfo user)
    {
        // Kept for OnRifleRepair and RifleRepair, which act on the rifle last shown here.
        repairRifleData = rifle;
        rifleRepairBuyType = RepairCurrency(rifle);
        var repairIcon = repairButton?.transform.Find("PriceIcon")?.GetComponent<UISprite>();
        // Gold and "no currency" both show the coin.
        if (repairIcon != null) repairIcon.spriteName = rifleRepairBuyType == BuyType.Dia ? "cash" : "coin";

        bool usable = IsOwned(MainMenuTab.Rifle, rifle.index, user) && user.level >= rifle.limitLevel;
        ShowUseOrBuy(rifleUseButton, rifleBuyButton, rifle, user);
        int durability = user.riffleDurability[rifle.index];
        autoRepairCheckBoxUp?.SetActive(user.isAutoRepair);
        if (rifle.durability == -1)
        {
            // A rifle that never wears has nothing to repair.
            SetEnabled(repairButton, false);
            SetEnabled(autoRepairButton, false);
            SetChild(repairButton?.transform, "PriceLabel", StringDatabase.GetString("UI_Free"));
            ShowDurability("100%", 1f);
            return;
        }
        SetEnabled(autoRepairButton, usable);
        // Manual repair is offered for a usable rifle while automatic repair is off; the automatic
        // switch itself stays available.
        SetEnabled(repairButton, usable && !user.isAutoRepair);
        // Durability counts in percent: 80 gives "80%" and 0.8 for the colour. A rifle that cannot
        // be used yet shows none.
        if (usable) ShowDurability(durability.ToString(CultureInfo.InvariantCulture) + "%", durability / 100f);
        else durabilityLabel?.gameObject.SetActive(false);
        rifleRepairPrice = RepairPrice(rifle, durability);
        SetChild(repairButton?.transform, "PriceLabel", FMUtil.FormatComma(rifleRepairPrice));
    }

    /// <summary>Diamonds when the rifle is repaired for diamonds, else gold, else none.</summary>
    public static BuyType RepairCurrency(RifleData rifle) =>
        rifle.repairDurabilityDia >= 1 ? BuyType.Dia : rifle.repairDurabilityGold >= 1 ? BuyType.Gold : BuyType.Size;

    /// <summary>The price of repairing a rifle from this durability: 0 above 99 or when it has no repair currency.</summary>
    public static int RepairPrice(RifleData rifle, int durability)
    {
        // The currency decides which of the rifle's two price methods is used. Durability 99 still
        // has a price, while 100 gives 0, in step with the test in OnRifleRepair.
        var currency = RepairCurrency(rifle);
        if (rifle.durability == -1 || durability > 99 || currency == BuyType.Size) return 0;
        return currency == BuyType.Dia ? rifle.GetRepairPriceDia(durability) : rifle.GetRepairPriceGold(durability);
    }

    private void ShowDurability(string text, float t)
    {
        if (durabilityLabel == null) return;
        durabilityLabel.gameObject.SetActive(true);
        durabilityLabel.text = text;
        // Only the green part varies, limited to 0 to 1, so the text darkens towards black as the
        // rifle wears.
        durabilityLabel.color = new Color(0f, Mathf.Clamp01(t), 0f, 1f);
    }

    private void ShowModel(ItemData item)
    {
        // The old model goes before any early return, so an item without a model does not leave
        // the previous one on show.
        DestroyModel();
        if (modelPoint == null) return;
        string folder = currentMainTab switch
        {
            MainMenuTab.Rifle => ResourcePath.RiflePath,
            MainMenuTab.Bullet => ResourcePath.BulletPath,
            MainMenuTab.Sights => ResourcePath.ScopePath,
            _ => ResourcePath.ArmPath,
        };
        // Models come with the item content; without one the panel simply shows none.
        if (Common.ResourceLoad(folder + "/" + item.prefName, FileType.prefab) is not Template template) return;
        nowModel = GameObject.Instantiate(template, modelPoint);
        // Position, rotation and scale are set to neutral before FitModel measures, because its
        // scale and offset assume a model that has not been moved or scaled yet.
        nowModel.transform.localPosition = System.Numerics.Vector3.Zero;
        nowModel.transform.localRotation = System.Numerics.Quaternion.Identity;
        nowModel.transform.localScale = System.Numerics.Vector3.One;
        FitModel(nowModel, modelPoint);
        // The state name is built from the item type, so the animator on the model point needs a
        // state of exactly that name for each tab.
        var state = currentMainTab == MainMenuTab.Rifle ? "Rifle_ModelPointsAnimation" : ItemTypeName(currentMainTab) + "_ModelPointsAnimation";
        modelPoint.GetComponent<Animator>()?.Play(state);
        if (currentMainTab == MainMenuTab.Gear) nowModel.GetComponent<Animator>()?.Play("Store");
        if (currentMainTab == MainMenuTab.Bullet) nowModel.transform.Find("BulletResourcePoint/windArrow")?.gameObject.SetActive(false);
    }

    // Items differ a lot in size (a round against a rifle): each is scaled to one unit across and centred on the point.
    private static void FitModel(GameObject model, Transform point)
    {
        var renderers = model.GetComponentsInChildren<Renderer>();
        // Without renderers there are no bounds to measure, and the extreme start values below
        // would give a meaningless size.
        if (renderers.Count == 0) return;
        // Starts at the far ends, so the first renderer's bounds replace both; the later ones
        // widen the box.
        var min = new System.Numerics.Vector3(float.MaxValue);
        var max = new System.Numerics.Vector3(float.MinValue);
        foreach (var r in renderers)
        {
            var b = r.bounds;
            min = System.Numerics.Vector3.Min(min, b.min);
            max = System.Numerics.Vector3.Max(max, b.max);
        }
        var size = max - min;
        float across = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        // Guards the division against a model with no extent, which keeps its neutral scale.
        if (across <= 0f) return;
        // The longest side sets the scale: a box of 2 by 0.5 by 0.25 gives 0.5 and so becomes 1 by
        // 0.25 by 0.125.
        float scale = 1f / across;
        var centre = point.InverseTransformPoint((min + max) / 2f);
        model.transform.localScale = new System.Numerics.Vector3(scale);
        // The offset is scaled too, because the centre moves closer when the model shrinks. A
        // centre at (1, 0, 0) with scale 0.5 lies at 0.5 after scaling, and the position -0.5
        // brings it back to the point.
        model.transform.localPosition = -centre * scale;
    }

    /// <summary>
    /// Rifles must be handled by the caller, as ShowModel does: any tab not named here gives Gear.
    /// </summary>
    private static string ItemTypeName(MainMenuTab tab) => tab switch
    {
        MainMenuTab.Bullet => nameof(ItemType.Bullet),
        MainMenuTab.Sights => nameof(ItemType.Sights),
        _ => nameof(ItemType.Gear),
    };

    private void DestroyModel()
    {
        if (nowModel != null) Destroy(nowModel);
        // Cleared so that a later call does not destroy the same object again.
        nowModel = null;
    }

    /// <summary>
    /// The one list of which abilities belong to which kind of item, used both for the marks and
    /// for the comparison. An unknown kind has none and shows no marks.
    /// </summary>
    private static IEnumerable<(Ability, float)> Abilities(ItemData item) => item switch
    {
        RifleData r => [(Ability.Power, r.power), (Ability.ReloadSpeed, r.reloadSpeed)],
        BulletData b => [(Ability.Power, b.power), (Ability.DecreaseWind, b.decreaseWind)],
        ScopeData s => [(Ability.Zoom, s.zoom)],
        ArmData a => [(Ability.WinBonus, a.winBonus), (Ability.LoseBonus, a.loseBonus)],
        _ => [],
    };

    /// <summary>
    /// An ability the item lacks counts as 0, so a comparison with it shows the full value as the
    /// difference.
    /// </summary>
    private static float AbilityOf(ItemData item, Ability ability)
    {
        foreach (var (a, v) in Abilities(item))
        {
            if (a == ability) return v;
        }
        return 0f;
    }

    internal static int EquippedIndex(MainMenuTab tab, UserInfo user) => tab switch
    {
        MainMenuTab.Rifle => user.currentRiffleIndex,
        MainMenuTab.Bullet => user.currentBulletIndex,
        MainMenuTab.Sights => user.currentScopeIndex,
        MainMenuTab.Gear => user.currentArmIndex,
        _ => -1,
    };

    /// <summary>
    /// The list builders name an entry by its item index in invariant form, so "12" gives 12. A
    /// missing entry or another name gives -1; renaming an entry breaks its link to the item.
    /// </summary>
    private static int IndexOf(GameObject? entry) => entry != null && int.TryParse(entry.name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) ? i : -1;

    private static void MoveSelectedLine(UIGrid? grid, GameObject entry)
    {
        if (grid == null) return;
        // Visits the whole grid, so the line on the entry selected before goes off in the same
        // pass.
        foreach (var child in grid.transform.Children) child.Find(SelectedLine)?.gameObject.SetActive(child.gameObject == entry);
    }

    // A null text hides the label.
    private static void SetLabel(GameObject mark, string child, string? text) => SetChild(mark.transform, child, text);

    /// <summary>
    /// A missing parent, child or label is passed over, so a template may leave out labels it does
    /// not use. An empty text differs from null: the label stays active but blank.
    /// </summary>
    private static void SetChild(Transform? parent, string child, string? text)
    {
        var label = parent?.Find(child)?.GetComponent<UILabel>();
        if (label == null) return;
        label.gameObject.SetActive(text != null);
        if (text != null) label.text = text;
    }

    private static void SetCaption(UIButton button, string text)
    {
        var label = button.transform.Find("Label")?.GetComponent<UILabel>();
        if (label != null) label.text = text;
    }

    private static void SetEnabled(UIButton? button, bool on)
    {
        if (button != null) button.isEnabled = on;
    }
}
