namespace Zentrovale.Game.Data;

/// <summary>The two consumable help items; a help item's prefName holds one of these names.</summary>
public enum HelpItemType
{
    DiableWind = 0,
    Zoom = 1,
    Size = 2,
}
