namespace Zentrovale.Game.Platform;

/// <summary>What the store shows for one product: its name for the player and its price text.</summary>
public sealed record StoreProduct(string Title, string LocalizedPrice);
