/*
 * Takes the selected item through question, payment and refresh. OnBuyItem and OnRifleRepair check
 * the balance and open a dialog, whose OK calls BuyItem or RifleRepair by name; when money is
 * short, AskCharge opens one that leads to OnCharge and a charge shop. The confirmed steps read
 * the selection and the stored repair price from fields, as the dialog passes no arguments. After
 * a change RefreshSelection redraws the item in place, and the lobby header and the currency
 * labels are brought up to date.
 */
using System.Globalization;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Lobby;

/// <summary>Buying, equipping, repairing and the way to the charge shop.</summary>
public sealed partial class EquipmentViewContainer
{
    public const string ChargeShopPath = ResourcePath.UIPrefabsPath + "/ChargeShopContainer";
    public const float ChargeShopScale = 0.935f;
    /// <summary>The round's operation that shows the stock of the equipped bullet again.</summary>
    public const string RoundBulletRefresh = "RefreshBulletRemainCount";

    /// <summary>
    /// Reached from a second touch on the selected item. It asks but does not pay: the balance
    /// changes in BuyItem, after OK.
    /// </summary>
    public void OnBuyItem()
    {
        var mode = GameManager.Instance.gamePlayMode;
        if (mode >= GamePlayMode.Multi_1 && mode <= GamePlayMode.Multi_5)
        {
            Message("UI_MultiplayingItemCanNotBuyDesc");
            return;
        }
        var user = Common.mainUserInfo;
        var item = Item(currentMainTab, IndexOf(nowSelectedItem));
        if (user == null || item == null) return;
        // Both amounts are 0 after a second touch, which clears them, and for a help item, whose
        // display does not set them. The price is then read from the item, gold first: gold 500
        // and dia 20 give 500 gold and no diamonds.
        if (buyItemGold == 0 && buyItemCash == 0)
        {
            if (item.gold >= 1) buyItemGold = item.gold;
            else if (item.dia >= 1) buyItemCash = item.dia;
        }
        // Just one of the two amounts is normally set, and the other, being 0, does not stop the
        // purchase. An exact balance is enough.
        if (buyItemGold > user.gold)
        {
            AskCharge(ShopData.ChargeType._Gold, "UI_NotEnoughGoldDesc");
            return;
        }
        if (buyItemCash > user.cash)
        {
            AskCharge(ShopData.ChargeType._Dia, "UI_NotEnoughCashDesc");
            return;
        }
        var text = string.Format(CultureInfo.InvariantCulture, StringDatabase.GetString("UI_BuyItemDesc"), StringDatabase.GetString(NameKey(currentMainTab, item.index)));
        PopupDialogController.Create("UI_DialogTitleMessage", text, PopupType.MB_OKCancle, gameObject, nameof(BuyItem), nameof(OnCancel));
    }

    /// <summary>
    /// Empty on purpose of its callers: the dialogs name it as their cancel action, and cancelling
    /// leaves the selection and the balance as they are.
    /// </summary>
    public void OnCancel()
    {
    }

    /// <summary>The purchase, confirmed.</summary>
    public void BuyItem()
    {
        var user = Common.mainUserInfo;
        int index = IndexOf(nowSelectedItem);
        if (user == null || Item(currentMainTab, index) == null) return;
        // Marks the selection as just bought, so that the next touch on the same entry shows it
        // again and does not open another purchase question.
        isBuyItem = true;
        user.BuyItem(currentMainTab, index);
        MainLobbyController.instance?.UpdateUserInfo();
        // Comes after the user's data has changed, since the redraw reads ownership, stock and
        // level from there.
        RefreshSelection();
        if (LobbyCloud.IsSignedIn)
        {
            // The overlay stays up until EndCloudSave, which also gives the success message, so
            // none is shown here.
            loadingObject?.SetActive(true);
            LobbyCloud.SaveAfterPurchase(gameObject, nameof(EndCloudSave));
        }
        else
        {
            PopupDialogController.Create("UI_DialogTitleMessage", StringDatabase.GetString("UI_BuyItemCompleteDesc"));
        }
        UpdateUserCoin();
    }

    public void EndCloudSave(string result)
    {
        loadingObject?.SetActive(false);
        PopupDialogController.Create("UI_DialogTitleMessage", LobbyCloud.WithResult(StringDatabase.GetString("UI_BuyItemCompleteDesc"), result));
    }

    /// <summary>Use: equips the selected item.</summary>
    public void SetEquipItem()
    {
        var user = Common.mainUserInfo;
        int index = IndexOf(nowSelectedItem);
        // IndexOf gives -1 when nothing is selected or the entry's name is not a number; item 0 is
        // valid and can be equipped.
        if (user == null || index < 0) return;
        user.SetEquipItem(currentMainTab, index);
        if (currentMainTab == MainMenuTab.Bullet)
        {
            // The panel may be open during a round, whose bullet display has to follow the new
            // choice. Where no such object is found, the step is skipped.
            var round = GameObject.Find(RoundObjectName);
            if (round != null) NamedCallback.Call(round, RoundBulletRefresh);
        }
        ResetMenu();
    }

