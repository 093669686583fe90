/*
 * Drives LruCache and GpuCache by hand with plain strings as values, and checks the width
 * measuring and glyph-strip choice used for numeric text. The callback given to each cache appends
 * to a list, so a test can compare which values were let go and in what order. Frames pass by
 * calling EndFrame; a TryGet or a Set during a frame counts as use in that frame, which is what
 * the span and KeepOnlyThisFrame rules go by. The last two tests leave the caches aside: one
 * compares SkiaTextMeasure with TextShaper on the real fonts, the other asks GlyphStrip about
 * hand-built layouts.
 */
using Zentrovale.Desktop.Rendering;
using Zentrovale.Desktop.Text;
using Zentrovale.Engine;

namespace Zentrovale.Desktop.Tests.Text;

/// <summary>The caches that keep text and sprite pictures: what they keep, what they let go and when.</summary>
public sealed class PictureCachesTests
{
    [Fact]
    public void The_text_cache_lets_go_of_the_least_recently_drawn_past_its_count_or_bytes()
    {
        var evicted = new List<string>();
        var cache = new LruCache<string, string>(maxCount: 3, maxCost: 100, onEvict: evicted.Add);
        cache.Add("a", "A", 10);
        cache.Add("b", "B", 10);
        cache.Add("c", "C", 10);
        Assert.True(cache.TryGet("a", out _)); // drawn again: now the newest

        // A fourth entry breaks the count limit of 3 while the cost is only 40. The read above
        // left the order b, c, a from oldest to newest, so B goes and not A.
        cache.Add("d", "D", 10);
        Assert.Equal(["B"], evicted);
        // Now the cost limit decides: 30 + 95 = 125, and dropping C and A still leaves 105, so D
        // must go too before the total fits in 100.
        cache.Add("big", "BIG", 95);
        Assert.Equal(["B", "C", "A", "D"], evicted);
        Assert.Equal(1, cache.Count);
        Assert.Equal(95, cache.TotalCost);

        // Replacing an entry gives up the old value once.
        cache.Add("big", "BIGGER", 50);
        Assert.Equal("BIG", evicted[^1]);
        Assert.True(cache.TryGet("big", out var value) && value == "BIGGER");
    }

    [Fact]
    public void The_gpu_cache_forgets_what_was_not_used_for_its_span_and_unloads_what_it_replaces()
    {
        var unloaded = new List<string>();
        var cache = new GpuCache<string, string>(unloaded.Add, forgetAfterFrames: 70);
        cache.Set("kept", "K");
        cache.Set("dropped", "D");
        // Twice the span of 70, so "kept" outlives it only because each read renews it; "dropped"
        // is never read and runs out on the way.
        for (int frame = 0; frame < 140; frame++)
        {
            Assert.True(cache.TryGet("kept", out _));
            cache.EndFrame();
        }
        Assert.Equal(["D"], unloaded);
        Assert.False(cache.TryGet("dropped", out _));

        // Setting a key again unloads the value it held, and Clear passes what remains to the same
        // callback.
        cache.Set("kept", "K2");
        Assert.Equal(["D", "K"], unloaded);
        cache.Clear();
        Assert.Equal(["D", "K", "K2"], unloaded);
        Assert.Equal(0, cache.Count);
    }

    [Fact]
    public void A_new_size_of_a_picture_lets_go_of_the_sizes_nobody_drew_this_frame_or_the_last()
    {
        var unloaded = new List<string>();
        var cache = new GpuCache<(string Picture, int Size), string>(v => unloaded.Add(v), samePicture: (a, b) => a.Picture == b.Picture);
        cache.Set(("glow", 10), "glow10");
        cache.Set(("ring", 10), "ring10");
        // Two widgets show the glow at two sizes, and one of them grows a step every frame.
        cache.Set(("glow", 50), "glow50");
        for (int size = 12; size <= 20; size += 2)
        {
            // Ending the frame first makes the previous step last frame's picture, which is still
            // spared. Setting 14 lets go of 10, last used two frames back, but not 12; so after 20
            // is set, 18 is still there.
            cache.EndFrame();
            Assert.True(cache.TryGet(("glow", 50), out _));
            cache.Set(("glow", size), $"glow{size}");
        }

        // The growing widget's older steps went as it grew; the glow still shown at 50 and the ring,
        // another picture, stayed.
        Assert.Equal(["glow10", "glow12", "glow14", "glow16"], unloaded);
        Assert.True(cache.TryGet(("glow", 50), out _) && cache.TryGet(("glow", 18), out _) && cache.TryGet(("glow", 20), out _));
        Assert.True(cache.TryGet(("ring", 10), out _));
    }

