/*
 * Checks GameManager as the relay between the ad service and the game's handlers, and as the one
 * object that outlives scene loads and boots. The constructor installs a DesktopAdService whose
 * Script decides how the next ad ends. Showing an ad makes the service report, the manager passes
 * the result on through AdsVideoEvent or AdsInterEnvent, and the handlers here write it into lists
 * for the assertions. Frames must be stepped between showing and checking, since an interstitial's
 * result arrives later.
 */
using Zentrovale.Engine;
using Zentrovale.Game;
using Zentrovale.Game.App;
using Zentrovale.Game.Content;
using Zentrovale.Game.Data;
using Zentrovale.Game.Platform;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.App.Boot;

[Collection("Engine")]
public sealed class GameManagerTests : GameTest
{
    private readonly DesktopAdService ads = new();
    private readonly List<(AdsResult, string)> videoEvents = new();
    private readonly List<(AdsResult, string, float)> interEvents = new();

    public GameManagerTests()
    {
        PlatformServices.Ads = ads;
        ads.Initialize(true);
    }

    private void OnVideo(AdsResult result, string text) => videoEvents.Add((result, text));

    /// <summary>
    /// The time is kept as well, so the delay after the close can be measured.
    /// </summary>
    private void OnInter(AdsResult result, string text) => interEvents.Add((result, text, Time.time));

    [Fact]
    public void Each_rewarded_video_reports_whether_it_earned_its_reward()
    {
        GameManager.Instance.AdsVideoEvent += OnVideo;

        // CloseEarly runs twice in a row and WatchToEnd follows it, so a result left over from the
        // previous video would show.
        foreach (var script in new[] { AdScript.WatchToEnd, AdScript.CloseEarly, AdScript.CloseEarly, AdScript.WatchToEnd })
        {
            ads.Script = script;
            Assert.True(ads.ShowRewardedVideo());
            game.Step(2);
        }

        Assert.Equal(
            [(AdsResult.Rewarded, "Rewarded"), (AdsResult.Closed, "Closed"), (AdsResult.Closed, "Closed"), (AdsResult.Rewarded, "Rewarded")],
            videoEvents);
    }

    [Fact]
    public void An_interstitial_close_is_reported_half_a_second_after_the_ad_service_reports_it()
    {
        // Negative means not closed yet; zero could be a real time.
        float closedAt = -1f;
        ads.InterstitialClosed += () => closedAt = Time.time;
        GameManager.Instance.AdsInterEnvent += OnInter;
        ads.Script = AdScript.WatchToEnd;

        Assert.True(ads.ShowInterstitial());
        game.StepUntil(() => closedAt >= 0f, "the ad service's close");
        game.Step(35);

        var (result, text, at) = Assert.Single(interEvents);
        Assert.Equal((AdsResult.Closed, "Closed"), (result, text));
        Assert.InRange(at - closedAt, GameManager.InterstitialClosedDelay, GameManager.InterstitialClosedDelay + GameHarness.FrameSeconds);
    }

    /// <summary>
    /// Delegates are equal when target and method are equal, so a new Action over the same method
    /// must remove the earlier one. A manager that wrapped handlers without keeping that mapping
    /// would leave them subscribed.
    /// </summary>
    [Fact]
    public void A_handler_built_again_for_the_same_target_and_operation_unsubscribes_the_earlier_one()
    {
        var manager = GameManager.Instance;
        manager.AdsVideoEvent += OnVideo;
        manager.AdsInterEnvent += OnInter;
        manager.AdsVideoEvent -= new Action<AdsResult, string>(OnVideo);
        manager.AdsInterEnvent -= new Action<AdsResult, string>(OnInter);
        ads.Script = AdScript.WatchToEnd;

        ads.ShowRewardedVideo();
        ads.ShowInterstitial();
        game.Step(35);

        Assert.Empty(videoEvents);
        Assert.Empty(interEvents);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_manager_is_adopted_from_the_scene_kept_across_loads_and_stamped_with_the_clock()
    {
        Common.clock = new FixedClock(new DateTime(2024, 3, 1, 12, 0, 0, DateTimeKind.Utc));
        var placed = new GameObject(GameManager.ObjectName).AddComponent<GameManager>();

        Assert.Same(placed, GameManager.Instance);
        // The fixed clock's time as Unix milliseconds: 1,709,294,400 s times 1000.
        Assert.Equal(1709294400000d, placed.systemTime);
        Assert.Equal(GamePlayMode.Size, placed.gamePlayMode);

        game.Boot();
        Assert.Same(placed, GameManager.Instance);
        Assert.Single(GameObject.FindObjectsOfType<GameManager>());
    }

    [Fact]
    public void A_restart_hides_the_banner_empties_the_tables_rereads_the_language_and_boots_again()
    {
        // No boot has run in this test, so the scenes must be registered before the restart can
        // load the intro by name.
        GameScenes.RegisterAll();
        var manager = GameManager.Instance;
        GameDataBase.GetInstance().LoadData(LanguageType.English);
        ads.ShowBanner();
        // Stored after the manager exists, so Korean can only reach it by a reread.
        Prefs.SetString(PrefsKeys.Language, nameof(LanguageType.Korean));

        manager.GameRestart();
        game.Step();

        Assert.False(ads.IsBannerShown);
        Assert.Empty(GameDataBase.GetInstance().stageDatase);
        Assert.Equal(LanguageType.Korean, manager.defalutLanguage);
        Assert.Equal(IntroScene.Name, SceneManager.GetActiveScene().name);
    }
}