    public void OnRifleRepair()
    {
        var user = Common.mainUserInfo;
        if (user == null || repairRifleData == null) return;
        // BuyType.Size stands for "no repair currency" here. Durability 99 can still be repaired,
        // 100 cannot.
        if (rifleRepairBuyType == BuyType.Size || user.riffleDurability[repairRifleData.index] > 99) return;
        if (rifleRepairBuyType == BuyType.Gold && user.gold < rifleRepairPrice)
        {
            AskCharge(ShopData.ChargeType._Gold, "UI_NotEnoughGoldDesc");
            return;
        }
        if (rifleRepairBuyType == BuyType.Dia && user.cash < rifleRepairPrice)
        {
            AskCharge(ShopData.ChargeType._Dia, "UI_NotEnoughCashDesc");
            return;
        }
        PopupDialogController.Create("UI_DialogTitleMessage", StringDatabase.GetString("UI_RifleRepairBuyDesc"), PopupType.MB_OKCancle, gameObject, nameof(RifleRepair), nameof(OnCancel));
    }

    /// <summary>The repair, confirmed.</summary>
    public void RifleRepair()
    {
        var user = Common.mainUserInfo;
        if (user == null || repairRifleData == null) return;
        // Currency and price are the ones ShowRifleButtons stored when the rifle was last shown,
        // so the player pays the price on the button. The refresh after it works out the new price
        // from the new durability.
        user.rifleRepair(repairRifleData, rifleRepairBuyType, rifleRepairPrice);
        RefreshSelection();
        MainLobbyController.instance?.UpdateUserInfo();
        PopupDialogController.Create("UI_DialogTitleMessage", StringDatabase.GetString("UI_RifleRepairBuyCompleteDesc"));
        UpdateUserCoin();
    }

    public void OnAutoRepair()
    {
        var user = Common.mainUserInfo;
        if (user == null) return;
        user.isAutoRepair = !user.isAutoRepair;
        autoRepairCheckBoxUp?.SetActive(user.isAutoRepair);
        user.SaveData();
        // Needed because automatic repair disables the manual repair button, which
        // ShowRifleButtons decides.
        RefreshSelection();
    }

    /// <summary>From a "not enough" dialog: the lobby's charge shop when there is a lobby, else one of the panel's own.</summary>
    public void OnCharge()
    {
        var lobby = MainLobbyController.instance;
        if (lobby != null && lobby.chargeShop != null) lobby.OnChargeButton(chargeTargetName.ToString());
        else OpenChargeShop(chargeTargetName);
    }

    /// <summary>The panel's own currency buttons, named "_Dia" / "_Gold".</summary>
    public void OnChargeButton(UIButton button)
    {
        if (Enum.TryParse<ShopData.ChargeType>(button.gameObject.name, out var type)) OpenChargeShop(type);
        else Debug.LogError("Not found Enum-Value : ChargeType " + button.gameObject.name);
    }

    /// <summary>
    /// The shop is attached to the pop-up point, or to this panel when there is none. It is opened
    /// to destroy itself on closing and to call UpdateUserCoin here, so bought currency shows in
    /// the pop-up form.
    /// </summary>
    private void OpenChargeShop(ShopData.ChargeType type)
    {
        var go = LobbyTemplates.Make(ChargeShopPath, popupAttachPoint ?? transform);
        var shop = go?.GetComponent<ChargeShopContainer>();
        if (shop == null) return;
        go!.name = ChargeShopContainer.ObjectName;
        go.transform.localScale = new System.Numerics.Vector3(ChargeShopScale);
        shop.SetShopData(type, gameObject, nameof(UpdateUserCoin), true);
    }

    /// <summary>Refreshes the pop-up form's currency labels; the lobby tab has the lobby's header instead.</summary>
    public void UpdateUserCoin()
    {
        if (!IsPopupForm) return;
        var user = Common.mainUserInfo;
        if (user == null) return;
        if (goldLabel != null) goldLabel.text = FMUtil.FormatComma(user.gold);
        if (cashLabel != null) cashLabel.text = FMUtil.FormatComma(user.cash);
    }

    public void OnOpenAbilityInfoPopup() => abilityHelpPanel?.SetActive(true);

    public void OnCloseAbilityInfoPopup() => abilityHelpPanel?.SetActive(false);

    /// <summary>Closes the pop-up form and tells its listener.</summary>
    public void OnClose()
    {
        // The listener is called first, while this panel still exists; then the whole pop-up root
        // goes, or the panel alone if it has no root.
        NamedCallback.Call(closeEventListener, closeEventListenerFuntion);
        Destroy(popupRoot ?? gameObject);
    }

    private void AskCharge(ShopData.ChargeType currency, string key)
    {
        // Kept in a field because the dialog calls OnCharge without arguments.
        chargeTargetName = currency;
        PopupDialogController.Create("UI_DialogTitleMessage", StringDatabase.GetString(key), PopupType.MB_OKCancle, gameObject, nameof(OnCharge), nameof(OnCancel));
    }

    private static void Message(string key) => PopupDialogController.Create("UI_DialogTitleMessage", StringDatabase.GetString(key));

    // Shows the selected item again after a change, keeping the list and its order.
    private void RefreshSelection()
    {
        var user = Common.mainUserInfo;
        if (user == null || nowSelectedItem == null) return;
        int index = IndexOf(nowSelectedItem);
        // Help items have their own entry type and detail labels, so they are redrawn by their own
        // method.
        if (currentMainTab == MainMenuTab.HelpItem)
        {
            ShowHelpItem(nowSelectedItem, index, user);
            return;
        }
        var item = Item(currentMainTab, index);
        if (item == null) return;
        var entry = nowSelectedItem.GetComponent<ItemIconContainer>();
        if (entry != null) ShowEntry(entry, item, user);
        entry?.selectedLine?.SetActive(true);
        // Goes to ShowSelection and not OnSelectedItem, which would clear the pending amounts and
        // could take the refresh for a second touch.
        ShowSelection(nowSelectedItem, item, user);
    }
}
