using Zentrovale.Desktop.Rendering;
using Zentrovale.Engine;

namespace Zentrovale.Desktop.Tests.Rendering;

/// <summary>A camera's clear: whole where that is safe, the background painted late where it covers only part.</summary>
public sealed class ClearPlanTests
{
    public static TheoryData<CameraClearFlags, bool, bool, ClearPlan> Cases => new()
    {
        // flags, rect covers the target, no camera keeps another's depth -> clears, scissored, colour in clear, background after
        { CameraClearFlags.SolidColor, true, true, new(true, false, true, false) },
        { CameraClearFlags.SolidColor, true, false, new(true, false, true, false) },
        // A view in part of the window: the depth is cleared whole and the colour painted where nothing was drawn...
        { CameraClearFlags.SolidColor, false, true, new(true, false, false, true) },
        // ...unless a later camera draws on with the depth left behind: then only the rect is cleared.
        { CameraClearFlags.SolidColor, false, false, new(true, true, false, true) },
        { CameraClearFlags.Skybox, true, true, new(true, false, false, true) },
        { CameraClearFlags.Skybox, false, false, new(true, true, false, true) },
        { CameraClearFlags.Depth, false, true, new(true, false, false, false) },
        { CameraClearFlags.Depth, false, false, new(true, true, false, false) },
        { CameraClearFlags.Nothing, true, true, new(false, false, false, false) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_clear_is_whole_where_safe_and_a_partial_background_is_painted_late(CameraClearFlags flags, bool whole, bool depthClearsWhole, ClearPlan expected)
    {
        Assert.Equal(expected, ClearPlan.For(flags, whole, depthClearsWhole));
    }
}
