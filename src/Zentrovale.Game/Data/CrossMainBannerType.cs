namespace Zentrovale.Game.Data;

/// <summary>The maker's games offered in the cross-promotion banner.</summary>
public enum CrossMainBannerType
{
    Korrimond = 0,
    Zentrovale = 1,
    Trevantis = 2,
    Pellargo = 3,
}
