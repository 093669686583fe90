namespace Zentrovale.Game.Platform;

/// <summary>
/// The in-app purchase store: products registered by id with their names and localized prices, a purchase
/// per product, and the outcome reported as an event on the main thread.
/// </summary>
public interface IStoreService
{
    /// <summary>The reason a store gives when the player backed out of the purchase himself.</summary>
    const string CancelledReason = "UserCancelled";

    bool IsInitialized { get; }

    /// <summary>Registers the products the game sells by id, each with the name and price text the store shows for it.</summary>
    void Initialize(IReadOnlyDictionary<string, StoreProduct> products);

    /// <summary>The price text of a product, or "" when the store does not know it.</summary>
    string GetLocalizedPrice(string productId);

    /// <summary>Opens the store's purchase screen for a product; the outcome comes as one of the two events.</summary>
    void Purchase(string productId);

    /// <summary>A purchase went through: the product id.</summary>
    event Action<string>? PurchaseSucceeded;

    /// <summary>A purchase did not go through: the product id and the reason.</summary>
    event Action<string, string>? PurchaseFailed;
}
