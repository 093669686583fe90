/*
 * Lists the offers of one currency tab and carries out the purchase of the one chosen. SetShopData
 * opens the panel and selects a tab, which rebuilds the entries; an entry reports back through
 * OnPurchase. Gold is settled at once against the user's diamonds, while diamonds go to the store
 * and end in SuccessPurchase or FailPurchase. With a cloud save under way, EndCloudSave finishes
 * either kind. The loading overlay and GameManager's isPurchasing flag span these calls, so each
 * way out has to clear what was set.
 */
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Platform;

namespace Zentrovale.Game.Lobby;

/// <summary>
/// The charge shop: diamonds for real money through the store, and gold for diamonds. Whoever
/// opened it is told when it closes.
/// </summary>
public sealed class ChargeShopContainer : Behaviour
{
    public const string ObjectName = "ChargeShopContainer";
    public const string EntryPath = ResourcePath.UIPrefabsPath + "/ChargeItemContainer";

    public ShopData.ChargeType chargeType = ShopData.ChargeType._Dia;
    public GameObject? eventListenerObject;
    public string listenerFuncName = "";
    public bool objDestroy;
    public ShopData? purchaseShopData;

    /// <summary>Tab buttons in <see cref="ShopData.ChargeType"/> order, each with "SelectedBG" and "UnSelectedBG".</summary>
    public UIButton[] tabButtons = [];
    [RequiredReference]
    public UIGrid? grid;
    public UIScrollView? scrollView;
    public UILabel? goldLabel;
    public UILabel? cashLabel;
    [RequiredReference]
    public GameObject? loadingObject;
    public GameObject? mainPanel;

    public bool IsLoading => loadingObject != null && loadingObject.activeInHierarchy;

    /// <summary>
    /// Can be called again on a panel that was closed without being destroyed: it replaces the
    /// listener and clears an overlay left on before selecting the tab.
    /// </summary>
    public void SetShopData(ShopData.ChargeType type, GameObject? listener, string function, bool destroyOnClose)
    {
        chargeType = type;
        eventListenerObject = listener;
        listenerFuncName = function;
        objDestroy = destroyOnClose;
        mainPanel?.SetActive(false);
        gameObject.SetActive(true);
        loadingObject?.SetActive(false);
        mainPanel?.SetActive(true);
        FMUtil.ResetTweener(mainPanel);
        OnSelectedMainTab(type);
    }

    /// <summary>
    /// The button's object name must be the name of a ChargeType value, such as "_Gold"; a name
    /// that does not parse is logged and the tab stays as it was.
    /// </summary>
    public void OnSelectedMainTab(UIButton button)
    {
        if (Enum.TryParse<ShopData.ChargeType>(button.gameObject.name, out var type)) OnSelectedMainTab(type);
        else Debug.LogError("Not found Enum-Value : ChargeType " + button.gameObject.name);
    }

    public void OnSelectedMainTab(ShopData.ChargeType type)
    {
        chargeType = type;
        for (int i = 0; i < tabButtons.Length; i++)
        {
            // The position in tabButtons is compared with the enum's number, so the array must
            // keep the enum's order or the wrong tab lights up.
            bool on = i == (int)type;
            tabButtons[i].transform.Find("SelectedBG")?.gameObject.SetActive(on);
            tabButtons[i].transform.Find("UnSelectedBG")?.gameObject.SetActive(!on);
        }
        UpdateUserCoin();
        SetItems();
    }

    private void SetItems()
    {
        if (grid == null) return;
        LobbyTemplates.Clear(grid.transform);
        var table = GameDataBase.GetInstance().shopDatase;
        // Walks the keys upwards from 0 instead of enumerating the table, which fixes the order on
        // screen. Keys are expected to lie between 0 and Count - 1.
        for (int key = 0; key < table.Count; key++)
        {
            if (!table.TryGetValue(key, out var offer) || offer.type != chargeType || !offer.isShow) continue;
            var entry = LobbyTemplates.Make(EntryPath, grid.transform)?.GetComponent<ChargeItemContainer>();
            if (entry == null) return;
            entry.gameObject.name = offer.index.ToString(System.Globalization.CultureInfo.InvariantCulture);
            entry.SetItem(offer, gameObject);
        }
        // The grid is laid out once all entries exist, and the scroll view is reset after it
        // because its content has changed.
        grid.Reposition();
        scrollView?.ResetPosition();
    }

