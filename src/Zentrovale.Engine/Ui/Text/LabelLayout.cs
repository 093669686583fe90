using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>
/// A label's text as it will be drawn: the lines with their runs, the font size after shrinking,
/// the height of a line and the size of the printed block, all in the label's UI units.
/// </summary>
public sealed record LabelLayout(IReadOnlyList<LabelLine> Lines, float FontSize, float LineHeight, Vector2 PrintedSize)
{
    public static readonly LabelLayout Empty = new(Array.Empty<LabelLine>(), 0f, 0f, Vector2.Zero);
}
