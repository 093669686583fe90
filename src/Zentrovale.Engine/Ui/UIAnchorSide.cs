namespace Zentrovale.Engine;

/// <summary>The point of a container a screen anchor sticks to.</summary>
public enum UIAnchorSide
{
    BottomLeft,
    Left,
    TopLeft,
    Top,
    TopRight,
    Right,
    BottomRight,
    Bottom,
    Center,
}
