/*
 * Runs texts through the shaper and rasterizer with the shipped fonts, then looks at glyph
 * numbers, faces and the pixels that come out. Render wraps a text in a one-line layout and Ink
 * finds the box its visible pixels fill, so the tests can compare drawn size and position with
 * what the shaper measured. The test class is built anew for each case, so fonts, shaper and
 * rasterizer are not shared between cases. The picture cache test stands apart and needs none of
 * them.
 */
using System.Numerics;
using SkiaSharp;
using Zentrovale.Desktop.Text;
using Zentrovale.Engine;

namespace Zentrovale.Desktop.Tests.Text;

/// <summary>The real fonts, shaper and rasterizer, without a window: what a label turns into.</summary>
public sealed class TextPicturesTests : IDisposable
{
    private const float Size = 40;
    private readonly FontSet fonts = FontSet.Load(Path.Combine(AppContext.BaseDirectory, "assets", "Fonts"));
    /// <summary>
    /// The report-once test relies on a fresh shaper: one that had already met the character could
    /// stay silent.
    /// </summary>
    private readonly TextShaper shaper = new();
    private readonly TextRasterizer rasterizer;

    public TextPicturesTests() => rasterizer = new TextRasterizer(fonts, shaper);

    public void Dispose()
    {
        // The rasterizer was built on the fonts, so it goes first.
        rasterizer.Dispose();
        fonts.Dispose();
    }

