namespace Zentrovale.Game.Data;

/// <summary>Equipment categories; same values as <see cref="MainMenuTab"/>.</summary>
public enum ItemType
{
    Rifle = 0,
    Bullet = 1,
    Sights = 2,
    Gear = 3,
    HelpItem = 4,
    Size = 5,
}
