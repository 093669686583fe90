/*
 * Tests the promotion pop-up against the parts of the game it holds while open: the input lock,
 * the ad banner and the lobby below it. The constructor shows the banner and builds a lobby button
 * that counts clicks, so each test starts from a visible banner and working input. Show then
 * creates the pop-up from its registered template and steps a frame so that it can take hold.
 * Closing must give both the lock and the banner back.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Data;
using Zentrovale.Game.App;
using Zentrovale.Game.Content;
using Zentrovale.Game.Platform;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.App.Ui;

[Collection("Engine")]
public class PromotionPopupTests : GameTest
{
    private const string LobbyButton = "LobbyButton";

    private readonly List<string> opened = new();
    private readonly Transform root;
    private int lobbyClicks;

    public PromotionPopupTests()
    {
        PromotionPopupTemplate.Register();
        Application.UrlOpener = opened.Add;
        PlatformServices.Ads.Initialize(false);
        PlatformServices.Ads.ShowBanner();
        root = UiFactory.Root().transform;
        UiFactory.Button(root, LobbyButton, "btn", 240, 90, new Vector2(0f, 560f), "", () => lobbyClicks++);
        game.Step();
    }

    private static IAdService Ads => PlatformServices.Ads;

    private GameObject Show()
    {
        var popup = GameObject.Instantiate((Template)Resources.Load(PromotionPopupTemplate.Path)!, root);
        game.Step();
        return popup;
    }

    [Fact]
    public void While_up_it_holds_the_input_lock_and_keeps_the_banner_down_yet_its_close_button_works()
    {
        var popup = Show();
        Assert.True(popup.activeSelf);
        Assert.True(UICamera.ignoreAllEvents);
        Assert.False(Ads.IsBannerShown);

        // The press has to work while ignoreAllEvents is set, so the pop-up's own buttons must get
        // past the lock it holds; otherwise the player could not leave.
        game.Press(WidgetNames.CloseButton);
        Assert.False(popup.activeSelf);
        Assert.True(Ads.IsBannerShown);

        game.Step();
        game.Press(LobbyButton);
        Assert.Equal(1, lobbyClicks);
    }

    [Theory]
    // where the player touches (window pixels) -> the pop-up closes
    [InlineData(20f, 20f, true)] // the dark background around the card
    [InlineData(360f, 400f, false)] // the card itself
    public void Touching_the_background_closes_it_and_touching_the_card_does_not(float x, float y, bool closes)
    {
        var popup = Show();

        game.Click(new Vector2(x, y));

        Assert.Equal(!closes, popup.activeSelf);
        // The touch that closes the pop-up must not also reach the lobby.
        Assert.Equal(0, lobbyClicks);
    }

    [Fact]
    public void The_download_button_opens_the_promoted_game_in_the_store()
    {
        Show();

        game.Press(WidgetNames.Promotion.DownloadButton);

        Assert.Equal(["market://details?id=com.velmora.fps"], opened);
    }

    [Fact]
    public void The_banner_brought_back_during_a_frame_goes_down_again_before_the_frame_ends()
    {
        Show();
        // This behaviour calls ShowBanner from its Update during the next step, which puts the
        // banner up while the pop-up is open.
        var other = new GameObject("BannerScreen").AddComponent<ShowsBanner>();

        game.Step();

        // Without this check the test would also pass if the banner had never been brought back.
        Assert.True(other.showed);
        Assert.False(Ads.IsBannerShown);
    }

    [Fact]
    public void A_second_pop_up_in_the_same_process_hides_itself_at_once_and_takes_no_lock()
    {
        var first = Show();
        game.Press(WidgetNames.CloseButton);
        game.Step();
        // The first pop-up is destroyed, so what stops the second one must be remembered outside
        // the instance.
        GameObject.Destroy(first);
        game.Step();

        var second = Show();

        Assert.False(second.activeSelf);
        Assert.False(UICamera.ignoreAllEvents);
        Assert.True(Ads.IsBannerShown);
        // A counted click proves that the second pop-up left neither a lock nor a cover over the
        // lobby.
        game.Press(LobbyButton);
        Assert.Equal(1, lobbyClicks);
    }

    private sealed class ShowsBanner : Behaviour
    {
        public bool showed;

        protected override void Update()
        {
            // Showing the banner once is enough; the flag also tells the test that it happened.
            if (showed) return;
            showed = true;
            PlatformServices.Ads.ShowBanner();
        }
    }
}
