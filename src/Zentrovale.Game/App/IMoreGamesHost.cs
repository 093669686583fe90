namespace Zentrovale.Game.App;

/// <summary>A screen that can open the maker's more-games screen (the lobby); the exit dialog's third button uses it.</summary>
public interface IMoreGamesHost
{
    void OnClickMoreGame();
}
