/*
 * Fills one shop entry from a PackageData and, when the entry is pressed, hands that same record
 * back to the object that created it.
 */
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Platform;

namespace Zentrovale.Game.Lobby;

/// <summary>One bundle of the package shop: picture, title, description and the store's price.</summary>
public sealed class PackageItemContainer : Behaviour
{
    public PackageData? packageData;
    public GameObject? listener;
    /// <summary>
    /// Method called by name on the listener, so it must match a method there;
    /// PackageShopContainer.OnPurchase answers to the default.
    /// </summary>
    public string functionName = "OnPurchase";

    public UISprite? picture;
    public UILabel? titleLabel;
    public UILabel? descLabel;
    public UILabel? priceLabel;

    public void SetItem(PackageData package, GameObject owner)
    {
        packageData = package;
        listener = owner;
        // Both currencies give "trophy", cash alone "cash", gold alone "coin" and neither "wind".
        if (picture != null) picture.spriteName = Picture(package);
        if (titleLabel != null) titleLabel.text = StringDatabase.GetString("PACKAGE_TITLE_" + package.index);
        if (descLabel != null) descLabel.text = StringDatabase.GetString("PACKAGE_DESC_" + package.index);
        if (priceLabel != null) priceLabel.text = PlatformServices.Store.GetLocalizedPrice(package.itemId);
    }

    // The bundle's picture shows what it mostly holds.
    public static string Picture(PackageData package) =>
        package.cashvalue > 0 && package.goldvalue > 0 ? "trophy" : package.cashvalue > 0 ? "cash" : package.goldvalue > 0 ? "coin" : "wind";

    public void ByuItem()
    {
        // Before SetItem has run there is no bundle, and a press does nothing.
        if (packageData != null) NamedCallback.Call(listener, functionName, packageData);
    }
}
