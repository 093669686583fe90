namespace Zentrovale.Engine;

/// <summary>How a path move repeats.</summary>
public enum PathLoopType
{
    /// <summary>Plays once.</summary>
    None,

    /// <summary>Jumps back to the first point and plays again.</summary>
    Restart,

    /// <summary>Plays back and forth; each way counts as one loop.</summary>
    Yoyo,

    /// <summary>Plays again from where it ended, shifted by the path's start-to-end offset each time.</summary>
    Incremental,
}
