namespace Zentrovale.Game.Data;

/// <summary>A request for the tab the lobby opens on; Size means no request.</summary>
public enum MainLobbyMenu
{
    Stage = 0,
    TimeRace = 1,
    Multi = 2,
    ItemShop = 3,
    Size = 4,
}
