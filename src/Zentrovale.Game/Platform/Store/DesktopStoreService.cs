namespace Zentrovale.Game.Platform;

/// <summary>
/// The desktop store: a purchase opens a sheet with the product, its price and Buy / Cancel. No
/// money changes hands on the desktop; the sheet says so. Unknown products fail at once.
/// </summary>
public sealed class DesktopStoreService : IStoreService
{
    public const string CancelledReason = "UserCancelled";
    public const string UnknownProductReason = "ProductUnavailable";
    public const string BusyReason = "PurchaseInProgress";

    private readonly Dictionary<string, string> prices = new();
    private StoreSheetOverlay? sheet;

    public bool IsInitialized { get; private set; }

    public event Action<string>? PurchaseSucceeded;
    public event Action<string, string>? PurchaseFailed;

    public void Initialize(IReadOnlyDictionary<string, string> localizedPrices)
    {
        foreach (var (id, price) in localizedPrices) prices[id] = price;
        IsInitialized = true;
    }

    public string GetLocalizedPrice(string productId) => prices.GetValueOrDefault(productId, "");

    public void Purchase(string productId)
    {
        if (!prices.TryGetValue(productId, out var price))
        {
            PlatformOverlay.Defer(() => PurchaseFailed?.Invoke(productId, UnknownProductReason));
            return;
        }
        // One sheet at a time, as a phone's store does.
        if (sheet != null && !sheet.IsDestroyed)
        {
            PlatformOverlay.Defer(() => PurchaseFailed?.Invoke(productId, BusyReason));
            return;
        }
        sheet = StoreSheetOverlay.Create(productId, price,
            () => PlatformOverlay.Defer(() => PurchaseSucceeded?.Invoke(productId)),
            () => PlatformOverlay.Defer(() => PurchaseFailed?.Invoke(productId, CancelledReason)));
    }
}
