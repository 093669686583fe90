/*
 * Fills the help-item list and handles the touches on it. ResetHelpItemMenu builds one entry per
 * item and selects the first; OnSelectedHelpItem then either shows the touched item or, on a
 * second touch, goes on to OnBuyItem. ShowHelpItem draws the details and is also what
 * RefreshSelection calls after a purchase. The selection, the pending price and the isBuyItem flag
 * are shared with the other tabs, so they are reset here before use.
 */
using System.Globalization;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Lobby;

/// <summary>The help-item tab: the wind-cancelling and zoom items, bought by the pack.</summary>
public sealed partial class EquipmentViewContainer
{
    private void ResetHelpItemMenu()
    {
        if (helpItemGrid == null) return;
        LobbyTemplates.Clear(helpItemGrid.transform);
        // Forgotten before the rebuild, so that selecting the first entry at the end counts as a
        // first touch and cannot open the purchase question.
        nowSelectedItem = null;
        var user = Common.mainUserInfo;
        GameObject? first = null;
        var table = GameDataBase.GetInstance().helpItemDatase;
        for (int key = 0; key < table.Count; key++)
        {
            if (!table.TryGetValue(key, out var item)) continue;
            var entry = LobbyTemplates.Make(HelpEntryPath, helpItemGrid.transform)?.GetComponent<HelpItemContainer>();
            // Without a usable entry template the loop ends, but the layout and the hiding of the
            // detail labels below still run.
            if (entry == null) break;
            entry.gameObject.name = item.index.ToString(CultureInfo.InvariantCulture);
            ShowHelpEntry(entry, item, user);
            // A local of the loop body, so each click handler keeps its own entry and not the last
            // one built.
            var go = entry.gameObject;
            entry.button?.onClick.Add(() => OnSelectedHelpItem(go));
            first ??= go;
        }
        helpItemGrid.Reposition();
        bool any = first != null;
        helpItemDescLabel?.gameObject.SetActive(any);
        helpItemStockLabel?.gameObject.SetActive(any);
        helpItemBuyButton?.gameObject.SetActive(any);
        if (first != null) OnSelectedHelpItem(first);
    }

    private static void ShowHelpEntry(HelpItemContainer entry, HelpItemData item, UserInfo? user)
    {
        if (entry.countLabel != null) entry.countLabel.text = FMUtil.FormatComma(item.count);
        ShowPrice(entry.priceLabel, entry.priceIcon, item);
        // The limit is the lowest level allowed: with limitLevel 5, level 4 is locked and level 5
        // is open. With no user nothing is shown as locked.
        bool limited = user != null && user.level < item.limitLevel;
        entry.lockBG?.SetActive(limited);
        if (entry.limitLabel != null) entry.limitLabel.text = StringDatabase.Format(LevelKey, item.limitLevel);
        if (entry.icon != null) entry.icon.spriteName = HelpItemPicture(item);
        entry.selectedLine?.SetActive(false);
    }

    /// <summary>The wind or zoom picture, from the item's name of kind.</summary>
    public static string HelpItemPicture(HelpItemData item) =>
        Enum.TryParse<HelpItemType>(item.prefName, out var kind) && kind == HelpItemType.Zoom ? "scope" : "wind";

    /// <summary>
    /// Gold comes before diamonds when an item has both: gold 300 and dia 5 show 300 with the coin.
    /// With neither, the label shows the formatted 0 and the icon is hidden.
    /// </summary>
    private static void ShowPrice(UILabel? label, UISprite? icon, ItemData item)
    {
        int price = item.gold >= 1 ? item.gold : item.dia > 0 ? item.dia : 0;
        if (label != null) label.text = FMUtil.FormatComma(price);
        if (icon == null) return;
        icon.gameObject.SetActive(item.gold >= 1 || item.dia > 0);
        icon.spriteName = item.gold >= 1 ? "coin" : "cash";
    }

    public void OnSelectedHelpItem(GameObject entry)
    {
        // Both amounts are cleared so that OnBuyItem takes the price from this item and not from
        // the one selected before.
        buyItemGold = 0;
        buyItemCash = 0;
        MoveSelectedLine(helpItemGrid, entry);
        var user = Common.mainUserInfo;
        int index = IndexOf(entry);
        var item = GameDataBase.GetInstance().GetHelpItemData(index);
        if (user == null || item == null) return;
        // isBuyItem is true right after a purchase. The next touch therefore just shows the item
        // and clears the flag, and the touch after that may buy again, which matters here because
        // help items are bought repeatedly.
        if (entry == nowSelectedItem && !isBuyItem && user.level >= item.limitLevel)
        {
            OnBuyItem();
            return;
        }
        isBuyItem = false;
        ShowHelpItem(entry, index, user);
    }

    /// <summary>
    /// Has no second-touch rule, so a refresh after buying can redraw the stock and the price
    /// without asking to buy once more.
    /// </summary>
    private void ShowHelpItem(GameObject entry, int index, UserInfo user)
    {
        var item = GameDataBase.GetInstance().GetHelpItemData(index);
        if (item == null) return;
        nowSelectedItem = entry;
        if (nameLabel != null) nameLabel.text = StringDatabase.GetString(NameKey(MainMenuTab.HelpItem, index));
        if (helpItemDescLabel != null) helpItemDescLabel.text = StringDatabase.GetString("HELP_DESC_" + index.ToString(CultureInfo.InvariantCulture));
        if (helpItemStockLabel != null)
        {
            Enum.TryParse<HelpItemType>(item.prefName, out var kind);
            bool known = kind is HelpItemType.DiableWind or HelpItemType.Zoom;
            helpItemStockLabel.gameObject.SetActive(known);
            helpItemStockLabel.text = FMUtil.FormatComma(kind == HelpItemType.Zoom ? user.zoomItemCount : user.noWindItemCount);
        }
        var entryView = entry.GetComponent<HelpItemContainer>();
        if (entryView != null) ShowHelpEntry(entryView, item, user);
        // Must follow ShowHelpEntry, which switches the line off.
        entryView?.selectedLine?.SetActive(true);
        if (helpItemBuyButton == null) return;
        bool limited = user.level < item.limitLevel;
        // Below the level limit the button is disabled and its limit label takes the place of the
        // price label.
        helpItemBuyButton.isEnabled = !limited;
        var limit = helpItemBuyButton.transform.Find("LimitLabel")?.GetComponent<UILabel>();
        limit?.gameObject.SetActive(limited);
        if (limit != null) limit.text = StringDatabase.Format(LevelKey, item.limitLevel);
        var price = helpItemBuyButton.transform.Find("PriceLabel")?.GetComponent<UILabel>();
        price?.gameObject.SetActive(!limited);
        ShowPrice(price, helpItemBuyButton.transform.Find("PriceIcon")?.GetComponent<UISprite>(), item);
    }
}
