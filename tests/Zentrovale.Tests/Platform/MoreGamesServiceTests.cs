/*
 * Checks that the desktop service has no screen of its own for more games and opens the developer
 * page instead. Application.UrlOpener is replaced by a list, so pages are recorded and no browser
 * starts.
 */
using Zentrovale.Engine;
using Zentrovale.Game.Platform;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Platform;

[Collection("Engine")]
public class MoreGamesServiceTests : GameTest
{
    private readonly List<string> opened = new();
    private readonly DesktopMoreGamesService moreGames = new();

    public MoreGamesServiceTests()
    {
        Application.UrlOpener = opened.Add;
        moreGames.Initialize("com.velmora.zentrovale");
    }

    [Fact]
    public void The_screen_is_never_ready_so_the_developer_page_opens_instead()
    {
        Assert.False(moreGames.ShouldShowOnStart);
        Assert.False(moreGames.IsViewReady);

        moreGames.OpenDeveloperPage();

        Assert.Equal([DesktopMoreGamesService.DefaultDeveloperPageUrl], opened);
        Assert.StartsWith("https://", opened[0]);
    }

    [Fact]
    public void Asking_for_the_screen_anyway_opens_the_page_and_closes_on_a_later_frame()
    {
        int closes = 0;

        // The close callback must not run inside this call, only after a step, so a caller is
        // never re-entered.
        moreGames.LoadMoreGamesScene(() => closes++);
        Assert.Equal(0, closes);
        game.Step();

        Assert.Equal(1, closes);
        Assert.Single(opened);
    }
}
