namespace Zentrovale.Game.Data;

/// <summary>Equipment categories in the order of the profile's per-category arrays.</summary>
public enum MainMenuTab
{
    Rifle = 0,
    Bullet = 1,
    Sights = 2,
    Gear = 3,
    HelpItem = 4,
    Size = 5,
}
