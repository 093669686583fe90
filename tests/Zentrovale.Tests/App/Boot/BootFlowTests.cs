/*
 * Drives the start of the game from the logo screen to the lobby, or to the point where it stops,
 * and checks what is on screen on the way. A test opens a GameHarness on the class's data folder,
 * calls Boot.Start, then steps frames until a scene or condition comes. Boot.Start hands back a
 * list of scene names that keeps filling as scenes load, so it can be compared at the end. What
 * one start stores is seen by the next only because both harnesses use the same folder.
 */
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Content;
using Zentrovale.Game.Data;
using Zentrovale.Game.Platform;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.App.Boot;

[Collection("Engine")]
public sealed class BootFlowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test, so this folder is private to one test but common
    /// to the harnesses that test opens.
    /// </summary>
    private readonly string dataFolder = GameHarness.NewDataFolder();

    public void Dispose()
    {
        EngineRuntime.Reset();
        // Directory.Delete throws when the folder is missing, hence the check.
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, true);
    }

    [Fact]
    public void A_first_start_asks_for_the_terms_after_the_logo_and_the_next_start_goes_straight_to_the_lobby()
    {
        // The block closes the first game before the second opens the same folder.
        using (var first = new GameHarness(dataFolder: dataFolder))
        {
            var scenes = Boot.Start(first);
            first.Step();
            Assert.True(first.IsShown(WidgetNames.Intro.LogoGroup));
            Assert.False(first.IsShown(WidgetNames.Intro.LoadingGroup));
            Assert.Equal(GameLogo.GameName, Boot.Text(first, WidgetNames.Intro.GameNameLabel, first.FindByName(WidgetNames.Intro.LogoGroup)));

            Boot.UntilScene(first, TermsAgreementScene.Name);
            Assert.InRange(Time.time, IntroLoading.LogoSeconds, IntroLoading.LogoSeconds + 0.1f);

            first.Press(WidgetNames.Terms.AgreeButton);
            // The terms screen covered the privacy policy too: the logo screen does not ask again.
            first.Step();
            Assert.True(first.IsShown(WidgetNames.Intro.LogoGroup));
            Assert.False(first.IsShown(WidgetNames.Intro.PrivacyGroup));
            Boot.UntilLobby(first);

            // The intro appears twice because agreeing leads back to the logo screen.
            Assert.Equal([IntroScene.Name, TermsAgreementScene.Name, IntroScene.Name, LobbyScene.Name], scenes);
            Assert.Empty(first.Errors);
        }

        using var second = new GameHarness(dataFolder: dataFolder);
        var restarted = Boot.Start(second);
        Boot.UntilLobby(second);

        Assert.Equal([IntroScene.Name, LobbyScene.Name], restarted);
        // The logo's 2 s, then 1 s and 3 s of loading, and a few frames for consent and the scene switch.
        Assert.InRange(Time.time, 6f, 6.3f);
    }

    [Fact]
    public void Declining_the_terms_quits_without_opening_the_lobby()
    {
        using var game = new GameHarness(dataFolder: dataFolder);
        var scenes = Boot.Start(game);
        Boot.UntilScene(game, TermsAgreementScene.Name);

        game.Press(WidgetNames.Terms.DisagreeButton);
        // The harness still steps after a quit request, so these frames would let a wrongly
        // started lobby load show up in scenes.
        game.Step(35);

        Assert.True(Application.QuitRequested);
        Assert.Equal("the terms were declined", Application.QuitReason);
        Assert.Equal([IntroScene.Name, TermsAgreementScene.Name], scenes);
        Assert.True(PlatformServices.Terms.IsAgreementNeeded);
    }

    [Fact]
    public void The_loading_screen_runs_its_dots_and_shows_the_steps_in_order_while_the_tables_and_profile_load()
    {
        using var game = new GameHarness(dataFolder: dataFolder);
        Boot.AgreeTermsBeforehand();
        Boot.Start(game);

        var steps = new List<string>();
        var dots = new HashSet<string>();
        var widths = new HashSet<float>();
        // The condition doubles as a probe while frames are stepped: it samples the labels and
        // returns true only in the lobby. The lobby check comes first because the intro's labels
        // are not there to read any more.
        game.StepUntil(() =>
        {
            if (SceneManager.GetActiveScene().name == LobbyScene.Name) return true;
            if (!game.IsShown(WidgetNames.Intro.LoadingGroup)) return false;
            var step = Boot.Text(game, WidgetNames.Intro.LoadingDescLabel);
            // Only a change of text is added, so a step that came back later would appear twice
            // and fail the order check.
            if (steps.Count == 0 || steps[^1] != step) steps.Add(step);
            var loading = game.FindByName<UILabel>(WidgetNames.Intro.LoadingLabel);
            dots.Add(loading.text);
            if (loading.text.Length > 0) widths.Add(loading.printedSize.X);
            return false;
        }, "the lobby", Boot.MaxFrames);

        // "" until consent is settled and the loading text starts; the dots still to come are
        // there in clear ink, so the text keeps its width.
        Assert.Equal(["", "Loading.", "Loading..", "Loading..."], dots.Select(d => d.Split("[00000000]")[0]).Order());
        Assert.InRange(widths.Max() - widths.Min(), 0f, 0.01f);
        // The lobby's load reports no progress between 0 and 0.9, so no percentage shows;
        // "Ready to shoot!" comes with the activation, in the frame the lobby replaces this screen.
        Assert.Equal(["", "Loading your profile", "Checking the wind"], steps);
        Assert.NotEmpty(GameDataBase.GetInstance().stageDatase);
        Assert.NotNull(Common.mainUserInfo);
        Assert.True(SoundManager.Instance.IsPlayBGM());
        Assert.Contains("voice_high_5", SoundManager.Instance.CachedSFX.Keys);
        Assert.True(PlatformServices.Ads.IsInitialized);
    }

    [Fact]
    public void A_broken_data_file_stops_the_boot_with_its_message_on_the_loading_screen()
    {
        using var game = new GameHarness(dataFolder: dataFolder);
        Boot.AgreeTermsBeforehand();
        var assets = Path.Combine(dataFolder, "assets", "Data");
        Directory.CreateDirectory(assets);
        // All the data files are copied and one key is renamed, so the JSON stays valid and the
        // missing LevelData section is the only defect.
        foreach (var file in Directory.GetFiles(Path.Combine(Resources.DefaultAssetsFolder, "Data")))
            File.Copy(file, Path.Combine(assets, Path.GetFileName(file)));
        var data = File.ReadAllText(Path.Combine(assets, "data.json")).Replace("\"LevelData\"", "\"LevelDataGone\"");
        File.WriteAllText(Path.Combine(assets, "data.json"), data);
        Resources.assetsFolder = Path.Combine(dataFolder, "assets");
        game.ExpectError("Data file \"Data/data\", section \"LevelData\": the section is missing");

        var scenes = Boot.Start(game);
        game.StepUntil(() => Boot.Intro.DataDefect != null, "the data defect", Boot.MaxFrames);
        // 175 more frames, time for a boot that carried on past the defect to change the scene or
        // the message.
        game.Step(35 * 5);

        const string message = "Data file \"Data/data\", section \"LevelData\": the section is missing";
        Assert.Equal(message, Boot.Text(game, WidgetNames.Intro.LoadingDescLabel));
        Assert.Equal("Error", Boot.Text(game, WidgetNames.Intro.LoadingLabel));
        Assert.Contains(message, game.Errors);
        Assert.Equal([IntroScene.Name], scenes);
        // No profile: the boot stopped before reaching that step.
        Assert.Null(Common.mainUserInfo);
    }
}
