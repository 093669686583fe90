using SkiaSharp;

namespace Zentrovale.Desktop.Text;

/// <summary>
/// One line of text shaped on a single baseline from x = 0, in visual (left-to-right) order.
/// Every glyph knows its font and the index of the character it came from, so a line can be cut
/// at any character and coloured per character after shaping.
/// </summary>
public sealed class ShapedText
{
    public ShapedText(string text, ushort[] glyphs, SKPoint[] positions, int[] clusters, FontFace[] faces, float width)
    {
        Text = text;
        Glyphs = glyphs;
        Positions = positions;
        Clusters = clusters;
        Faces = faces;
        Width = width;
    }

    public string Text { get; }
    public ushort[] Glyphs { get; }
    public SKPoint[] Positions { get; }
    /// <summary>For every glyph, the index in <see cref="Text"/> of the first character it draws.</summary>
    public int[] Clusters { get; }
    public FontFace[] Faces { get; }
    public float Width { get; }

    /// <summary>The first glyph that draws a character at or after the index (glyph count when none).</summary>
    public int GlyphAt(int charIndex)
    {
        int i = 0;
        while (i < Clusters.Length && Clusters[i] < charIndex) i++;
        return i;
    }

    /// <summary>The pen position where the character at the index starts.</summary>
    public float XAt(int charIndex)
    {
        int g = GlyphAt(charIndex);
        return g < Glyphs.Length ? Positions[g].X : Width;
    }
}
