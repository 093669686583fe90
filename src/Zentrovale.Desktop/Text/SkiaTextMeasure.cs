using Zentrovale.Engine;

namespace Zentrovale.Desktop.Text;

/// <summary>
/// Measures label text with the real fonts and HarfBuzz, so the toolkit wraps and shrinks labels
/// exactly as they will be drawn. Widths are kept in a bounded cache, because layout asks for
/// the same words again and again while it searches for line breaks. Numbers (the characters of
/// <see cref="GlyphStrip"/>) are summed from per-character advances instead: a timer or a score
/// gets a new value every frame, and shaping each one would fill the cache with values seen once.
/// </summary>
public sealed class SkiaTextMeasure : ITextMeasure
{
    private readonly FontSet fonts;
    private readonly TextShaper shaper;
    private readonly Func<string?> language;
    private readonly LruCache<(string Text, float Size, bool Bold, string? Language), float> widths = new(8192);
    private readonly Lock gate = new();
    private readonly Dictionary<(FontFace Face, bool Bold), float[]?> advances = new();
    private const float AdvanceSize = 64f;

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
            if (GlyphStrip.Covers(text) && AdvancesFor(fonts.ChainFor(lang, bold)[0], bold) is { } table)
            {
                float sum = 0;
                foreach (char c in text) sum += table[c];
                return sum * fontSize / AdvanceSize;
            }
            if (widths.TryGet(key, out var width)) return width;
            // Italic slants the regular letters, which keeps their advances; bold has fonts of its own.
            width = shaper.Shape(text, fontSize, fonts.ChainFor(lang, bold), lang).Width;
            widths.Add(key, width);
            return width;
        }
    }

    /// <summary>The advance of every strip character at <see cref="AdvanceSize"/>; null when the face lacks one.</summary>
    private float[]? AdvancesFor(FontFace face, bool bold)
    {
        if (advances.TryGetValue((face, bold), out var table)) return table;
        table = null;
        if (GlyphStrip.Characters.All(c => face.Has(c)))
        {
            table = new float[128];
            using var font = face.CreateFont(AdvanceSize);
            font.Embolden = bold && !face.IsBold;
            foreach (char c in GlyphStrip.Characters) table[c] = font.MeasureText(c.ToString());
        }
        advances[(face, bold)] = table;
        return table;
    }
}
