namespace Zentrovale.Game.Platform;

/// <summary>The screen that shows the maker's other games, and the maker's developer page.</summary>
public interface IMoreGamesService
{
    /// <summary>Starts the service for this app's package id.</summary>
    void Initialize(string packageId);

    /// <summary>The screen wants to open at the end of the boot.</summary>
    bool ShouldShowOnStart { get; }

    /// <summary>The screen has its content and can be opened now.</summary>
    bool IsViewReady { get; }

    /// <summary>Opens the screen; <paramref name="onClose"/> runs when the player leaves it.</summary>
    void LoadMoreGamesScene(Action onClose);

    /// <summary>Opens the maker's developer page outside the game.</summary>
    void OpenDeveloperPage();
}
