namespace Zentrovale.Desktop.Text;

/// <summary>
/// One laid-out line: a glyph range of a shaped paragraph. <see cref="CharOffset"/> turns the
/// paragraph's character indices into indices of the whole text (for per-character colour).
/// </summary>
public readonly record struct TextLine(ShapedText Paragraph, int CharOffset, int GlyphStart, int GlyphEnd, float StartX, float Width, float Baseline);
