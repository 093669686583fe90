namespace Zentrovale.Engine;

/// <summary>How a <see cref="PathMover"/> plays its path.</summary>
public sealed record PathOptions
{
    public static readonly PathOptions Default = new();

    /// <summary>The easing over each whole pass of the path.</summary>
    public EaseType Ease { get; init; } = EaseType.Linear;

    public PathLoopType Loop { get; init; } = PathLoopType.None;

    /// <summary>How many passes in all (-1 for ever); a loop type of None always makes one pass.</summary>
    public int Loops { get; init; } = -1;

    /// <summary>Seconds to wait at the first point before moving.</summary>
    public float Delay { get; init; }

    /// <summary>Turn the object to face along the path as it moves.</summary>
    public bool OrientToPath { get; init; }

    /// <summary>The points are in the parent's space (moving the local position) rather than the world's.</summary>
    public bool LocalSpace { get; init; }

    /// <summary>Run on real time, so a time scale of 0 does not hold it.</summary>
    public bool IgnoreTimeScale { get; init; }

    /// <summary>Called once when the last pass ends (never for an endless move or a killed one).</summary>
    public Action? OnComplete { get; init; }
}
