namespace Zentrovale.Engine;

/// <summary>The order a grid lays its children out in.</summary>
public enum UIGridSorting
{
    /// <summary>Their order among the siblings.</summary>
    None,
    /// <summary>By name, ordinal.</summary>
    Alphabetic,
    /// <summary>By their current x, left first.</summary>
    Horizontal,
    /// <summary>By their current y, top first.</summary>
    Vertical,
    /// <summary>By <see cref="UIGrid.onCustomSort"/>.</summary>
    Custom,
}
