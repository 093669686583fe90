namespace Zentrovale.Game.Round;

/// <summary>The currency a bonus box pays, from the layer of the zone the bullet hit.</summary>
public enum BonusKind
{
    None = 0,
    Gold = 1,
    Cash = 2,
}
