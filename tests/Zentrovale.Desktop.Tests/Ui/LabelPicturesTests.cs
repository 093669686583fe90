using System.Numerics;
using Zentrovale.Desktop.Rendering;
using Zentrovale.Desktop.Text;
using Zentrovale.Desktop.Ui;
using Zentrovale.Engine;

namespace Zentrovale.Desktop.Tests.Ui;

/// <summary>
/// Which pictures a label is drawn from while a scale tween runs over it, frame by frame through
/// the engine's own tween and draw list, with a text cache that forgets what nobody draws.
/// </summary>
[Collection("Engine state")]
public sealed class LabelPicturesTests : IDisposable
{
    private const float Frame = 1f / 35f;
    private readonly LruCache<TextKey, TextTexture> cache;
    private readonly Dictionary<TextTexture, TextKey> keys = new();
    private readonly List<TextTexture> forgotten = new();
    private readonly List<UIDrawItem> items = new();
    private int made;

    public LabelPicturesTests()
    {
        EngineRuntime.Reset();
        Screen.SetSize(540, 960);
        cache = new(600, long.MaxValue, forgotten.Add, GpuCache<TextKey, TextTexture>.DefaultForgetAfterFrames);
    }

    public void Dispose() => EngineRuntime.Reset();

    // The tween on the label's panel (as the wind panel pops) or on the label itself (as a score does).
    public static TheoryData<string, float, float, float, UITweenStyle, bool, bool, int> Tweens => new()
    {
        // The new value comes with the pop: one picture at the panel's resting size, drawn smaller until it lands.
        { "a panel popping up to its size with a new value", 0.8f, 1f, 0.3f, UITweenStyle.Once, false, true, 1 },
        { "a panel popping up from small with a new value", 0.3f, 1f, 0.35f, UITweenStyle.Once, false, true, 1 },
        // Too much larger to stretch the resting size: one picture at the start, one when it lands.
        { "a score shrinking back from large with a new value", 1.6f, 1f, 0.2f, UITweenStyle.Once, true, true, 2 },
        // Never seen at rest: one picture at the size the pop ends at, drawn smaller until it lands.
        { "a new sign growing from small", 0.3f, 1f, 0.35f, UITweenStyle.Once, true, false, 1 },
        { "a new sign in a panel growing from small", 0.3f, 1f, 0.35f, UITweenStyle.Once, false, false, 1 },
        { "a caption pulsing without end", 1f, 1.1f, 0.5f, UITweenStyle.PingPong, true, true, 1 },
    };

    [Theory]
    [MemberData(nameof(Tweens))]
    public void A_label_under_a_scale_tween_is_drawn_from_few_pictures_and_1_to_1_once_its_size_holds(
        string name, float from, float to, float seconds, UITweenStyle style, bool onLabel, bool restFirst, int pictures)
    {
        var root = UiFactory.Root("Hud");
        var panel = new GameObject("Panel", root.transform) { layer = "UI" };
        var label = UiFactory.Label(panel.transform, "Value", "4.5", 40, Vector2.Zero);
        var pop = (onLabel ? label.gameObject : panel).AddComponent<TweenScale>();
        (pop.from, pop.to, pop.duration, pop.method, pop.style) = (new Vector3(from, from, 1), new Vector3(to, to, 1), seconds, UITweenMethod.EaseOut, style);
        pop.enabled = false;
        var drawer = new LabelPictures(Make, t => cache.TryGet(keys[t], out _));
        for (int i = 0; restFirst && i < 35; i++) Draw(drawer, label);

        made = 0;
        if (style == UITweenStyle.Once) label.text = "12.5";
        pop.ResetToBeginning();
        pop.PlayForward();
        (TextTexture? Picture, float Scale) last = default;
        float drawnAt = float.NaN;
        // Twelve seconds: past the cache's span several times over.
        for (int i = 0; i < 35 * 12; i++)
        {
            last = Draw(drawer, label, out float ppu);
            bool still = ppu == drawnAt; 
            drawnAt = ppu;
            Assert.NotNull(last.Picture);
            Assert.True(last.Scale <= LabelPictures.MaxStretch, $"{name}: drawn {last.Scale}x the picture's size");
            // A label that holds still is drawn 1:1 from the picture of its own size, as it always was.
            if (still) Assert.Equal(1f, last.Scale);
        }

        Assert.Equal(pictures, made);
        Assert.DoesNotContain(last.Picture!, forgotten);
    }

    private (TextTexture? Picture, float Scale) Draw(LabelPictures drawer, UILabel label) => Draw(drawer, label, out _);

    // As the UI drawer does for each label, once a frame.
    private (TextTexture? Picture, float Scale) Draw(LabelPictures drawer, UILabel label, out float ppu)
    {
        GameLoop.Step(Frame);
        drawer.NextFrame();
        UIRoot.CollectAllDrawables(items);
        var item = items.Single(i => i.Widget == label);
        ppu = item.PixelsPerUnit.Y;
        var style = drawer.StyleOf(item, label, null, out float scale);
        var picture = style is { } s ? drawer.Picture(label, label.Layout, s) : null;
        cache.EndFrame();
        return (picture, scale);
    }

    // The text cache's part: a picture per key, made once while it is drawn.
    private TextTexture? Make(LabelLayout layout, TextRenderStyle style)
    {
        if (TextKey.Of(layout, style) is not { } key) return null;
        if (cache.TryGet(key, out var kept)) return kept;
        made++;
        var picture = new TextTexture(new Raylib_cs.Texture2D { Width = (int)key.BoxWidth, Height = (int)key.BoxHeight }, null, new TextPlacement(0, 0, key.BoxWidth, key.BoxHeight));
        keys[picture] = key;
        cache.Add(key, picture);
        return picture;
    }
}
