/*
 * Derives the far edges and centre from corner and size on each read.
 */
using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>An axis-aligned rectangle from its lower-left corner.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width / 2f, y + height / 2f);

    /// <summary>
    /// All four edges count as inside: 2 by 2 at (0, 0) contains (2, 2).
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= x && p.X <= xMax && p.Y >= y && p.Y <= yMax;
}
