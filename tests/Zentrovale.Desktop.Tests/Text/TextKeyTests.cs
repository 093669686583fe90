/*
 * Builds keys from small two-line layouts and uses them in a real LRU cache, with strings standing
 * for pictures. Each row of Cases changes one thing from a base layout and style and says whether
 * the base's cached picture must still be found. The remaining tests cover what the key leaves
 * out, when there is no key at all, and that equal hashes alone never make two keys equal.
 */
using System.Numerics;
using Zentrovale.Desktop.Text;
using Zentrovale.Engine;

namespace Zentrovale.Desktop.Tests.Text;

/// <summary>What a label's picture is cached under: the same picture is found again, a different one never.</summary>
public sealed class TextKeyTests
{
    private static readonly Color Gold = new(1f, 0.8f, 0.2f);
    /// <summary>
    /// At 1.5 pixels per unit the base size of 20 comes to 30 pixels. Size 20.05 gives 30.075 and
    /// still rounds to 30 in quarter pixels, while 20.2 gives 30.3 and rounds to 30.25, which is
    /// another key.
    /// </summary>
    private static readonly TextRenderStyle Style = new(1.5f, UILabelEffect.Outline, 1, 1, 0, "English");

    /// <summary>
    /// Line widths stay 60 and 70 whatever the text, so a changed text has to be told apart by its
    /// letters and not by its width. The x argument moves the first line only; top moves both.
    /// </summary>
    private static LabelLayout Layout(string first = "WIND", string second = "3.2 m/s", Color? color = null, LabelStyle style = LabelStyle.None,
        float fontSize = 20, float x = 4, float top = 0, float boxWidth = 80) =>
        new([
            new LabelLine([new LabelRun(first, Color.white, style), new LabelRun(" ", Color.white, LabelStyle.None)], 60, x, top),
            new LabelLine([new LabelRun(second, color ?? Gold, LabelStyle.None)], 70, 0, top + 22),
        ], fontSize, 22, new Vector2(boxWidth, 44));

    public static TheoryData<string, LabelLayout, TextRenderStyle, bool> Cases => new()
    {
        { "the same layout made again", Layout(), Style, true },
        { "a scale a hair different (the same quarter pixel)", Layout(), Style with { PixelsPerUnit = 1.5001f }, true },
        { "a size a hair different", Layout(fontSize: 20.05f), Style, true },
        { "a colour a hair different (the same byte)", Layout(color: Gold with { g = 0.8001f }), Style, true },
        { "another text", Layout(second: "3.3 m/s"), Style, false },
        { "another run colour", Layout(color: Color.red), Style, false },
        { "another run style", Layout(style: LabelStyle.Bold), Style, false },
        { "a size past the rounding", Layout(fontSize: 20.2f), Style, false },
        { "a scale past the rounding", Layout(), Style with { PixelsPerUnit = 1.52f }, false },
        { "a line moved sideways", Layout(x: 4.5f), Style, false },
        { "a line moved down", Layout(top: 0.5f), Style, false },
        { "another printed box", Layout(boxWidth: 81), Style, false },
        { "another effect", Layout(), Style with { Effect = UILabelEffect.Shadow }, false },
        { "another effect distance", Layout(), Style with { EffectX = 2 }, false },
        { "another letter spacing", Layout(), Style with { SpacingX = 1 }, false },
        { "another language", Layout(), Style with { Language = "Japanese" }, false },
        { "the default language", Layout(), Style with { Language = null }, false },
        // The same letters in the same order, broken into lines at another place.
        { "a letter moved to the next line", Layout(first: "WIN", second: "D3.2 m/s"), Style, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_layout_finds_the_cached_picture_only_when_it_would_draw_the_same(string change, LabelLayout layout, TextRenderStyle style, bool hit)
    {
        var cache = new LruCache<TextKey, string>(maxCount: 10);
        // Layout() builds new lists on each call, so a hit shows that keys compare by content and
        // not by reference.
        cache.Add(TextKey.Of(Layout(), Style)!.Value, "picture");

        Assert.True(hit == cache.TryGet(TextKey.Of(layout, style)!.Value, out _), change);
    }

    [Fact]
    public void The_effect_distance_does_not_split_texts_drawn_without_an_effect()
    {
        var plain = Style with { Effect = UILabelEffect.None };

        // With Outline, a changed EffectX is a miss in Cases; with no effect the distances change
        // no pixel and must not cost a second picture.
        Assert.Equal(TextKey.Of(Layout(), plain), TextKey.Of(Layout(), plain with { EffectX = 3, EffectY = -2 }));
    }

    [Fact]
    public void Nothing_to_draw_has_no_key()
    {
        // Spaces and tabs alone leave no ink, even with runs present.
        Assert.Null(TextKey.Of(Layout(first: " ", second: "\t"), Style));
        // 0.05 units at 1.5 is 0.075 pixels, which rounds to a size of zero.
        Assert.Null(TextKey.Of(Layout(fontSize: 0.05f), Style));
        Assert.Null(TextKey.Of(new LabelLayout([], 20, 22, Vector2.Zero), Style));
    }

    [Fact]
    public void Two_texts_whose_hashes_collide_still_get_their_own_pictures()
    {
        // Timer-like texts until two land on the same hash; with 32-bit hashes that comes within a few hundred thousand.
        var seen = new Dictionary<int, int>();
        (int A, int B)? pair = null;
        // The cap ends the search if hashes never meet; the NotNull check below then fails rather
        // than the loop running on.
        for (int i = 0; i < 2_000_000 && pair == null; i++)
        {
            // Only the number is remembered for each hash, and the keys are rebuilt from it
            // afterwards, so the hash must come out the same for equal content.
            int hash = TextKey.Of(Layout(second: Text(i)), Style)!.Value.GetHashCode();
            if (seen.TryGetValue(hash, out int earlier)) pair = (earlier, i);
            else seen[hash] = i;
        }
        Assert.NotNull(pair);
        var a = TextKey.Of(Layout(second: Text(pair.Value.A)), Style)!.Value;
        var b = TextKey.Of(Layout(second: Text(pair.Value.B)), Style)!.Value;
        Assert.Equal(a.GetHashCode(), b.GetHashCode());

        Assert.NotEqual(a, b);
        var cache = new LruCache<TextKey, string>(maxCount: 10);
        cache.Add(a, Text(pair.Value.A));
        // Both keys lead to the same hash, so only the equality check can turn this into a miss.
        Assert.False(cache.TryGet(b, out _));
        cache.Add(b, Text(pair.Value.B));
        // Adding the second key must not have replaced the first one's picture.
        Assert.True(cache.TryGet(a, out var picture) && picture == Text(pair.Value.A));
        Assert.True(cache.TryGet(b, out picture) && picture == Text(pair.Value.B));

        // Gives a different text for each number, so a colliding pair is never the same text
        // twice: 123456 becomes 20:34.56.
        static string Text(int i) => $"{i / 6000:00}:{i / 100 % 60:00}.{i % 100:00}";
    }
}
