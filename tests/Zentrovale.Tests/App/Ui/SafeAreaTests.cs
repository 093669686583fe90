/*
 * Tests how UISafeareaLocal fits a screen into the part of the display that a notch or cut-out
 * leaves free. The first tests check the arithmetic alone, where the scale feeds the resolution
 * and both feed the shift. The rest build a CanvasScreen with a main panel, a background and two
 * bars, step a frame and compare anchor offsets and the root's size. A recurring rule is that a
 * new fit starts from the design resolution and the first recorded offsets, so repeated updates do
 * not add up.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.App.Ui;

[Collection("Engine")]
public class SafeAreaTests : GameTest
{
    private static readonly Vector2 Design = new(UIRoot.DesignWidth, UIRoot.DesignHeight);

    /// <summary>
    /// The notch row, worked through: the scale is 2220 / 2340 = 0.948718. A 1080 x 2340 screen at
    /// design width 720 is 1560 units tall, and 1560 / 0.948718 = 1644.324. The shift is half of
    /// what is cut off: 1644.324 x (1 - 0.948718) / 2 = 42.162. In the last row the height grows
    /// from 1440 to 1600 while the width stays 720, giving shifts of 720 x 0.1 / 2 = 36 and 1600 x
    /// 0.1 / 2 = 80.
    /// </summary>
    [Theory]
    // screen, safe area size -> scale, scaled resolution, shift
    [InlineData(720, 1280, 720, 1280, 1f, 1f, 720f, 1280f, 0f, 0f)]
    [InlineData(1080, 2340, 1080, 2340, 1f, 1f, 720f, 1560f, 0f, 0f)] // taller than the design: stretched, nothing moves
    [InlineData(1080, 2340, 1080, 2220, 1f, 0.948718f, 720f, 1644.324f, 0f, 42.162f)] // a notch
    [InlineData(1200, 1600, 1100, 1600, 0.916667f, 1f, 1047.273f, 1280f, 43.636f, 0f)] // wider than the design, side cut-out
    [InlineData(1000, 2000, 900, 1800, 0.9f, 0.9f, 720f, 1600f, 36f, 80f)] // cut on both axes: the larger enlargement wins
    public void The_safe_area_gives_the_scale_the_resolution_and_the_shift(
        int screenW, int screenH, int safeW, int safeH, float scaleX, float scaleY, float resW, float resH, float shiftX, float shiftY)
    {
        var scale = UISafeareaLocal.ScreenScale(new(screenW, screenH), new Rect(0, 0, safeW, safeH));
        var resolution = UISafeareaLocal.ScaledResolution(Design, scale, new(screenW, screenH));
        var shift = UISafeareaLocal.Shift(scale, resolution);

        Assert.Equal(scaleX, scale.X, 4);
        Assert.Equal(scaleY, scale.Y, 4);
        Assert.Equal(resW, resolution.X, 1);
        Assert.Equal(resH, resolution.Y, 1);
        Assert.Equal(shiftX, shift.X, 1);
        Assert.Equal(shiftY, shift.Y, 1);
    }

    /// <summary>
    /// A size of zero would lead to a division by zero or a scale of zero, so both cases fall back
    /// to no scaling.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 500, 500)] // no screen yet
    [InlineData(720, 1280, 0, 0)] // no safe area reported
    public void Without_a_usable_size_the_scale_is_one(int screenW, int screenH, int safeW, int safeH) =>
        Assert.Equal(Vector2.One, UISafeareaLocal.ScreenScale(new(screenW, screenH), new Rect(0, 0, safeW, safeH)));

    [Fact]
    public void A_safe_area_that_is_the_whole_screen_moves_nothing()
    {
        var screen = new CanvasScreen();

        Assert.Equal(Vector2.Zero, screen.Adapter.shiftValue);
        Assert.Equal((720, 1280), (screen.Root.manualWidth, screen.Root.manualHeight));
        Assert.Equal((0, 0, 0, 0), Offsets(screen.Main));
        Assert.Equal((0, 0, 0, 0), Offsets(screen.Background));
        // The bar keeps the offset of 12 it was built with; the shift is added to existing offsets
        // and does not replace them.
        Assert.Equal(12, screen.TopBar.topAnchor.absolute);
    }

    [Fact]
    public void A_notch_shrinks_the_panel_into_the_safe_area_and_grows_the_background_over_it()
    {
        // The new harness has to come first, because the screen's objects must be built in the
        // engine state that has this window size.
        Restart(1080, 2340);
        var screen = new CanvasScreen(new Rect(0, 0, 1080, 2220));
        game.Step();

        Assert.Equal((720, 1644), (screen.Root.manualWidth, screen.Root.manualHeight));
        // The order is left, bottom, right, top. The bottom edge moves up 42 and the top edge down
        // 42, so the panel loses 84 of 1644 units and ends up 1560 tall.
        Assert.Equal((0, 42, 0, -42), Offsets(screen.Main));
        // The background moves the opposite way, past the root's edges, so that it also covers the
        // strips outside the safe area.
        Assert.Equal((0, -42, 0, 42), Offsets(screen.Background));
        // The bars are anchored to the root and move outwards by the shift, on top of their own 12
        // and -8.
        Assert.Equal(12 + 42, screen.TopBar.topAnchor.absolute);
        Assert.Equal(-8 - 42, screen.BottomBar.bottomAnchor.absolute);
        // The panel is as tall as the safe area, in UI units.
        Assert.Equal(2220f / screen.Root.pixelScale, screen.Main.height, 0);
    }

    [Fact]
    public void A_changed_window_fits_again_from_the_design_resolution()
    {
        Restart(1080, 2340);
        var screen = new CanvasScreen(new Rect(0, 0, 1080, 2220));
        game.Step();

        screen.SafeArea = null; // the notch goes away (a rotated or resized window)
        game.Step();

        // 1560 is the plain height for this window, 2340 x 720 / 1080. A fit that started from the
        // previous 1644 would not come back to it.
        Assert.Equal((720, 1560), (screen.Root.manualWidth, screen.Root.manualHeight));
        Assert.Equal((0, 0, 0, 0), Offsets(screen.Main));
        Assert.Equal(12, screen.TopBar.topAnchor.absolute);

        Screen.SetSize(720, 1280);
        game.Step();
        Assert.Equal((720, 1280), (screen.Root.manualWidth, screen.Root.manualHeight));
    }

    [Fact]
    public void A_forced_update_without_a_layout_root_does_nothing()
    {
        var go = new GameObject("Loose");
        // The object is switched off before the component is added, so the adapter does not start
        // by itself and ForceUpdate is the first thing to run.
        go.SetActive(false);
        var adapter = go.AddComponent<UISafeareaLocal>();

        adapter.ForceUpdate(null);

        Assert.Null(adapter.canvasScaler);
        // Staying uninitialised means that a later update with a real root can still do the first
        // setup.
        Assert.False(adapter.init);
    }

    [Fact]
    public void A_forced_update_adopts_the_given_root_and_records_the_offsets_once()
    {
        Restart(1080, 2340);
        var screen = new CanvasScreen(new Rect(0, 0, 1080, 2220));
        game.Step();
        // The second root has not been fitted by this adapter, so its 1644 height below must come
        // from the forced update.
        var other = UiFactory.Root("OtherRoot").GetComponent<UIRoot>()!;

        screen.Adapter.ForceUpdate(other);

        Assert.Same(other, screen.Adapter.canvasScaler);
        Assert.Equal((720, 1644), (other.manualWidth, other.manualHeight));
        // Offsets still start from the first recording, not from the shifted ones.
        Assert.Equal((0, 42, 0, -42), Offsets(screen.Main));
    }

    [Fact]
    public void Forcing_updates_on_the_same_root_does_not_enlarge_it_again()
    {
        Restart(1080, 2340);
        var screen = new CanvasScreen(new Rect(0, 0, 1080, 2220));
        game.Step();

        // Starting from the enlarged size would give about 1644 / 0.948718 = 1733, and the offsets
        // would grow to 84. The second call passes null and keeps the root already adopted.
        screen.Adapter.ForceUpdate(screen.Root);
        screen.Adapter.ForceUpdate(null);

        Assert.Equal((720, 1644), (screen.Root.manualWidth, screen.Root.manualHeight));
        Assert.Equal((0, 42, 0, -42), Offsets(screen.Main));
    }

    private void Restart(int width, int height) => NewHarness(width, height);

    private static (int, int, int, int) Offsets(UIRect r) =>
        (r.leftAnchor.absolute, r.bottomAnchor.absolute, r.rightAnchor.absolute, r.topAnchor.absolute);

    /// <summary>The adapter with the safe area a phone would report.</summary>
    private sealed class PhoneSafeArea : UISafeareaLocal
    {
        /// <summary>
        /// Null means that no cut-out is simulated, and the reading falls back to the engine's own
        /// safe area.
        /// </summary>
        public Rect? area;

        protected override Rect ReadSafeArea() => area ?? Screen.safeArea;
    }

    /// <summary>A canvas screen: a root that keeps the whole design visible, a main panel, a background, a top and a bottom bar.</summary>
    private sealed class CanvasScreen
    {
        public UIRoot Root { get; }
        public UIWidget Main { get; }
        public UIWidget Background { get; }
        public UIWidget TopBar { get; }
        public UIWidget BottomBar { get; }
        public PhoneSafeArea Adapter { get; }

        public Rect? SafeArea
        {
            // Setting this changes just what the adapter will read; the layout follows when the
            // next frame is stepped.
            set => Adapter.area = value;
        }

        public CanvasScreen(Rect? safeArea = null)
        {
            var rootObject = UiFactory.Root();
            Root = rootObject.GetComponent<UIRoot>()!;
            Root.FitWidth = Root.FitHeight = true;
            var screen = new GameObject("Screen", rootObject.transform);
            // The screen stays inactive while it is wired up, so the adapter first runs at the
            // SetActive(true) below, with its panel, lists and safe area in place. Activating it
            // earlier could record offsets from a half-built screen.
            screen.SetActive(false);
            Background = Stretched(screen.transform, "Backdrop", rootObject.transform);
            Main = Stretched(screen.transform, "Main", rootObject.transform);
            TopBar = UiFactory.Widget<UIWidget>(Main.transform, "TopBar", 720, 100, Vector2.Zero);
            // The 1 is the root's top edge and the 12 an offset from it; the bottom bar uses 0 for
            // the bottom edge. Offsets other than zero let the tests see whether the originals
            // survive.
            TopBar.topAnchor.Set(rootObject.transform, 1f, 12);
            BottomBar = UiFactory.Widget<UIWidget>(Main.transform, "BottomBar", 720, 100, Vector2.Zero);
            BottomBar.bottomAnchor.Set(rootObject.transform, 0f, -8);

            Adapter = screen.AddComponent<PhoneSafeArea>();
            Adapter.area = safeArea;
            Adapter.mainPanel = Main;
            Adapter.backgrounds.Add(Background);
            Adapter.top.Add(TopBar);
            Adapter.bottom.Add(BottomBar);
            Adapter.left.Add(null); // a missing rectangle is skipped
            screen.SetActive(true);
        }

        private static UIWidget Stretched(Transform parent, string name, Transform root)
        {
            var w = UiFactory.Widget<UIWidget>(parent, name, 720, 1280, Vector2.Zero);
            // This anchors the sides to the root with offsets of 0, so a later non-zero offset is
            // the adapter's shift.
            w.SetAnchor(root);
            return w;
        }
    }
}
