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
