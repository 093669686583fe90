namespace Zentrovale.Game.Lobby;

/// <summary>The lobby tab on show; tab buttons carry these names.</summary>
public enum SelectedLobbyType
{
    Stage = 0,
    TimeRace = 1,
    Multi = 2,
    Equipment = 3,
    Size = 4,
}
