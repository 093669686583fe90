using Zentrovale.Engine;

namespace Zentrovale.Desktop.Rendering;

/// <summary>
/// How a camera's clear is done. A clear of part of a target is drawn as a quad by the driver,
/// a clear of all of it is nearly free; so the depth is cleared whole when no camera keeps
/// another's depth, and a background that covers only part of the target (or a sky) is painted
/// after the opaque world, on the pixels nothing else covered.
/// </summary>
/// <param name="Clears">Anything is cleared at all.</param>
/// <param name="Scissored">The clear is held to the camera's rect.</param>
/// <param name="ColourInClear">The background colour is cleared with the depth.</param>
/// <param name="BackgroundAfter">The background is painted after the opaque world.</param>
public readonly record struct ClearPlan(bool Clears, bool Scissored, bool ColourInClear, bool BackgroundAfter)
{
    /// <param name="whole">The camera's rect covers the whole target.</param>
    /// <param name="depthClearsWhole">No camera this frame keeps the depth another left.</param>
    public static ClearPlan For(CameraClearFlags flags, bool whole, bool depthClearsWhole)
    {
        if (flags == CameraClearFlags.Nothing) return default;
        bool colourInClear = flags == CameraClearFlags.SolidColor && whole;
        return new ClearPlan(true, !whole && !depthClearsWhole, colourInClear, flags != CameraClearFlags.Depth && !colourInClear);
    }
}
