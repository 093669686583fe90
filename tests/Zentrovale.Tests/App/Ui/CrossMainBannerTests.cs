/*
 * Checks the cross-promotion banner through a real controller added to a fresh object. The
 * constructor points the static Application.UrlOpener at a list, so a link opened by OnClickBanner
 * ends up there as text. The other path is a coroutine, started on a separate object and stepped
 * frame by frame until it reports that it is done.
 */
using System.Collections;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.App.Ui;

[Collection("Engine")]
public class CrossMainBannerTests : GameTest
{
    private readonly List<string> opened = new();
    private readonly CrossMainBannerController banner;

    public CrossMainBannerTests()
    {
        banner = new GameObject("CrossBanner").AddComponent<CrossMainBannerController>();
        Application.UrlOpener = opened.Add;
    }

    [Fact]
    public void The_entry_starts_with_an_empty_record_so_a_touch_opens_nothing()
    {
        banner.OnClickBanner();

        Assert.Empty(opened);
    }

    [Fact]
    public void A_filled_record_opens_its_store_link()
    {
        banner.crossMainBannerData.market_google_url = "https://store.example/trevantis";

        banner.OnClickBanner();

        Assert.Equal(["https://store.example/trevantis"], opened);
    }

    [Fact]
    public void The_random_update_hides_the_entry_and_ends_after_a_tenth_of_a_second_and_a_frame()
    {
        // The coroutine belongs to its own active object because the update switches the banner's
        // object off while it is still running.
        var runner = new GameObject("Lobby").AddComponent<Runner>();
        var update = runner.StartCoroutine(banner.UpdateCrossMainBannerRandom());

        Assert.False(banner.gameObject.activeSelf);
        game.StepUntil(() => update.IsDone, "the update to end", maxFrames: 10);
        Assert.True(Time.time >= 0.1f);
    }

    private sealed class Runner : Behaviour
    {
    }
}
