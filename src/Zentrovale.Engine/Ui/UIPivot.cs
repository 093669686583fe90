using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>The point of a widget that its position stands for.</summary>
public enum UIPivot
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}

public static class UIPivotExtensions
{
    /// <summary>The pivot as a fraction of the rectangle: (0, 0) bottom left, (1, 1) top right.</summary>
    public static Vector2 Offset(this UIPivot pivot) => pivot switch
    {
        UIPivot.TopLeft => new(0f, 1f),
        UIPivot.Top => new(0.5f, 1f),
        UIPivot.TopRight => new(1f, 1f),
        UIPivot.Left => new(0f, 0.5f),
        UIPivot.Center => new(0.5f, 0.5f),
        UIPivot.Right => new(1f, 0.5f),
        UIPivot.BottomLeft => new(0f, 0f),
        UIPivot.Bottom => new(0.5f, 0f),
        _ => new(1f, 0f),
    };
}
