namespace Zentrovale.Game.Platform;

/// <summary>What the consent platform knows about the player's advertising consent.</summary>
public enum ConsentStatus
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
    Obtained = 3,
}
