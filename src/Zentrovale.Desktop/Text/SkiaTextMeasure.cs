using Zentrovale.Engine;

namespace Zentrovale.Desktop.Text;

/// <summary>
/// Measures label text with the real fonts and HarfBuzz, so the toolkit wraps and shrinks labels
/// exactly as they will be drawn. Widths are kept in a bounded cache, because layout asks for
/// the same words again and again while it searches for line breaks.
/// </summary>
public sealed class SkiaTextMeasure : ITextMeasure
{
    private readonly FontSet fonts;
    private readonly TextShaper shaper;
    private readonly Func<string?> language;
    private readonly LruCache<(string Text, float Size, bool Bold, string? Language), float> widths = new(8192);
    private readonly Lock gate = new();

    public SkiaTextMeasure(FontSet fonts, TextShaper shaper, Func<string?> language)
    {
        this.fonts = fonts;
        this.shaper = shaper;
        this.language = language;
    }

    public float MeasureWidth(string text, float fontSize, LabelStyle style)
    {
        if (text.Length == 0 || fontSize <= 0) return 0;
        var lang = language();
        bool bold = style.HasFlag(LabelStyle.Bold);
        var key = (text, fontSize, bold, lang);
        lock (gate)
        {
            if (widths.TryGet(key, out var width)) return width;
            // Italic slants the regular letters, which keeps their advances; bold has fonts of its own.
            width = shaper.Shape(text, fontSize, fonts.ChainFor(lang, bold), lang).Width;
            widths.Add(key, width);
            return width;
        }
    }
}
