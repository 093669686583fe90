namespace Zentrovale.Game.Data;

/// <summary>Sub-tabs of the equipment list.</summary>
public enum SubMenuTab
{
    Standard = 0,
    Premium = 1,
    Owned = 2,
    Size = 3,
}
