/*
 * Checks that ScreenFitter leaves the scene's first fit alone and chooses the fitted side again
 * after the window changes size.
 */
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.App.Ui;

[Collection("Engine")]
public class ScreenFitterTests : GameTest
{
    public ScreenFitterTests() : base(540, 960)
    {
    }

    [Theory]
    // window after a resize -> fits the width
    [InlineData(540, 1200, true)]
    [InlineData(600, 960, false)]
    [InlineData(900, 700, false)]
    public void A_resized_window_refits_by_its_new_shape(int width, int height, bool byWidth)
    {
        var go = new GameObject("Screen");
        var root = go.AddComponent<UIRoot>();
        root.Fit(true);
        go.AddComponent<ScreenFitter>();
        game.Step();
        Assert.True(root.FitWidth, "the first fit is the scene's");

        // Narrower than the 720 x 1280 design (540 / 1200 = 0.45 against 0.5625) fits the width;
        // 600 / 960 = 0.625 fits the height.
        Screen.SetSize(width, height);
        game.Step();
        Assert.Equal(byWidth, root.FitWidth);
        Assert.Equal(!byWidth, root.FitHeight);
    }
}
