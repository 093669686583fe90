namespace Zentrovale.Game.Platform;

/// <summary>
/// The desktop store: a purchase opens a sheet with the product, its price and Buy / Cancel. No
/// money changes hands on the desktop; the sheet says so. Unknown products fail at once.
/// </summary>
public sealed class DesktopStoreService : IStoreService
{
    public const string UnknownProductReason = "ProductUnavailable";
    public const string BusyReason = "PurchaseInProgress";

    private readonly Dictionary<string, StoreProduct> products = new();
    private StoreSheetOverlay? sheet;

    public bool IsInitialized { get; private set; }

    public event Action<string>? PurchaseSucceeded;
    public event Action<string, string>? PurchaseFailed;

    public void Initialize(IReadOnlyDictionary<string, StoreProduct> products)
    {
        foreach (var (id, product) in products) this.products[id] = product;
        IsInitialized = true;
    }

    public string GetLocalizedPrice(string productId) => products.TryGetValue(productId, out var p) ? p.LocalizedPrice : "";

    public void Purchase(string productId)
    {
        if (!products.TryGetValue(productId, out var product))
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
        sheet = StoreSheetOverlay.Create(productId, product.Title, product.LocalizedPrice,
            () => PlatformOverlay.Defer(() => PurchaseSucceeded?.Invoke(productId)),
            () => PlatformOverlay.Defer(() => PurchaseFailed?.Invoke(productId, IStoreService.CancelledReason)));
    }
}
