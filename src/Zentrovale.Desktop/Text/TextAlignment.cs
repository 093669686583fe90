/*
 * Picks how TextRasterizer.PlainLayout shifts shorter lines within the widest line's width.
 */
namespace Zentrovale.Desktop.Text;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}
