using Raylib_cs;

namespace Zentrovale.Desktop.Rendering;

/// <summary>
/// Clears of the bound framebuffer that take the stencil along with the depth. The window's depth
/// and stencil share one buffer, and a software rasterizer fills it with a plain memory fill only
/// when both are cleared: depth alone is read, masked and written back pixel by pixel, about three
/// times the work. Nothing draws with the stencil, so clearing it too changes no picture. Uses
/// the GL clear raylib itself calls; a raylib build that does not export it gets raylib's clears.
/// </summary>
internal static unsafe class BufferClear
{
    private const uint DepthBit = 0x100, StencilBit = 0x400, ColorBit = 0x4000;

    private static readonly delegate* unmanaged<uint, void> glClear = Find();

    /// <summary>Clears depth and stencil, leaving the colour as it is.</summary>
    public static void Depth()
    {
        Rlgl.DrawRenderBatchActive();
        if (glClear != null)
        {
            glClear(DepthBit | StencilBit);
            return;
        }
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>Clears the colour to <paramref name="color"/>, and depth and stencil, as raylib's ClearBackground would.</summary>
    public static void All(Raylib_cs.Color color)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        if (glClear != null) glClear(ColorBit | DepthBit | StencilBit);
        else Rlgl.ClearScreenBuffers();
    }

    private static delegate* unmanaged<uint, void> Find()
    {
        var slot = RaylibGl.Slot("glClear");
        return slot == null ? null : (delegate* unmanaged<uint, void>)*slot;
    }
}
