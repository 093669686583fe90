/*
 * Lists the bundles the player has not bought and takes a purchase through the store.
 * SetPackageShop rebuilds the entries from the game data, and each entry calls OnPurchase with its
 * bundle. OnPurchase raises the lobby's overlay, which stays up until SuccessPurchase,
 * EndCloudSave or FailPurchase takes it down.
 */
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Platform;

namespace Zentrovale.Game.Lobby;

/// <summary>The package shop: one-time bundles for real money, offered now and then when the lobby opens.</summary>
public sealed class PackageShopContainer : Behaviour
{
    public const string ObjectName = "PackageShopContainer";
    public const string EntryPath = ResourcePath.UIPrefabsPath + "/PackageItemContainer";

    public PackageData? purchasePackageData;
    [RequiredReference]
    public UIGrid? grid;
    public UIScrollView? scrollView;
    public GameObject? mainPanel;

    /// <summary>At lobby start: never on the first visit, never with everything bought, else with a chance of 10 in 99.</summary>
    public void PackageShopInitialize()
    {
        // The lobby's Start must call this before it clears isFirstPlay, or the first visit would
        // no longer be recognised.
        if (Prefs.GetBoolean(PrefsKeys.isFirstPlay, true)) return;
        var user = Common.mainUserInfo;
        // An empty bundle table also counts as all bought, so the shop stays shut.
        if (user == null || AllBought(user)) return;
        if (GameRandom.RangeInclusive(1, 99) > Common.randomShowPackageProbability) return;
        Open();
    }

    /// <summary>Shows the shop with what is left to buy.</summary>
    public void Open()
    {
        mainPanel?.SetActive(false);
        gameObject.SetActive(true);
        SetPackageShop();
    }

    /// <summary>
    /// A bundle whose index lies outside the player's array counts as not bought, the same rule as
    /// in IsBought.
    /// </summary>
    public static bool AllBought(UserInfo user) =>
        GameDataBase.GetInstance().packageDatase.Values.All(p => p.index >= 0 && p.index < user.package.Length && user.package[p.index]);

    public void SetPackageShop()
    {
        mainPanel?.SetActive(true);
        FMUtil.ResetTweener(mainPanel);
        if (grid == null) return;
        // Old entries go first, otherwise each rebuild would add a second set to the grid.
        LobbyTemplates.Clear(grid.transform);
        var user = Common.mainUserInfo;
        int added = 0;
        foreach (var package in GameDataBase.GetInstance().packageDatase.Values)
        {
            if (!package.isShow || user == null || IsBought(user, package)) continue;
            var entry = LobbyTemplates.Make(EntryPath, grid.transform)?.GetComponent<PackageItemContainer>();
            // Without a usable template no later entry could be made either, so the loop ends.
            if (entry == null) break;
            entry.gameObject.name = package.index.ToString(System.Globalization.CultureInfo.InvariantCulture);
            entry.SetItem(package, gameObject);
            added++;
        }
        grid.Reposition();
        scrollView?.ResetPosition();
        // With nothing to sell the shop closes itself, which also covers a missing profile.
        if (added == 0) OnClose();
    }

    private static bool IsBought(UserInfo user, PackageData package) =>
        package.index >= 0 && package.index < user.package.Length && user.package[package.index];

    public void OnPurchase(PackageData package)
    {
        var user = Common.mainUserInfo;
        if (user == null) return;
        // An entry can outlive the purchase it offers, so ownership is checked again before the
        // store is called, and the list is rebuilt.
        if (IsBought(user, package))
        {
            SetPackageShop();
            PopupDialogController.Create("UI_DialogTitleMessage", StringDatabase.GetString("UI_ReBuyPackageDesc"));
            return;
        }
        purchasePackageData = package;
        MainLobbyController.instance?.SetLoading(true);
        PlatformServices.Store.Purchase(package.itemId);
    }

    public void SuccessPurchase()
    {
        // On true the overlay stays up and EndCloudSave finishes the purchase; otherwise it ends
        // here.
        if (LobbyCloud.SaveAfterPurchase(gameObject, nameof(EndCloudSave))) return;
        MainLobbyController.instance?.SetLoading(false);
        PopupDialogController.Create("UI_DialogTitleMessage", StringDatabase.GetString("UI_BuyDialogSuccess"));
    }

    public void EndCloudSave(string result)
    {
        // Rebuilt so the bought bundle drops out; if it was the last one, this closes the shop and
        // the dialog still appears.
        SetPackageShop();
        MainLobbyController.instance?.SetLoading(false);
        PopupDialogController.Create("UI_DialogTitleMessage", LobbyCloud.WithResult(StringDatabase.GetString("UI_BuyDialogSuccess"), result));
    }

    public void FailPurchase(bool cancelled)
    {
        MainLobbyController.instance?.SetLoading(false);
        // A player who cancelled gets no message, only the overlay removed.
        if (!cancelled) PopupDialogController.Create("UI_DialogTitleMessage", StringDatabase.GetString("UI_PurchaseFail"));
    }

    public void OnClose() => gameObject.SetActive(false);
}
