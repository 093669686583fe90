using System.Globalization;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Platform;

namespace Zentrovale.Game.Lobby;

/// <summary>
/// Hears the store's outcomes and credits the profile by product id: a package's contents or a
/// charge offer's diamonds, then tells whichever shop is open. Unknown products credit nothing.
/// </summary>
public static class InappListener
{
    /// <summary>Every product the game sells; all consumable.</summary>
    public static readonly string[] ProductIds =
    [
        "zentrovale_cash_3000", "zentrovale_cash_5000", "zentrovale_cash_10000", "zentrovale_cash_30000",
        "zentrovale_cash_50000", "zentrovale_cash_100000", "zentrovale_stater_5000", "zentrovale_bcoin_10000",
        "zentrovale_bcash_10000", "zentrovale_upack_30000",
    ];

    private static IStoreService? attached;

    static InappListener() => EngineRuntime.OnReset(() => attached = null);

    /// <summary>Registers the products with the store in use and listens to it; once per store.</summary>
    public static void Attach()
    {
        var store = PlatformServices.Store;
        if (ReferenceEquals(store, attached)) return;
        if (attached != null)
        {
            attached.PurchaseSucceeded -= OnPurchaseSuccess;
            attached.PurchaseFailed -= OnPurchaseFailed;
        }
        attached = store;
        store.PurchaseSucceeded += OnPurchaseSuccess;
        store.PurchaseFailed += OnPurchaseFailed;
        if (!store.IsInitialized) store.Initialize(Products());
    }

    // The store shows the names and prices the data file gives for its products.
    private static Dictionary<string, StoreProduct> Products()
    {
        var data = GameDataBase.GetInstance();
        var products = new Dictionary<string, StoreProduct>();
        foreach (var id in ProductIds)
        {
            var package = data.packageDatase.Values.FirstOrDefault(p => p.itemId == id);
            var offer = data.shopDatase.Values.FirstOrDefault(s => s.itemId == id);
            string title = package != null ? StringDatabase.GetString("PACKAGE_TITLE_" + package.index.ToString(CultureInfo.InvariantCulture))
                : offer != null ? FMUtil.FormatComma(offer.totalValue) + " " + StringDatabase.GetString("UI_Label_Diamonds")
                : "";
            products[id] = new StoreProduct(title, package?.localPrice ?? offer?.localPrice ?? "");
        }
        return products;
    }

    public static void OnPurchaseSuccess(string product)
    {
        var user = Common.mainUserInfo;
        var data = GameDataBase.GetInstance();
        if (user == null) return;
        var package = FindByKey(data.packageDatase, p => p.itemId == product);
        if (package != null)
        {
            if (package.index == -1 || !data.packageDatase.TryGetValue(package.index, out package)) return;
            if (package.index >= 0 && package.index < user.package.Length) user.package[package.index] = true;
            if (package.winditemvalue > 0) user.noWindItemCount += package.winditemvalue;
            if (package.zoomitemvalue > 0) user.zoomItemCount += package.zoomitemvalue;
            if (package.goldvalue > 0) user.SetUserGold(package.goldvalue, "PackageShopGold_" + package.index);
            if (package.cashvalue > 0) user.SetUserCash(package.cashvalue, "PackageShopCash_" + package.index);
            user.SaveData();
            MainLobbyController.instance?.UpdateUserInfo();
            GameObject.Find(PackageShopContainer.ObjectName)?.GetComponent<PackageShopContainer>()?.SuccessPurchase();
            return;
        }
        var offer = FindByKey(data.shopDatase, s => s.itemId == product);
        if (offer == null || offer.index == -1 || !data.shopDatase.TryGetValue(offer.index, out offer)) return;
        user.SetUserCash(offer.totalValue, "ChargeShopCash");
        GameObject.Find(ChargeShopContainer.ObjectName)?.GetComponent<ChargeShopContainer>()?.SuccessPurchase();
    }

    public static void OnPurchaseFailed(string product, string reason)
    {
        Debug.Log($"Purchase of {product} failed: {reason}");
        // A player who backed out needs no message; only a real failure is told.
        bool cancelled = reason == IStoreService.CancelledReason;
        GameObject.Find(ChargeShopContainer.ObjectName)?.GetComponent<ChargeShopContainer>()?.FailPurchase(cancelled);
        GameObject.Find(PackageShopContainer.ObjectName)?.GetComponent<PackageShopContainer>()?.FailPurchase(cancelled);
    }

    // Tables are walked by key from 0 upward, as the shops list them.
    private static T? FindByKey<T>(OrderedDictionary<int, T> table, Func<T, bool> match) where T : class
    {
        for (int key = 0; key < table.Count; key++)
        {
            if (table.TryGetValue(key, out var record) && match(record)) return record;
        }
        return null;
    }
}
