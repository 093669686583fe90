using System.Numerics;
using Zentrovale.Desktop.Text;
using Zentrovale.Desktop.Ui;
using Zentrovale.Engine;

namespace Zentrovale.Desktop.Tests.Text;

/// <summary>
/// Labels drawn from the shared pages, frame by frame through the engine's own draw list with the
/// real fonts and rasterizer: whatever moves in the pages, each label reads its own picture.
/// </summary>
[Collection("Engine state")]
public sealed class PackedLabelsTests : IDisposable
{
    private const float Frame = 1f / 35f;
    private readonly FontSet fonts = FontSet.Load(Path.Combine(AppContext.BaseDirectory, "assets", "Fonts"));
    private readonly TextShaper shaper = new();
    private readonly TextRasterizer rasterizer;
    private readonly List<MemoryPage> opened = new();
    private readonly List<UIDrawItem> items = new();

    public PackedLabelsTests()
    {
        EngineRuntime.Reset();
        Screen.SetSize(540, 960);
        rasterizer = new TextRasterizer(fonts, shaper, openPage: (form, width, height) =>
        {
            var page = new MemoryPage(form, width, height);
            opened.Add(page);
            return page;
        });
    }

    public void Dispose()
    {
        rasterizer.Dispose();
        fonts.Dispose();
        EngineRuntime.Reset();
    }

    [Fact]
    public void A_changing_label_and_its_neighbour_read_their_own_texels_while_their_entries_move()
    {
        var root = UiFactory.Root("Hud");
        var steady = UiFactory.Label(root.transform, "Steady", "Wind", 14, new Vector2(0, 200));
        steady.effectStyle = UILabelEffect.Outline;
        // A coloured run makes a picture of four bytes a texel, on a page of its own.
        var counter = UiFactory.Label(root.transform, "Counter", "[FFB800]0[-]/40", 18, Vector2.Zero);
        var drawer = new LabelPictures(rasterizer.GetTexture, rasterizer.Keep, rasterizer.GetPacked, rasterizer.Keep);
        var steadyPlaces = new HashSet<(PageTexels, int, int)>();
        var counterPlaces = new HashSet<(PageTexels, int, int)>();
        var scores = new HashSet<PackedText>();

        // Twenty seconds, a new score every second or so: past the cache's span many times over.
        for (int frame = 0; frame < 35 * 20; frame++)
        {
            if (frame % 40 == 39) counter.text = $"[FFB800]{frame / 40 + 1}[-]/40";
            GameLoop.Step(Frame);
            drawer.NextFrame();
            UIRoot.CollectAllDrawables(items);
            var wind = DrawAndCheck(drawer, steady, frame);
            steadyPlaces.Add((wind.Fill.Texels, wind.Fill.X, wind.Fill.Y));
            var score = DrawAndCheck(drawer, counter, frame);
            counterPlaces.Add((score.Fill.Texels, score.Fill.X, score.Fill.Y));
            scores.Add(score);
            rasterizer.EndFrame();
            // A scene switch that keeps the HUD: the pages are packed again, the big score first.
            if (frame == 35 * 10) rasterizer.KeepOnlyThisFrame();
        }

        Assert.True(steadyPlaces.Count > 1, "the steady label's entry never moved");
        Assert.True(counterPlaces.Count > 1, "every score sat in one place");
        // Old scores were let go: the pages hold about a screen's worth, not twenty seconds of them.
        Assert.InRange(rasterizer.Atlas.Bytes, 1, scores.Sum(p => p.Bytes) * 2 / 3);
        Assert.Contains(opened, p => p.Form == Zentrovale.Desktop.Rendering.TexelForm.Rgba);
        Assert.Contains(opened, p => p.Released);
    }

    /// <summary>As the UI drawer does for a label at rest; its entries must hold exactly what the rasterizer paints.</summary>
    private PackedText DrawAndCheck(LabelPictures drawer, UILabel label, int frame)
    {
        var item = items.Single(i => i.Widget == label);
        var style = drawer.StyleOf(item, label, null, out float scale)!.Value;
        Assert.Equal(1f, scale);
        var packed = drawer.Packed(label, label.Layout, style)!;
        using var image = rasterizer.Render(label.Layout, style)!;
        AssertHolds(packed.Fill, TextureUpload.Texels(image.Fill).ToArray(), $"{label.name} '{label.text}' at frame {frame}");
        Assert.Equal(image.Effect != null, packed.Effect != null);
        if (image.Effect != null) AssertHolds(packed.Effect!, TextureUpload.Texels(image.Effect).ToArray(), $"{label.name}'s outline at frame {frame}");
        return packed;
    }

    private static void AssertHolds(AtlasEntry entry, byte[] rgba, string what)
    {
        var page = (MemoryPage)entry.Texels;
        Assert.False(entry.IsFreed, what + ": drawn from a freed entry");
        for (int y = 0; y < entry.Height; y++)
        {
            for (int x = 0; x < entry.Width; x++)
            {
                int i = (y * entry.Width + x) * 4;
                var expected = (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
                if (expected != page.At(entry.X + x, entry.Y + y)) Assert.Fail($"{what}: texel ({x}, {y}) reads {page.At(entry.X + x, entry.Y + y)}, not {expected}");
            }
        }
    }
}
