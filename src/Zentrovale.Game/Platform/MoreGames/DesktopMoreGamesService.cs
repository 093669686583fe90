using Zentrovale.Engine;

namespace Zentrovale.Game.Platform;

/// <summary>
/// The desktop has no more-games screen of its own: it is never ready, so the boot never opens
/// it, and the lobby's "more games" goes to the maker's developer page in the browser instead.
/// </summary>
public sealed class DesktopMoreGamesService : IMoreGamesService
{
    public const string DefaultDeveloperPageUrl = "https://www.velmora.example/games";

    /// <summary>The address opened for "more games"; a setting of the build.</summary>
    public string DeveloperPageUrl { get; init; } = DefaultDeveloperPageUrl;

    public string PackageId { get; private set; } = "";

    public bool ShouldShowOnStart => false;

    public bool IsViewReady => false;

    public void Initialize(string packageId)
    {
        PackageId = packageId;
        Debug.Log("More games for " + packageId + ": the developer page stands in for the screen.");
    }

    /// <summary>Not expected here (the screen is never ready); opens the page and closes at once, so the caller is not left waiting.</summary>
    public void LoadMoreGamesScene(Action onClose)
    {
        Debug.LogWarning("There is no more-games screen on the desktop; opening the developer page.");
        OpenDeveloperPage();
        PlatformOverlay.Defer(onClose);
    }

    public void OpenDeveloperPage() => Application.OpenURL(DeveloperPageUrl);
}
