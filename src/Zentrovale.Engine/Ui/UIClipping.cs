namespace Zentrovale.Engine;

/// <summary>What a panel does with the parts of its widgets outside its clip region.</summary>
public enum UIClipping
{
    /// <summary>No region: the panel covers the screen.</summary>
    None,
    /// <summary>Widgets are cut at the region's edges and cannot be touched outside it.</summary>
    Clip,
    /// <summary>The region bounds scrolling but nothing is cut.</summary>
    ConstrainButDontClip,
}
