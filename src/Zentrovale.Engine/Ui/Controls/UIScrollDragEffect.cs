namespace Zentrovale.Engine;

/// <summary>What a scroll view does after the finger lets go.</summary>
public enum UIScrollDragEffect
{
    /// <summary>Stops where it is (and snaps back inside its bounds).</summary>
    None,
    /// <summary>Coasts on, slowing down.</summary>
    Momentum,
    /// <summary>Coasts on, and springs back when it was dragged past its bounds.</summary>
    MomentumAndSpring,
}
