using System.Runtime.InteropServices;
using Raylib_cs;
using Zentrovale.Desktop.Host;
using Zentrovale.Engine;

namespace Zentrovale.Desktop.Ui;

/// <summary>
/// Notices when the UI would draw exactly what it drew last frame (a menu at rest) over an empty
/// 3D view, and keeps that frame in a texture: while nothing changes, the whole UI is one opaque
/// copy instead of every panel, glow and letter blended again. Any change to what is drawn (a
/// moved, recoloured or retexted widget, a new window size, a camera) draws live again: the UI
/// hands out a new draw list version for every such change, so one comparison tells.
/// </summary>
internal sealed partial class StillFrame : IDisposable
{
    // Only ever copied to and from, never drawn into: a colour picture without a depth buffer.
    private uint framebuffer, picture;
    private int width, height;
    private bool hasTarget, valid, unusable;
    private int lastVersion = -1;
    private string? lastLanguage;

    public enum Use
    {
        /// <summary>Something changed: draw the UI to the window as usual.</summary>
        DrawLive,
        /// <summary>Unchanged for a frame: draw the UI to the window as usual, then <see cref="Keep"/> a copy.</summary>
        Capture,
        /// <summary>Unchanged and kept: only <see cref="Show"/> the texture.</summary>
        Replay,
    }

    /// <summary>
    /// Says how to draw this frame's list (<paramref name="listVersion"/>, from
    /// <see cref="UIRoot.DrawListVersion"/>): one over a drawn 3D view is always drawn live. Views
    /// (render targets) in a kept frame change on their own: the drawer draws their areas again.
    /// </summary>
    public Use Decide(int listVersion, string? language, bool worldDrawn)
    {
        // Over a drawn 3D view (a round) a kept frame is never replayed: its window-sized
        // picture (2 MB at 540x960) goes before the scene loads its own pictures.
        if (worldDrawn) Dispose();
        bool same = !worldDrawn && !unusable && listVersion == lastVersion && language == lastLanguage;
        lastVersion = listVersion;
        lastLanguage = language;
        if (!same)
        {
            valid = false;
            return Use.DrawLive;
        }
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        if (valid && hasTarget && width == w && height == h) return Use.Replay;
        return Use.Capture;
    }

    /// <summary>
    /// Copies the frame just drawn in the window into the kept texture (made or remade at the
    /// window's size). A copy of the window itself, not a second drawing into a texture, so a
    /// replay shows exactly the pixels a live frame has.
    /// </summary>
    public void Keep()
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        if (!hasTarget || width != w || height != h)
        {
            Dispose();
            if (!MakeTarget(w, h)) return;
        }
        Copy(from: 0, to: framebuffer, w, h);
        valid = true;
    }

    /// <summary>Copies the kept frame to the window: a framebuffer blit, no shading and no blending.</summary>
    public void Show() => Copy(from: framebuffer, to: 0, width, height);

    private unsafe bool MakeTarget(int w, int h)
    {
        picture = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(framebuffer, picture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        (width, height, hasTarget) = (w, h, true);
        if (Rlgl.FramebufferComplete(framebuffer)) return true;
        // Without a place to keep it the UI simply draws every frame.
        HostLog.Warning($"The still-frame copy ({w}x{h}) could not be made; the UI is drawn afresh every frame.");
        Dispose();
        unusable = true;
        return false;
    }

    private static void Copy(uint from, uint to, int w, int h)
    {
        const uint readFramebuffer = 0x8CA8, drawFramebuffer = 0x8CA9, framebuffer = 0x8D40;
        const int colorBit = 0x4000;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(readFramebuffer, from);
        Rlgl.BindFramebuffer(drawFramebuffer, to);
        Blit(0, 0, w, h, 0, 0, w, h, colorBit);
        Rlgl.BindFramebuffer(framebuffer, 0);
    }

    // The binding of this rlgl call takes no arguments, so it is declared here as raylib has it.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void Blit(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    public void Dispose()
    {
        if (!hasTarget) return;
        Rlgl.UnloadFramebuffer(framebuffer);
        Rlgl.UnloadTexture(picture);
        hasTarget = false;
        valid = false;
    }
}
