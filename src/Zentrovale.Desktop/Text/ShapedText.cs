using SkiaSharp;

namespace Zentrovale.Desktop.Text;

/// <summary>
/// One line of text shaped on a single baseline from x = 0, in visual (left-to-right) order.
/// Every glyph knows its font and the index of the character it came from, so the glyphs can be
/// coloured and styled per character after shaping.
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
    /// <summary>The advance of the whole line.</summary>
    public float Width { get; }
}
