using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Zentrovale.Desktop.Text;

/// <summary>One loaded font file: the typeface Skia draws with and the HarfBuzz shaper made from it.</summary>
public sealed class FontFace : IDisposable
{
    private readonly SKFont coverage;
    private SKShaper? shaper;

    public FontFace(string name, SKTypeface typeface, bool isBold)
    {
        Name = name;
        Typeface = typeface;
        IsBold = isBold;
        coverage = new SKFont(typeface);
    }

    /// <summary>The file name as written in fonts.json.</summary>
    public string Name { get; }
    public SKTypeface Typeface { get; }
    /// <summary>Drawn bold by design; other faces are thickened when a bold run falls back to them.</summary>
    public bool IsBold { get; }
    public SKShaper Shaper => shaper ??= new SKShaper(Typeface);

    public bool Has(int codepoint) => coverage.ContainsGlyph(codepoint);

    // One letter of the script a face is made for, most specific script first: the CJK faces
    // also hold Latin letters, the Indic and Thai ones some Latin too.
    private static readonly int[] BodyLetters = ['क', 'ก', '한', '国', 'H'];
    private (float Top, float Bottom)? body;

    /// <summary>
    /// How far the main letters of this face's script reach above and below the baseline, per
    /// unit of font size: the box a line of it is centred by, whatever letters the line holds.
    /// </summary>
    public (float Top, float Bottom) Body
    {
        get
        {
            if (body is { } known) return known;
            using var font = CreateFont(100);
            var letter = BodyLetters.FirstOrDefault(Has, 'H');
            var bounds = new SKRect[1];
            font.GetGlyphWidths([font.GetGlyph(letter)], Span<float>.Empty, bounds, null);
            body = bounds[0].IsEmpty ? (0.7f, 0f) : (-bounds[0].Top / 100f, Math.Max(0f, bounds[0].Bottom / 100f));
            return body.Value;
        }
    }

    public SKFont CreateFont(float size) => new(Typeface, size)
    {
        Edging = SKFontEdging.Antialias,
        Subpixel = true,
        Hinting = SKFontHinting.Slight,
    };

    public void Dispose()
    {
        shaper?.Dispose();
        coverage.Dispose();
        Typeface.Dispose();
    }

    public override string ToString() => Name;
}
