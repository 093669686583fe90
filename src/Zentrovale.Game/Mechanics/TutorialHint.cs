namespace Zentrovale.Game.Mechanics;

/// <summary>The three hints of the first stage, in the order the player meets them.</summary>
public enum TutorialHint
{
    EquipRifle = 0,
    Aim = 1,
    Shoot = 2,
    Size = 3,
}
