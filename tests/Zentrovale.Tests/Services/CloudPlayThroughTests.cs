/*
 * Plays the cloud save from the player's side: the game boots to the lobby, the online services
 * panel is opened and its buttons are pressed, and the outcome is read back from the profile and
 * the service singletons. Each test points its installs at one temporary bucket folder, which is
 * how a second install can find what a first one saved. The bucket settings, and the remembered
 * account where a test has one, are put in place before the boot. Dispose removes the bucket after
 * the test.
 */
using Zentrovale.Engine;
using Zentrovale.Game.Content;
using Zentrovale.Game.Data;
using Zentrovale.Game.Platform;
using Zentrovale.Game.Services;
using Zentrovale.Tests.App.Boot;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Services;

[Collection("Engine")]
public sealed class CloudPlayThroughTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the Guid gives each test its own bucket, while
    /// two harnesses inside one test still share it.
    /// </summary>
    private readonly string shared = Path.Combine(Path.GetTempPath(), "zentrovale-tests", "shared-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(shared)) Directory.Delete(shared, true);
    }

    /// <summary>
    /// The trailing separator makes the address end in a slash, so a key that starts with "user/"
    /// can be appended as it stands.
    /// </summary>
    private string SharedBucket => new Uri(shared + Path.DirectorySeparatorChar).AbsoluteUri;

    private static void BootToLobby(GameHarness game)
    {
        Boot.AgreeTermsBeforehand();
        Boot.Start(game);
        Boot.UntilLobby(game);
    }

    [Fact]
    public void A_newcomer_saves_on_one_install_and_finds_the_profile_back_on_a_fresh_one()
    {
        using (var first = new GameHarness())
        {
            ServiceScreensDriver.UseBucket(first.DataFolder, SharedBucket);
            BootToLobby(first);
            var player = Common.mainUserInfo!;
            player.gold = 4321;
            player.level = 7;
            player.SaveData();
            var driver = new ServiceScreensDriver(first);
            var panel = driver.OpenPanel();

            driver.Press(panel, OnlineServicesPanel.SignInButtonName);
            driver.SignInOnSheet("ANNA7");
            first.StepUntilDone(() => Adapter.IsSignedIn, "the sign-in");
            driver.Press(panel, OnlineServicesPanel.SaveButtonName);
            driver.ConfirmDialog(CloudStorageManager.SaveTitleKey);
            driver.ConfirmDialog(CloudStorageManager.SaveCompleteKey);
            // Two frames let the effects of closing the dialog arrive before the panel is checked.
            first.Step(2);

            Assert.NotEqual(0, Common.mainUserInfo!.saveDate);
            Assert.False(panel.loadingObject!.activeSelf);
            Assert.True(panel.lastSaveTimeLabel!.gameObject.activeSelf);
            Assert.Empty(first.Errors);
        }
        // The name was typed in capitals, yet the id of the lower-case form finds the file, so the
        // id must not depend on case.
        var id = DesktopCloudPlatform.UserIdOf("anna7");
        Assert.True(File.Exists(Path.Combine(shared, "user", id, "path", "to", id + ".dat")));

        using var second = new GameHarness();
        ServiceScreensDriver.UseBucket(second.DataFolder, SharedBucket);
        BootToLobby(second);
        // Gold of 0 shows that the second install starts without the first one's profile;
        // otherwise finding 4321 later would prove nothing.
        Assert.Equal(0, Common.mainUserInfo!.gold);
        var driver2 = new ServiceScreensDriver(second);
        var panel2 = driver2.OpenPanel();

        // Signed out, the load signs in first and then asks again.
        driver2.Press(panel2, OnlineServicesPanel.LoadButtonName);
        driver2.SignInOnSheet("ANNA7");
        driver2.ConfirmDialog(CloudStorageManager.LoadTitleKey);
        driver2.ConfirmDialog(CloudStorageManager.LoadCompleteKey);
        // The game is still in the lobby when the dialog is confirmed, so the intro must be seen
        // first; waiting for the lobby alone could end before the restart.
        Boot.UntilScene(second, "0_Intro");
        Boot.UntilLobby(second);

        var back = Common.mainUserInfo!;
        Assert.Equal((4321, 7), (back.gold, back.level));
        // The restart kept one of each service and the player signed in.
        Assert.True(Adapter.IsSignedIn);
        Assert.Single(GameObject.FindObjectsOfType<Adapter>(true));
        Assert.Single(GameObject.FindObjectsOfType<CloudStorageManager>(true));
        Assert.Single(GameObject.FindObjectsOfType<LoginManager>(true));
        Assert.Single(GameObject.FindObjectsOfType<SocialManager>(true));
        Assert.False(CloudStorageManager.Instance.cloudSaveLoading);
        Assert.Empty(second.Errors);
    }

    [Fact]
    public void The_boot_starts_analytics_readies_the_cloud_and_signs_the_remembered_account_in()
    {
        using var game = new GameHarness();
        ServiceScreensDriver.UseBucket(game.DataFolder, SharedBucket);
        ((DesktopGameServices)PlatformServices.GameServices).Store.LastAccount = "BOOTED";
        BootToLobby(game);

        var analytics = (LoggingAnalytics)PlatformServices.Cloud.Analytics;
        Assert.True(ExtraSDKManager.Instance.init);
        Assert.True(analytics.CollectionEnabled);
        Assert.Equal(TimeSpan.FromMinutes(30), analytics.SessionTimeout);
        Assert.True(Adapter.IsSignedIn);
        var cloud = CloudStorageManager.Instance;
        Assert.True(cloud.isInit && cloud.isAuth);
        Assert.Equal(SharedBucket + "user/" + DesktopCloudPlatform.UserIdOf("booted") + "/path/to/" + DesktopCloudPlatform.UserIdOf("booted") + ".dat", cloud.storageLocation);
        Assert.Equal(43, SocialManager.Instance.socialAchievementDatas.Count);
        Assert.Empty(game.Errors);
    }
}
