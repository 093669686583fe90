/*
 * Drives the desktop advert service through its rewarded video, interstitial and banner, on a
 * simulated screen with simulated time. The constructor wires the service's three events into one
 * ordered list and loads a scene whose large button counts presses, so a test can check both what
 * was reported and whether a touch got past an advert. Tests then show an advert, step frames,
 * press its widgets and read the list. Initialize has to come before any advert can be shown.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Data;
using Zentrovale.Game.Platform;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Platform;

[Collection("Engine")]
public class AdServiceTests : GameTest
{
    private const string Video = RewardedVideoOverlay.ObjectName;
    private const string Interstitial = InterstitialAdOverlay.ObjectName;
    private const string ScreenButton = "Everything";
    private const float VideoSeconds = 10f;
    private const float CountdownSeconds = 5f;

    /// <summary>
    /// The short durations are set on the service itself, so the waits in the tests are derived
    /// from the same two constants as its timers.
    /// </summary>
    private readonly DesktopAdService ads = new() { RewardedVideoSeconds = VideoSeconds, InterstitialCountdownSeconds = CountdownSeconds };
    /// <summary>
    /// Holds the names of the raised events in order; comparing the whole list catches a missing,
    /// extra or swapped event.
    /// </summary>
    private readonly List<string> events = new();
    private int scenePresses;

    public AdServiceTests()
    {
        // The banner test reads its titles from this data.
        GameDataBase.GetInstance().LoadData(LanguageType.English);
        ads.RewardEarned += () => events.Add("reward");
        ads.RewardedVideoClosed += () => events.Add("video closed");
        ads.InterstitialClosed += () => events.Add("interstitial closed");
        // Registered by name so that a test can load the same scene again and get a freshly built
        // button; scenePresses carries on across the reload.
        SceneManager.Register("Screen", _ => BuildScreen());
        game.LoadScene("Screen");
        ads.Initialize(useAdvertisingId: true);
    }

    // A screen whose button covers the whole window, so any touch that gets through presses it.
    private void BuildScreen()
    {
        var root = UiFactory.Root();
        UiFactory.Button(root.transform, ScreenButton, "button", 4000, 4000, Vector2.Zero, "", () => scenePresses++);
    }

    /// <summary>
    /// Turns seconds into a number of frames, rounded to the nearest, so that a quotient a hair
    /// below a whole number does not lose a frame.
    /// </summary>
    private void Wait(float seconds) => game.Step((int)MathF.Round(seconds / GameHarness.FrameSeconds));

    private bool Shown(string name, string? under = null) => game.IsShown(name, under == null ? null : game.FindByName(under));

    /// <summary>
    /// Looks for the widget inside the given overlay, since both overlays name their close button
    /// the same.
    /// </summary>
    private void PressIn(string overlay, string name) => game.Press(name, game.FindByName(overlay));

    [Fact]
    public void Nothing_is_shown_before_the_service_is_initialised()
    {
        // The fixture's service is already initialised by the constructor, so this test needs one
        // of its own.
        var fresh = new DesktopAdService();

        Assert.False(fresh.IsRewardedVideoReady);
        Assert.False(fresh.ShowRewardedVideo());
        Assert.False(fresh.ShowInterstitial());
        fresh.ShowBanner();
        // Gives a wrongly accepted banner a frame in which to appear before the checks.
        game.Step();

        Assert.False(fresh.IsBannerShown);
        Assert.False(Shown(Video) || Shown(Interstitial) || Shown(AdBanner.ObjectName));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // a paused round does not stop the video
    public void A_video_watched_to_the_end_earns_the_reward_then_reports_closed_when_the_player_closes_it(float timeScale)
    {
        // With a scale of 0 the video must still run to its end, so its timer cannot depend on
        // scaled time.
        Time.timeScale = timeScale;
        Assert.True(ads.ShowRewardedVideo());
        Assert.False(ads.IsRewardedVideoReady);

        // At 9 of 10 seconds the reward must not have come yet and the seconds label must still
        // show something.
        Wait(VideoSeconds - 1f);
        Assert.Empty(events);
        Assert.NotEqual("", game.FindByName<UILabel>(WidgetNames.Ads.Seconds, game.FindByName(Video)).text);

        // Brings the total to 10.5 seconds, half a second past the end. The reward comes now,
        // while the closed event waits for the player's press.
        Wait(1.5f);
        Assert.Equal(["reward"], events);
        Assert.True(Shown(WidgetNames.Ads.Done, Video));

        PressIn(Video, WidgetNames.CloseButton);
        Assert.Equal(["reward", "video closed"], events);
        Assert.False(Shown(Video));
        Assert.True(ads.IsRewardedVideoReady);
    }

    [Fact]
    public void A_video_closed_early_reports_closed_and_never_the_reward()
    {
        ads.ShowRewardedVideo();
        Wait(3f);

        PressIn(Video, WidgetNames.CloseButton);
        // Runs 10 more seconds, 13 in all, so a timer left alive by the early close would have
        // time to pay the reward.
        Wait(VideoSeconds);

        Assert.Equal(["video closed"], events);
        Assert.False(Shown(Video));
    }

    [Fact]
    public void The_interstitial_close_button_appears_only_after_the_countdown()
    {
        Assert.True(ads.ShowInterstitial());
        // Stops at 4.5 of 5 seconds; the half second left reads as "1" because the label rounds
        // up.
        Wait(CountdownSeconds - 0.5f);

        Assert.False(Shown(WidgetNames.CloseButton, Interstitial));
        Assert.Equal("1", game.FindByName<UILabel>(WidgetNames.Ads.Seconds, game.FindByName(Interstitial)).text);
        // The countdown stands in the way of closing, so a press on it must leave the advert up.
        PressIn(Interstitial, WidgetNames.Ads.Countdown);
        Assert.True(Shown(Interstitial));

        // Now at 5.5 seconds, the countdown is gone and the close button can be pressed.
        Wait(1f);
        Assert.False(Shown(WidgetNames.Ads.Countdown, Interstitial));
        PressIn(Interstitial, WidgetNames.CloseButton);

        Assert.Equal(["interstitial closed"], events);
        Assert.False(Shown(Interstitial));
        Assert.True(ads.IsInterstitialReady);
    }

    [Fact]
    public void An_advert_stays_over_a_scene_change_and_no_touch_reaches_the_screen_beneath()
    {
        ads.ShowInterstitial();
        // One full-screen advert at a time: the video is refused while the interstitial is up.
        Assert.False(ads.ShowRewardedVideo());

        game.LoadScene("Screen");
        // Tries the button by name and then a bare point near the corner, which the button also
        // covers.
        game.Press(ScreenButton);
        game.Click(new Vector2(10, 10));
        Assert.Equal(0, scenePresses);

        Wait(CountdownSeconds);
        PressIn(Interstitial, WidgetNames.CloseButton);
        // The same press now counts, which proves that the earlier zero came from the advert and
        // not from a dead button.
        game.Press(ScreenButton);
        Assert.Equal(1, scenePresses);
    }

    [Fact]
    public void The_banner_sits_along_the_bottom_names_another_of_the_makers_games_and_takes_its_touches()
    {
        ads.ShowBanner();
        game.Step();

        Assert.True(ads.IsBannerShown);
        var strip = game.FindByName<UIWidget>(WidgetNames.Ads.Strip).GetScreenRect();
        // Screen y grows downwards, so the strip's top plus its height must meet the screen's
        // height, within one pixel.
        Assert.Equal(Screen.height, strip.y + strip.height, 1f);
        var title = game.FindByName<UILabel>(WidgetNames.Title, game.FindByName(AdBanner.ObjectName)).text;
        // Builds the titles the banner may show, leaving out this game's own entry. Trim removes
        // the stray space when one half of a name is blank.
        var others = GameDataBase.GetInstance().crossMainBannerDatas.Values
            .Where(b => b.type != CrossMainBannerType.Zentrovale)
            .Select(b => (b.titleName_1 + " " + b.titleName_2).Trim());
        Assert.Contains(title, others);

        // A point 20 pixels above the bottom edge, inside the strip. The same point is clicked
        // again after hiding, when the press must reach the screen's button.
        game.Click(new Vector2(Screen.width / 2f, Screen.height - 20));
        Assert.Equal(0, scenePresses);

        ads.HideBanner();
        game.Step();
        Assert.False(ads.IsBannerShown);
        Assert.False(Shown(AdBanner.ObjectName));
        game.Click(new Vector2(Screen.width / 2f, Screen.height - 20));
        Assert.Equal(1, scenePresses);
    }

    [Theory]
    [InlineData(AdScript.WatchToEnd, true, "reward,video closed")]
    [InlineData(AdScript.CloseEarly, true, "video closed")]
    [InlineData(AdScript.NoFill, false, "")]
    public void A_scripted_video_answers_on_the_next_frame_without_an_overlay(AdScript script, bool shows, string expected)
    {
        ads.Script = script;

        Assert.Equal(shows, ads.ShowRewardedVideo());
        // Nothing may be raised inside the call itself; the answer comes with the next step, so
        // callers can finish their own work first.
        Assert.Empty(events);
        game.Step();

        Assert.Equal(expected, string.Join(",", events));
        Assert.False(Shown(Video));
    }

    [Fact]
    public void A_listener_that_throws_does_not_leave_the_advert_half_closed()
    {
        // Added after the constructor's listener, so the event is recorded before this one throws.
        ads.InterstitialClosed += () => throw new InvalidOperationException("listener fault");
        game.ExpectError("listener fault");
        ads.ShowInterstitial();
        Wait(CountdownSeconds + 0.1f);

        PressIn(Interstitial, WidgetNames.CloseButton);

        Assert.Equal(["interstitial closed"], events);
        Assert.Contains(game.Errors, e => e.Contains("listener fault"));
        Assert.True(ads.IsInterstitialReady);
        // Showing it again proves that the fault did not leave the service believing an advert is
        // still open.
        Assert.True(ads.ShowInterstitial());
    }
}
