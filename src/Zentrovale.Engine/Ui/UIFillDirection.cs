namespace Zentrovale.Engine;

/// <summary>
/// Which way a filled sprite grows: left to right, bottom to top, or clockwise round a corner (90),
/// the bottom edge (180) or the centre (360) starting at the top; <see cref="UISprite.invert"/> reverses it.
/// </summary>
public enum UIFillDirection
{
    Horizontal,
    Vertical,
    Radial90,
    Radial180,
    Radial360,
}