    public static TheoryData<string, string> Lines => new()
    {
        { "Thai", "ยอมรับข้อกำหนด" },
        { "Hindi", "मैं सेवा की शर्तों से सहमत हूँ" },
        { "Japanese", "利用規約に同意します" },
        { "Korean", "이용약관에 동의합니다" },
        { "Vietnamese", "Tôi đồng ý Điều khoản" },
        { "English", "Agree" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_in_each_script_is_drawn_with_real_glyphs_as_wide_as_its_advance(string language, string text)
    {
        var shaped = shaper.Shape(text, Size, fonts.ChainFor(language), language);
        // Glyph 0 is the font's "missing character" box.
        Assert.DoesNotContain((ushort)0, shaped.Glyphs);
        // Layout measures through this class and drawing goes through the shaper; if the two
        // disagreed, lines would break or centre at the wrong width.
        float measured = new SkiaTextMeasure(fonts, shaper, () => language).MeasureWidth(text, Size, LabelStyle.None);
        Assert.Equal(shaped.Width, measured, 2);

        using var picture = Render(language, text, shaped.Width);
        var ink = Ink(picture.Fill);
        Assert.True(ink.Width > 0, "no ink drawn");
        // The letters fill the advance: nothing is cut off and nothing runs far past it.
        Assert.InRange(ink.Width, shaped.Width * 0.85f, shaped.Width * 1.1f);
    }

    [Theory]
    [InlineData("Japanese")]
    [InlineData("Korean")]
    [InlineData("Chinese_Simplified")]
    [InlineData("Thai")]
    [InlineData("Hindi")]
    public void Latin_letters_and_digits_keep_the_Latin_face_in_every_language(string language)
    {
        var shaped = shaper.Shape("ZENTROVALE 残り 3", Size, fonts.ChainFor(language), language);
        // The first face of the English chain is the one expected to draw Latin everywhere.
        var latin = fonts.ChainFor("English")[0];
        for (int g = 0; g < shaped.Glyphs.Length; g++)
        {
            // Clusters lead from a glyph back to its place in the text, since glyphs and
            // characters need not match one to one. The Japanese letters and the spaces may come
            // from any face.
            char c = shaped.Text[shaped.Clusters[g]];
            if (char.IsAsciiLetterOrDigit(c)) Assert.True(shaped.Faces[g] == latin, $"'{c}' drawn with {shaped.Faces[g]}");
        }
    }

    [Fact]
    public void Devanagari_conjuncts_are_shaped_into_fewer_glyphs_than_letters()
    {
        const string kshatriya = "क्षत्रिय";
        // The word is 8 chars long, counting vowel sign and viramas; joining its consonants must
        // bring the glyphs below that.
        var shaped = shaper.Shape(kshatriya, Size, fonts.ChainFor("Hindi"), "Hindi");
        Assert.True(shaped.Glyphs.Length < kshatriya.Length, $"{shaped.Glyphs.Length} glyphs for {kshatriya.Length} letters");
    }

    // Letters that fill their script's main box and no more: no descenders, no marks above or below.
    public static TheoryData<string, string> Bodies => new()
    {
        { "English", "HEM" },
        { "Thai", "กนบ" },
        { "Hindi", "कमल" },
        { "Japanese", "国国" },
        { "Korean", "한한" },
        { "Russian", "НЕМ" },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void The_main_letters_of_each_script_sit_in_the_middle_of_the_line_box(string language, string text)
    {
        float width = shaper.Shape(text, Size, fonts.ChainFor(language), language).Width;
        using var picture = Render(language, text, width);
        var ink = Ink(picture.Fill);
        // Subtracting OriginY turns a bitmap row into a row of the line box, whose middle the ink
        // may miss by 1.5 pixels at most.
        var box = picture.Placement;
        // Centred by the font's ascent (room for stacked accents) in the line and its gap, they sat visibly low.
        Assert.InRange(ink.MidY - box.OriginY, box.BoxHeight / 2 - 1.5f, box.BoxHeight / 2 + 1.5f);
    }

    [Fact]
    public void A_character_no_font_draws_is_reported_once()
    {
        var lines = new List<string>();
        Action<LogLevel, string> sink = (_, line) => lines.Add(line);
        // The sink is registered globally, so it is removed in the finally block; otherwise it
        // would go on collecting lines from later tests.
        Zentrovale.Engine.Debug.AddSink(sink);
        try
        {
            shaper.Shape("a\U0001F9FFb", Size, fonts.ChainFor("English"));
            // Another language's chain, but the same shaper: the character has been reported
            // already and must not be again.
            shaper.Shape("\U0001F9FF", Size, fonts.ChainFor("Thai"));
        }
        finally
        {
            Zentrovale.Engine.Debug.RemoveSink(sink);
        }
        Assert.Single(lines, l => l.Contains("U+1F9FF"));
    }

    [Fact]
    public void The_picture_cache_hands_back_the_same_picture_and_forgets_the_oldest_past_its_budget()
    {
        var unloaded = new List<string>();
        var cache = new LruCache<string, string>(maxCount: 10, maxCost: 100, onEvict: unloaded.Add);
        // 60 + 30 stays within the cost of 100. The third picture makes 120, and dropping the 30
        // of "second" brings it back to 90; the count limit of 10 is never reached.
        cache.Add("first", "picture 1", 60);
        cache.Add("second", "picture 2", 30);

        Assert.True(cache.TryGet("first", out var again));
        Assert.Same("picture 1", again);
        // "first" was used last, so a third picture over the budget pushes out "second".
        cache.Add("third", "picture 3", 30);
        Assert.Equal(["picture 2"], unloaded);
        Assert.Equal(90, cache.TotalCost);
        Assert.False(cache.TryGet("second", out _));
    }

    // As the widget factory lays out a label: a quarter of the size between lines.
    private TextImage Render(string language, string text, float width)
    {
        var line = new LabelLine([new LabelRun(text, Zentrovale.Engine.Color.white, LabelStyle.None, 0, width)], width, 0, 0);
        var layout = new LabelLayout([line], Size, Size * 1.25f, new Vector2(width, Size));
        // One pixel per unit, so the shaper's widths can be compared with pixels directly. The
        // caller disposes the picture.
        return rasterizer.Render(layout, new TextRenderStyle(1, Language: language)) ?? throw new InvalidOperationException("nothing drawn");
    }

    // The rectangle of pixels with any ink.
    private static SKRect Ink(SKBitmap bitmap)
    {
        // Starting values lie beyond any pixel, so the first inked one sets all four sides, and a
        // right still at -1 means there was none.
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (int y = 0; y < bitmap.Height; y++)
        {
            for (int x = 0; x < bitmap.Width; x++)
            {
                // Faint edge pixels, under about a quarter of full alpha, would widen the box and
                // are left out.
                if (bitmap.GetPixel(x, y).Alpha < 64) continue;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }
        }
        // Right and bottom are exclusive: one inked pixel at x 5 gives 5 to 6, a width of 1.
        return right < 0 ? SKRect.Empty : new SKRect(left, top, right + 1, bottom + 1);
    }
}
