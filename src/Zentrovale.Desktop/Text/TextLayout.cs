using System.Globalization;

namespace Zentrovale.Desktop.Text;

/// <summary>
/// Text cut into lines: at line feeds, and, when a maximum width is given, greedily at the last
/// break that fits. Breaks fall after spaces and between Chinese or Japanese characters; a word
/// wider than the line (or a Thai sentence, which has no spaces) is cut between letters.
/// </summary>
public sealed class TextLayout
{
    private const string NoBreakBefore = "、。，．,.・：；？！:;?!ー）)]｝」』】〕〉》”’ゝゞ々ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ";
    private const string NoBreakAfter = "（([｛「『【〔〈《“‘";

    private TextLayout(List<TextLine> lines, float width, float height, float lineHeight)
    {
        Lines = lines;
        Width = width;
        Height = height;
        LineHeight = lineHeight;
    }

    public IReadOnlyList<TextLine> Lines { get; }
    /// <summary>The widest line.</summary>
    public float Width { get; }
    public float Height { get; }
    public float LineHeight { get; }

    /// <param name="maxWidth">Wrap width in pixels; 0 or less keeps each paragraph on one line.</param>
    /// <param name="lineSpacing">Extra pixels between lines.</param>
    public static TextLayout Build(TextShaper shaper, IReadOnlyList<FontFace> chain, string text, float size, float maxWidth, float lineSpacing = 0, string? language = null)
    {
        using var font = chain[0].CreateFont(size);
        var metrics = font.Metrics;
        float ascent = -metrics.Ascent + metrics.Leading / 2;
        float natural = -metrics.Ascent + metrics.Descent + metrics.Leading;
        float step = natural + lineSpacing;

        var lines = new List<TextLine>();
        if (text.Length == 0) return new TextLayout(lines, 0, 0, natural);
        int offset = 0;
        foreach (var paragraph in text.Split('\n'))
        {
            var shaped = shaper.Shape(paragraph.TrimEnd('\r'), size, chain, language);
            foreach (var (start, end) in Wrap(shaped, maxWidth))
            {
                float x0 = shaped.XAt(start);
                lines.Add(new TextLine(shaped, offset, shaped.GlyphAt(start), shaped.GlyphAt(end), x0, shaped.XAt(end) - x0, lines.Count * step + ascent));
            }
            offset += paragraph.Length + 1;
        }
        float width = lines.Max(l => l.Width);
        return new TextLayout(lines, width, lines.Count * step - lineSpacing, natural);
    }

    private static List<(int Start, int End)> Wrap(ShapedText shaped, float maxWidth)
    {
        var text = shaped.Text;
        var result = new List<(int, int)>();
        if (maxWidth <= 0 || shaped.Width <= maxWidth)
        {
            result.Add((0, TrimEnd(text, text.Length)));
            return result;
        }
        var breaks = BreakOpportunities(text);
        int lineStart = 0;
        while (lineStart < text.Length)
        {
            int fit = -1;
            foreach (int b in breaks)
            {
                if (b <= lineStart) continue;
                if (Span(shaped, lineStart, TrimEnd(text, b)) > maxWidth) break;
                fit = b;
            }
            if (fit < 0) fit = CutInsideWord(shaped, lineStart, maxWidth);
            result.Add((lineStart, TrimEnd(text, fit)));
            lineStart = fit;
            while (lineStart < text.Length && char.IsWhiteSpace(text[lineStart])) lineStart++;
        }
        return result;
    }

    /// <summary>Indices where a new line may start, ascending, always ending with the text length.</summary>
    private static List<int> BreakOpportunities(string text)
    {
        var breaks = new List<int>();
        for (int i = 1; i < text.Length; i++)
        {
            char prev = text[i - 1], cur = text[i];
            if (char.IsLowSurrogate(cur)) continue;
            bool afterSpace = char.IsWhiteSpace(prev) && !char.IsWhiteSpace(cur);
            bool ideographic = (IsIdeographic(prev) || IsIdeographic(cur)) && !char.IsWhiteSpace(cur)
                && !NoBreakBefore.Contains(cur) && !NoBreakAfter.Contains(prev);
            if (afterSpace || ideographic) breaks.Add(i);
        }
        breaks.Add(text.Length);
        return breaks;
    }

    /// <summary>The longest run of whole letters from the start that fits; at least one letter.</summary>
    private static int CutInsideWord(ShapedText shaped, int start, float maxWidth)
    {
        var text = shaped.Text;
        var boundaries = StringInfo.ParseCombiningCharacters(text);
        int cut = -1;
        foreach (int b in boundaries.Append(text.Length))
        {
            if (b <= start) continue;
            if (cut >= 0 && Span(shaped, start, b) > maxWidth) break;
            cut = b;
        }
        return cut;
    }

    private static float Span(ShapedText shaped, int start, int end) => shaped.XAt(end) - shaped.XAt(start);

    private static int TrimEnd(string text, int end)
    {
        while (end > 0 && char.IsWhiteSpace(text[end - 1])) end--;
        return end;
    }

    /// <summary>Chinese characters, kana and full-width forms: a line may break on either side.</summary>
    private static bool IsIdeographic(char c) =>
        c is (>= '\u2E80' and <= '\u9FFF') or (>= '\uF900' and <= '\uFAFF') or (>= '\uFF00' and <= '\uFFEF');
}
