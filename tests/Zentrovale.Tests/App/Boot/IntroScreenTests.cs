/*
 * Checks the intro's own rules: how many dots the loading text carries, which side the layout
 * fits, and when the privacy agreement is stored. The dot count is a plain function of the timer;
 * the other two need a running boot. This class has no base class or Dispose, so those tests close
 * their own harnesses, and the privacy test also removes its folder.
 */
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.App.Boot;

[Collection("Engine")]
public sealed class IntroScreenTests
{
    /// <summary>
    /// The count is the timer's place in a 3 s cycle, rounded up: 3.2 leaves 0.2 and gives 1, 8.9
    /// leaves 2.9 and gives 3, and exactly 3 leaves 0 and gives none.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.01f, 1)]
    [InlineData(1f, 1)]
    [InlineData(1.01f, 2)]
    [InlineData(2f, 2)]
    [InlineData(2.5f, 3)]
    [InlineData(3f, 0)]
    [InlineData(3.2f, 1)]
    [InlineData(7.9f, 2)]
    [InlineData(8.9f, 3)]
    public void The_loading_text_carries_one_to_three_dots_by_its_timer(float timer, int dots)
    {
        Assert.Equal(dots, IntroLoading.LoadingDotCount(timer));
    }

    /// <summary>
    /// The limit is a height / width above 16/9: at width 720 that is a height of 1280, so 1281
    /// already switches to fitting the width.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, false)] // exactly 16:9 fits the height
    [InlineData(540, 960, false)]
    [InlineData(720, 1281, true)]
    [InlineData(1080, 2340, true)]
    [InlineData(1536, 2048, false)]
    [InlineData(1280, 720, false)]
    public void The_intro_fits_the_width_only_on_screens_taller_than_16_to_9(int width, int height, bool fitsWidth)
    {
        using var game = new GameHarness(width, height);
        Boot.Start(game);

        var root = game.FindByType<UIRoot>();
        Assert.Equal((fitsWidth, !fitsWidth), (root.FitWidth, root.FitHeight));
        Assert.Equal(fitsWidth ? IntroLoading.BackgroundScale : 1f, game.FindByName(WidgetNames.Background).transform.localScale.X, 4);
    }

    [Fact]
    public void Ticking_both_privacy_boxes_stores_the_agreement_and_hides_them_on_the_next_start()
    {
        var folder = GameHarness.NewDataFolder();
        try
        {
            using (var game = new GameHarness(dataFolder: folder))
            {
                // The boxes show when the terms were agreed before (the terms screen asks the same on a first start).
                Boot.AgreeTermsBeforehand();
                Boot.Start(game);
                game.Step();
                var top = game.FindByName(WidgetNames.Intro.ApplyPrivateTop);
                var bottom = game.FindByName(WidgetNames.Intro.ApplyPrivateBottom);

                // Two presses tick and untick the top box, so only the bottom one is ticked and
                // nothing is stored yet.
                game.Press(top);
                game.Press(top);
                game.Press(bottom);
                Assert.False(game.IsShown(WidgetNames.Intro.Check, top));
                Assert.True(game.IsShown(WidgetNames.Intro.Check, bottom));
                Assert.False(Prefs.GetBoolean(PrefsKeys.ApplyPrivate, false));

                game.Press(top);
                Assert.True(game.IsShown(WidgetNames.Intro.Check, top));
                Assert.True(Prefs.GetBoolean(PrefsKeys.ApplyPrivate, false));
                Assert.Equal("I agree to the Terms of Service", Boot.Text(game, WidgetNames.Caption, top));
            }

            using var again = new GameHarness(dataFolder: folder);
            Boot.Start(again);
            again.Step();
            Assert.True(again.IsShown(WidgetNames.Intro.LogoGroup));
            Assert.False(again.IsShown(WidgetNames.Intro.PrivacyGroup));
        }
        finally
        {
            EngineRuntime.Reset();
            Directory.Delete(folder, true);
        }
    }
}
