/*
 * Carries one bundle's contents, price and display state as plain mutable fields without
 * validation; text fields start as "", not null.
 */
namespace Zentrovale.Game.Data;

/// <summary>One bundle of the package shop.</summary>
public sealed class PackageData
{
    public int index;
    public int winditemvalue;
    public int zoomitemvalue;
    public int goldvalue;
    /// <summary>Diamonds delivered.</summary>
    public int cashvalue;
    public int price;
    public string localPrice = "";
    public bool isShow;
    public string itemId = "";
    public int purchasePossibleCount;
}
