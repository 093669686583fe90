/*
 * Shows one offer and takes the player's touch on it, but moves no money itself. SetItem fills the
 * labels and keeps the offer and its owner. OnClickBuyItem then either passes a diamond offer
 * straight on or asks about a gold one, and ByuItem hands the offer to the owner by method name,
 * where the balance is changed or the store is called.
 */
using System.Globalization;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Platform;

namespace Zentrovale.Game.Lobby;

/// <summary>One offer of the charge shop: amount, bonus and price; buying it asks first for gold.</summary>
public sealed class ChargeItemContainer : Behaviour
{
    public ShopData? shopData;
    public GameObject? listener;
    /// <summary>
    /// Matched by name on the listener, so the default has to stay equal to the name of
    /// ChargeShopContainer.OnPurchase.
    /// </summary>
    public string functionName = "OnPurchase";

    public UILabel? valueLabel;
    public GameObject? bonusBadge;
    public UILabel? bonusLabel;
    public UILabel? priceLabel;
    public UISprite? priceIcon;
    public UISprite? currencyIcon;
    [RequiredReference]
    public UIButton? buyButton;

    public void SetItem(ShopData offer, GameObject owner)
    {
        shopData = offer;
        listener = owner;
        // The total is the amount credited for a gold offer; the bonus label beside it is not
        // added on top.
        if (valueLabel != null) valueLabel.text = FMUtil.FormatComma(offer.totalValue);
        bonusBadge?.SetActive(offer.bonus > 0);
        if (bonusLabel != null) bonusLabel.text = "+" + FMUtil.FormatComma(offer.bonusValue);
        bool gold = offer.type == ShopData.ChargeType._Gold;
        if (currencyIcon != null) currencyIcon.spriteName = gold ? "coin" : "cash";
        priceIcon?.gameObject.SetActive(gold);
        if (priceIcon != null) priceIcon.spriteName = "cash";
        // Gold has a price in diamonds, shown as a number with the cash icon. Diamonds show the
        // store's own price text, so the icon is hidden for them.
        if (priceLabel != null) priceLabel.text = gold ? FMUtil.FormatComma(offer.price) : PlatformServices.Store.GetLocalizedPrice(offer.itemId);
    }

    public void OnClickBuyItem()
    {
        var user = Common.mainUserInfo;
        if (shopData == null || user == null) return;
        if (shopData.type == ShopData.ChargeType._Dia)
        {
            ByuItem();
            return;
        }
        // An exact balance is enough: 50 diamonds buy an offer priced 50, while 49 lead to the
        // question whose OK runs OnCashCharge.
        if (user.cash < shopData.price)
        {
            PopupDialogController.Create("UI_DialogTitleMessage", StringDatabase.GetString("UI_NotEnoughCashDesc"), PopupType.MB_OKCancle, gameObject, nameof(OnCashCharge), "");
            return;
        }
        var text = string.Format(CultureInfo.InvariantCulture, StringDatabase.GetString("UI_ShopBuyGoldDesc"), FMUtil.FormatComma(shopData.totalValue));
        PopupDialogController.Create("UI_DialogTitleMessage", text, PopupType.MB_OKCancle, gameObject, nameof(ByuItem), "");
    }

    public void ByuItem()
    {
        if (shopData != null) NamedCallback.Call(listener, functionName, shopData);
    }

    /// <summary>Not enough diamonds for gold: the same shop moves to its diamond tab.</summary>
    public void OnCashCharge() => listener?.GetComponent<ChargeShopContainer>()?.OnSelectedMainTab(ShopData.ChargeType._Dia);
}
