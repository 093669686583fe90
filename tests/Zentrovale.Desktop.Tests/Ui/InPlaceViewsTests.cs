using System.Numerics;
using Zentrovale.Desktop.Rendering;
using Zentrovale.Desktop.Ui;
using Zentrovale.Engine;

namespace Zentrovale.Desktop.Tests.Ui;

/// <summary>Which views the camera may draw straight into the window, leaving the UI nothing to copy.</summary>
[Collection("Engine state")]
public sealed class InPlaceViewsTests : IDisposable
{
    private readonly InPlaceViews views = new();
    private readonly List<UIDrawItem> items = new();

    public InPlaceViewsTests()
    {
        EngineRuntime.Reset();
        RenderTargets.Clear();
        Screen.SetSize(540, 960);
    }

    public void Dispose()
    {
        RenderTargets.Clear();
        EngineRuntime.Reset();
    }

    // As the UI does before the 3D pass: the views it shows are wanted, then placed.
    private void List()
    {
        UIRoot.CollectAllDrawables(items);
        foreach (var item in items)
        {
            if (item.Widget is UITexture { mainTexture: RenderTexture view }) RenderTargets.Want(view);
        }
        views.Decide(items, 540, 960);
    }

    public static TheoryData<string, bool> Cases => new()
    {
        { "the scope as the game builds it", true },
        { "a panel drawn before it, underneath", false },
        { "tinted", false },
        { "half see-through", false },
        { "cropped to part of the picture", false },
        { "shown twice", false },
        { "its camera is off", false },
        { "its camera leaves the last picture under the new one", false },
        { "its camera fills only part of it", false },
        { "off the whole pixels", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_view_goes_into_the_window_only_when_nothing_of_the_usual_picture_would_change(string name, bool inPlace)
    {
        var root = UiFactory.Root("Scope");
        var target = new RenderTexture(512, 512, 24, "View");
        var camera = new GameObject("Sight").AddComponent<Camera>();
        camera.targetTexture = target;
        camera.clearFlags = CameraClearFlags.SolidColor;
        // No camera pass has happened yet: the first frame the scope is raised.
        if (name == "its camera leaves the last picture under the new one") camera.clearFlags = CameraClearFlags.Depth;
        if (name == "its camera fills only part of it") camera.rect = new Rect(0, 0, 1, 0.5f);
        if (name == "its camera is off")
        {
            RenderTargets.ClearedOpaque(target);
            camera.enabled = false;
        }
        // 720 units fill the 540 pixel width of the window, as in the game's eyepiece.
        var view = UiFactory.Texture(root.transform, "ScopeView", 720, 720, name == "off the whole pixels" ? new Vector2(0.3f, 0) : Vector2.Zero, target, depth: 1);
        UiFactory.Texture(root.transform, "Eyepiece", 722, 722, Vector2.Zero, new Texture2D("Ring", 8, 8), depth: 2);
        UiFactory.Sprite(root.transform, "Badge", "white", 60, 60, new Vector2(100, 100), Color.black, depth: 3);
        if (name == "a panel drawn before it, underneath") UiFactory.Sprite(root.transform, "Panel", "white", 100, 100, Vector2.Zero, Color.black, depth: 0);
        if (name == "shown twice") UiFactory.Texture(root.transform, "Mirror", 100, 100, new Vector2(0, 300), target, depth: 4);
        if (name == "tinted") view.color = new Color(1f, 0.9f, 0.9f);
        if (name == "half see-through") view.color = Color.white with { a = 0.5f };
        if (name == "cropped to part of the picture") view.uvRect = new Rect(0, 0, 0.5f, 1);

        List();

        Assert.True(inPlace == views.Skips(view), name);
        Assert.True(inPlace == RenderTargets.IsInPlace(target), name);
        Assert.All(items.Where(i => i.Widget != view), i => Assert.False(views.Skips(i.Widget)));
    }

    [Fact]
    public void A_view_no_longer_listed_is_drawn_into_its_target_again()
    {
        var root = UiFactory.Root("Scope");
        var target = new RenderTexture(512, 512, 24, "View");
        new GameObject("Sight").AddComponent<Camera>().targetTexture = target;
        RenderTargets.ClearedOpaque(target);
        var view = UiFactory.Texture(root.transform, "ScopeView", 720, 720, Vector2.Zero, target, depth: 1);
        List();
        Assert.True(views.Skips(view));

        root.SetActive(false);
        RenderTargets.EndFrame();
        List();

        Assert.False(views.Skips(view));
        Assert.False(RenderTargets.IsInPlace(target));
    }

    [Fact]
    public void A_view_nobody_shows_is_not_drawn_into_a_target_before_or_after_it_went_in_place()
    {
        var root = UiFactory.Root("Scope");
        var target = new RenderTexture(512, 512, 24, "View");
        var camera = new GameObject("Sight").AddComponent<Camera>();
        camera.targetTexture = target;
        camera.clearFlags = CameraClearFlags.SolidColor;
        // Nothing lists it yet: its camera does not draw, not even once into a new target.
        Assert.False(RenderTargets.IsWanted(target));
        UiFactory.Texture(root.transform, "ScopeView", 720, 720, Vector2.Zero, target, depth: 1);
        List();
        Assert.True(RenderTargets.IsInPlace(target));
        RenderTargets.EndFrame();

        // The overlay goes, the camera stays on: after the frame of grace nothing wants the view.
        root.SetActive(false);
        RenderTargets.EndFrame();
        List();

        Assert.Empty(items);
        Assert.False(RenderTargets.IsWanted(target));
        Assert.False(RenderTargets.IsOpaque(target));
    }

    [Fact]
    public void What_the_UI_paints_over_the_views_holds_for_the_frame_it_was_told_in_only()
    {
        var told = new List<WindowBox> { new(-1, 209, 63, 273), new(477, 209, 541, 273) };
        RenderTargets.CoverInPlace(told);
        // The renderer keeps its own copy: the UI reuses its list next frame.
        told.Clear();
        Assert.Equal([new WindowBox(-1, 209, 63, 273), new WindowBox(477, 209, 541, 273)], RenderTargets.InPlaceCover);

        // A frame whose UI lists no cover (the eyepiece went) must not leave the old corners unshaded.
        RenderTargets.EndFrame();
        Assert.Empty(RenderTargets.InPlaceCover);

        RenderTargets.CoverInPlace([new WindowBox(0, 0, 10, 10)]);
        RenderTargets.Clear();
        Assert.Empty(RenderTargets.InPlaceCover);
    }
}
