/*
 * Checks how a UI root scales its 720 by 1280 design to the window, how it converts between UI
 * units, window pixels and mouse positions, and that creating roots registers the input system. UI
 * coordinates start at the window centre with y upwards, while window pixels start at the top left
 * with y downwards.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Engine.Ui;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters here because the screen size
/// and the list of roots are static.
/// </summary>
[Collection("Engine")]
public class UIRootTests : GameTest
{
    /// <summary>
    /// At 540 by 960 the scale is 0.75, which the mapping numbers below depend on.
    /// </summary>
    public UIRootTests() : base(540, 960)
    {
    }

    [Theory]
    // window, fit width, fit height -> pixels per unit, virtual width, virtual height
    [InlineData(540, 960, false, true, 0.75f, 720f, 1280f)]
    [InlineData(720, 1280, false, true, 1f, 720f, 1280f)]
    [InlineData(1080, 1920, true, false, 1.5f, 720f, 1280f)]
    [InlineData(540, 1200, true, false, 0.75f, 720f, 1600f)]
    [InlineData(540, 1200, false, true, 0.9375f, 576f, 1280f)]
    [InlineData(800, 600, false, true, 0.46875f, 1706.6667f, 1280f)]
    [InlineData(800, 600, true, true, 0.46875f, 1706.6667f, 1280f)]
    [InlineData(1080, 1280, true, true, 1f, 1080f, 1280f)]
    [InlineData(800, 600, false, false, 1f, 800f, 600f)]
    public void Fits_the_design_size_to_the_window(int w, int h, bool fitWidth, bool fitHeight, float scale, float vw, float vh)
    {
        Screen.SetSize(w, h);
        var root = UiTree.Root();
        root.FitWidth = fitWidth;
        root.FitHeight = fitHeight;
        // One fitted side gives window divided by design, such as 1200 / 1280 = 0.9375. With both,
        // the smaller ratio wins, so the whole design stays visible; with neither, the scale is 1.
        Assert.Equal(scale, root.pixelScale, 4);
        Assert.Equal(vw, root.virtualWidth, 2);
        Assert.Equal(vh, root.virtualHeight, 2);
    }

    [Fact]
    public void Maps_ui_units_to_window_pixels_and_back()
    {
        var root = UiTree.Root();
        Assert.Equal(new Vector2(270f, 480f), root.UiToWindow(Vector2.Zero));
        // 360 x 0.75 = 270 to the right and 640 x 0.75 = 480 up from the centre reach the top
        // right corner.
        Assert.Equal(new Vector2(540f, 0f), root.UiToWindow(new Vector2(360f, 640f)));
        Assert.Equal(new Vector2(-360f, -640f), root.WindowToUi(new Vector2(0f, 960f)));
        // The mouse counts from the bottom.
        Assert.Equal(new Vector2(-360f, -640f), root.MouseToUi(new Vector3(0f, 0f, 0f)));
        var p = new Vector2(123f, 456f);
        var back = root.UiToWindow(root.WindowToUi(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
    }

    [Fact]
    public void A_widget_reports_its_rectangle_in_window_pixels()
    {
        var root = UiTree.Root();
        var w = UiTree.Add<UISprite>(root, "Box", 100, 40, x: 100f, y: 200f);
        // The pivot makes the position the lower left corner, at window (345, 330); the box is 30
        // pixels tall, so its top is at 300.
        w.pivot = UIPivot.BottomLeft;
        // UI (100, 200) is 75 px right of and 150 px above the centre (270, 480).
        Assert.Equal(new Rect(345f, 300f, 75f, 30f), w.GetScreenRect());
    }

    [Fact]
    public void The_frame_loop_is_wired_by_the_first_root()
    {
        // Must run before any root exists, as creating one is what registers the system.
        Assert.Null(GameLoop.GetSystem<UIInputSystem>());
        UiTree.Root();
        UiTree.Root("Second");
        Assert.NotNull(GameLoop.GetSystem<UIInputSystem>());
        Assert.Equal(2, UIRoot.list.Count);
    }
}