    public void UpdateUserCoin()
    {
        var user = Common.mainUserInfo;
        if (user == null) return;
        if (goldLabel != null) goldLabel.text = FMUtil.FormatComma(user.gold);
        if (cashLabel != null) cashLabel.text = FMUtil.FormatComma(user.cash);
    }

    public void OnPurchase(ShopData offer)
    {
        var mode = GameManager.Instance.gamePlayMode;
        // A range test on the enum: it holds as long as the Multi values from 1 to 5 stay next to
        // each other in order.
        if (mode >= GamePlayMode.Multi_1 && mode <= GamePlayMode.Multi_5)
        {
            PopupDialogController.Create("UI_DialogTitleMessage", StringDatabase.GetString("UI_MultiplayingItemCanNotBuyDesc"));
            return;
        }
        var user = Common.mainUserInfo;
        if (user == null) return;
        purchaseShopData = offer;
        if (offer.type == ShopData.ChargeType._Gold)
        {
            // Checked again here: the balance may have changed while the question was up.
            if (user.cash < offer.price)
            {
                PopupDialogController.Create("UI_DialogTitleMessage", StringDatabase.GetString("UI_NotEnoughCashDesc"));
                return;
            }
            // The price goes in as a negative change and the gold as a positive one: an offer of
            // 1,000 gold for 10 diamonds gives -10 and +1,000. Both are applied before the cloud
            // save, so that it is asked for after the new balances are set.
            user.SetUserCash(-offer.price, "ChargeShopGold");
            user.SetUserGold(offer.totalValue, "ChargeShopGold");
            if (LobbyCloud.IsSignedIn)
            {
                loadingObject?.SetActive(true);
                LobbyCloud.SaveAfterPurchase(gameObject, nameof(EndCloudSave));
            }
            else
            {
                PopupDialogController.Create("UI_DialogTitleMessage", StringDatabase.GetString("UI_BuyDialogSuccess"));
            }
            MainLobbyController.instance?.UpdateUserInfo();
            UpdateUserCoin();
            return;
        }
        // Set before the store is called, so that an answer arriving at once finds the flag and
        // overlay already on and can clear them.
        GameManager.Instance.isPurchasing = true;
        loadingObject?.SetActive(true);
        PlatformServices.Store.Purchase(offer.itemId);
    }

    public void SuccessPurchase()
    {
        // Signed in, the overlay stays up until the cloud save has answered.
        if (LobbyCloud.SaveAfterPurchase(gameObject, nameof(EndCloudSave))) return;
        // Reached when no cloud save was started; does now what EndCloudSave would do later.
        GameManager.Instance.isPurchasing = false;
        loadingObject?.SetActive(false);
        PopupDialogController.Create("UI_DialogTitleMessage", StringDatabase.GetString("UI_BuyDialogSuccess"));
        MainLobbyController.instance?.UpdateUserInfo();
        UpdateUserCoin();
    }

    /// <summary>
    /// Called by name with the outcome of the save, which is worked into the success message: the
    /// purchase itself is already done. For a gold purchase isPurchasing was not set, and clearing
    /// it changes nothing.
    /// </summary>
    public void EndCloudSave(string result)
    {
        GameManager.Instance.isPurchasing = false;
        loadingObject?.SetActive(false);
        PopupDialogController.Create("UI_DialogTitleMessage", LobbyCloud.WithResult(StringDatabase.GetString("UI_BuyDialogSuccess"), result));
        MainLobbyController.instance?.UpdateUserInfo();
        UpdateUserCoin();
    }

    /// <summary>
    /// A cancel by the player closes the overlay without a message; other failures are reported.
    /// </summary>
    public void FailPurchase(bool cancelled)
    {
        GameManager.Instance.isPurchasing = false;
        loadingObject?.SetActive(false);
        if (!cancelled) PopupDialogController.Create("UI_DialogTitleMessage", StringDatabase.GetString("UI_PurchaseFail"));
    }

    /// <summary>
    /// The listener is told before the object is destroyed. Without objDestroy the panel is just
    /// hidden, ready for another SetShopData.
    /// </summary>
    public void OnClose()
    {
        gameObject.SetActive(false);
        NamedCallback.Call(eventListenerObject, listenerFuncName);
        if (objDestroy) Destroy(gameObject);
    }
}