    [Fact]
    public void The_text_cache_lets_go_of_texts_nobody_drew_for_its_span()
    {
        var evicted = new List<string>();
        var cache = new LruCache<string, string>(maxCount: 100, onEvict: evicted.Add, forgetAfterFrames: 10);
        cache.Add("title", "T");
        cache.Add("old timer", "O");
        for (int frame = 0; frame < 10; frame++)
        {
            Assert.True(cache.TryGet("title", out _));
            cache.EndFrame();
        }
        // Ten ended frames equal the span and are still allowed; the eleventh EndFrame below goes
        // past it and evicts the unread entry.
        Assert.Empty(evicted);

        Assert.True(cache.TryGet("title", out _));
        cache.EndFrame();
        Assert.Equal(["O"], evicted);
        Assert.True(cache.TryGet("title", out _));
        Assert.Equal(1, cache.Count);
    }

    [Fact]
    public void A_new_scene_keeps_only_what_its_first_frame_drew()
    {
        var unloaded = new List<string>();
        var pictures = new GpuCache<string, string>(unloaded.Add);
        // A span of 1000 frames rules out eviction by age, so whatever goes here goes through
        // KeepOnlyThisFrame.
        var texts = new LruCache<string, string>(maxCount: 100, onEvict: unloaded.Add, forgetAfterFrames: 1000);
        pictures.Set("lobby panel", "panel");
        texts.Add("lobby title", "title");
        texts.Add("shared clock", "clock");
        pictures.EndFrame();
        texts.EndFrame();

        // The round's first frame draws its own picture and one text both scenes show.
        pictures.Set("scope", "scope");
        Assert.True(texts.TryGet("shared clock", out _));
        // Called before this frame's EndFrame, while "scope" and "shared clock" still count as
        // used in the current frame. Both caches report to one list, so the panel comes before the
        // title.
        pictures.KeepOnlyThisFrame();
        texts.KeepOnlyThisFrame();

        Assert.Equal(["panel", "title"], unloaded);
        Assert.True(pictures.TryGet("scope", out _) && texts.TryGet("shared clock", out _));
    }

    [Theory]
    [InlineData("0:09.36", false)]
    [InlineData("12,345", true)]
    [InlineData("3.2 m/s", false)]
    public void Numbers_are_measured_from_advances_as_wide_as_shaping_makes_them(string text, bool bold)
    {
        using var fonts = FontSet.Load(Path.Combine(AppContext.BaseDirectory, "assets", "Fonts"));
        var shaper = new TextShaper();
        var measure = new SkiaTextMeasure(fonts, shaper, () => null);
        float shaped = shaper.Shape(text, 32f, fonts.ChainFor(null, bold)).Width;

        // The shaper's width is the reference, and the two may differ by up to half a unit at size
        // 32.
        Assert.Equal(shaped, measure.MeasureWidth(text, 32f, bold ? LabelStyle.Bold : LabelStyle.None), 0.5f);
    }

    /// <summary>
    /// Style counts as well as characters: bold digits qualify, while italic or underlined ones
    /// don't. Some letters pass, as in "x 9" and "m/s", and the Arabic-Indic digits in the last row
    /// don't, so a general is-it-a-digit test would give the wrong answer.
    /// </summary>
    public static TheoryData<string, LabelStyle, bool> StripTexts => new()
    {
        { "0:09.36", LabelStyle.None, true },
        { "12,345", LabelStyle.Bold, true },
        { "3.2 m/s", LabelStyle.None, true },
        { "x 9", LabelStyle.None, true },
        { "-45%", LabelStyle.None, true },
        { "Stage 7", LabelStyle.None, false }, // letters need shaping and kerning
        { "12", LabelStyle.Italic, false },
        { "12", LabelStyle.Underline, false },
        { "١٢", LabelStyle.None, false },
    };

    [Theory]
    [MemberData(nameof(StripTexts))]
    public void Only_upright_numbers_and_their_marks_are_drawn_from_glyph_strips(string text, LabelStyle style, bool fromStrip)
    {
        // One line holding a single run, built directly so the answer depends on the text and
        // style alone, with no font loaded or text shaped.
        var layout = new LabelLayout([new LabelLine([new LabelRun(text, Color.white, style)], 10f, 0f, 0f)], 20f, 20f, new System.Numerics.Vector2(10f, 20f));

        Assert.Equal(fromStrip, GlyphStrip.Covers(layout));
    }
}
