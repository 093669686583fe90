/*
 * Boots to the lobby, restarts through GameManager.GameRestart and boots again, then compares the
 * two runs. Managers and persistent root objects must not be doubled, while the profile is a new
 * object. Handlers subscribed before the restart get one event per ad, which shows the manager did
 * not hook the ad service twice. The audio backend is installed in the constructor so that it
 * records both boots.
 */
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Content;
using Zentrovale.Game.Data;
using Zentrovale.Game.Platform;
using Zentrovale.Tests.App.Sound;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.App.Boot;

[Collection("Engine")]
public sealed class RestartTests : GameTest
{
    private readonly RecordingAudioBackend audio;

    public RestartTests()
    {
        audio = RecordingAudioBackend.Install();
    }

    /// <summary>
    /// Sorted by name so the lists before and after can be compared whatever the order of creation.
    /// </summary>
    private static List<string> PersistentRoots() =>
        SceneManager.PersistentScene.Roots.Where(r => !r.IsDestroyed).Select(r => r.name).Order().ToList();

    [Fact]
    public void A_restart_boots_again_with_the_same_managers_and_no_doubled_ad_events()
    {
        Boot.AgreeTermsBeforehand();
        var scenes = Boot.Start(game);
        Boot.UntilLobby(game);
        var roots = PersistentRoots();
        var manager = GameManager.Instance;
        var firstProfile = Common.mainUserInfo;
        var videoEvents = new List<AdsResult>();
        var interEvents = new List<AdsResult>();
        manager.AdsVideoEvent += (r, _) => videoEvents.Add(r);
        manager.AdsInterEnvent += (r, _) => interEvents.Add(r);

        manager.GameRestart();
        // The lobby may still be the active scene here, so waiting for the intro first keeps
        // UntilLobby from succeeding at once.
        Boot.UntilScene(game, IntroScene.Name);
        Boot.UntilLobby(game);

        Assert.Equal([IntroScene.Name, "1_Lobby", IntroScene.Name, "1_Lobby"], scenes);
        Assert.Equal(roots, PersistentRoots());
        Assert.Equal(roots.Count, roots.Distinct().Count());
        Assert.Same(manager, GameManager.Instance);
        Assert.Single(GameObject.FindObjectsOfType<GameManager>(true));
        Assert.Single(GameObject.FindObjectsOfType<SoundManager>(true));
        Assert.Single(GameObject.FindObjectsOfType<ConsentManager>(true));
        Assert.Single(GameObject.FindObjectsOfType<PlatformToolsManager>(true));
        Assert.Single(GameObject.FindObjectsOfType<UIRoot>(true), r => r.gameObject.name == PlatformOverlay.ObjectName);
        Assert.NotSame(firstProfile, Common.mainUserInfo);
        Assert.Equal(0, UiInputLock.lockCount);
        Assert.False(UICamera.ignoreAllEvents);
        // The lobby's music went on playing: one start of the track in both boots together.
        Assert.Single(audio.Of("bgm_lobby"));
        // This sound starts once in each boot, unlike the music, so two starts are right.
        Assert.Equal(2, audio.Of("std_shotready").Count());

        var ads = (DesktopAdService)PlatformServices.Ads;
        ads.Script = AdScript.WatchToEnd;
        Assert.True(ads.ShowRewardedVideo());
        game.Step(2);
        Assert.True(ads.ShowInterstitial());
        game.Step(35);

        Assert.Equal([AdsResult.Rewarded], videoEvents);
        Assert.Equal([AdsResult.Closed], interEvents);
        Assert.Empty(game.Errors);
    }
}
