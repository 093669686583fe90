using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zentrovale.Engine;
using Color = Raylib_cs.Color;

namespace Zentrovale.Desktop.Ui;

/// <summary>
/// Notices when the UI would draw exactly what it drew last frame (a menu at rest) over an empty
/// 3D view, and keeps that frame in a texture: while nothing changes, the whole UI is one opaque
/// copy instead of every panel, glow and letter blended again. Any change to what is drawn (a
/// moved, recoloured or retexted widget, a new window size, a camera) draws live again.
/// </summary>
internal sealed partial class StillFrame : IDisposable
{
    private readonly List<UIDrawItem> lastItems = new();
    private readonly List<Content> lastContent = new();
    private readonly List<Content> content = new();
    private RenderTexture2D target;
    private bool hasTarget, valid;
    private int stillFrames;

    /// <summary>What a widget shows beyond its place and colour, compared field by field.</summary>
    private readonly record struct Content(object? A, object? B, Vector4 C, Vector4 E, int D);

    public enum Use
    {
        /// <summary>Something changed: draw the UI to the window as usual.</summary>
        DrawLive,
        /// <summary>Unchanged for a frame: draw the UI into the texture now, then <see cref="Show"/> it.</summary>
        Capture,
        /// <summary>Unchanged and kept: only <see cref="Show"/> the texture.</summary>
        Replay,
    }

    /// <summary>Compares this frame's draw list with the last one and says how to draw it.</summary>
    public Use Decide(List<UIDrawItem> items, string? language, bool worldDrawn)
    {
        bool same = !worldDrawn && Capture(items, language) && Same(items);
        Remember(items);
        if (!same)
        {
            stillFrames = 0;
            valid = false;
            return Use.DrawLive;
        }
        stillFrames++;
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        if (valid && hasTarget && target.Texture.Width == w && target.Texture.Height == h) return Use.Replay;
        return Use.Capture;
    }

    /// <summary>Starts drawing into the kept texture (made or remade at the window's size), cleared as the window is.</summary>
    public void BeginCapture()
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        if (!hasTarget || target.Texture.Width != w || target.Texture.Height != h)
        {
            if (hasTarget) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(w, h);
            hasTarget = true;
        }
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Black);
    }

    public void EndCapture()
    {
        Raylib.EndTextureMode();
        valid = true;
    }

    /// <summary>Copies the kept frame to the window: a framebuffer blit, no shading and no blending.</summary>
    public void Show()
    {
        const uint readFramebuffer = 0x8CA8, drawFramebuffer = 0x8CA9, framebuffer = 0x8D40;
        const int colorBit = 0x4000;
        Rlgl.DrawRenderBatchActive();
        int w = target.Texture.Width, h = target.Texture.Height;
        Rlgl.BindFramebuffer(readFramebuffer, target.Id);
        Rlgl.BindFramebuffer(drawFramebuffer, 0);
        Blit(0, 0, w, h, 0, 0, w, h, colorBit);
        Rlgl.BindFramebuffer(framebuffer, 0);
    }

    // The binding of this rlgl call takes no arguments, so it is declared here as raylib has it.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void Blit(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    public void Dispose()
    {
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        hasTarget = false;
    }

    /// <summary>Lists what every widget shows; false when one shows a render target, whose picture changes on its own.</summary>
    private bool Capture(List<UIDrawItem> items, string? language)
    {
        content.Clear();
        content.Add(new Content(language, null, default, default, 0));
        foreach (var item in items)
        {
            switch (item.Widget)
            {
                case UILabel l:
                    var e = l.effectColor;
                    content.Add(new Content(l.Layout, null, new Vector4(l.effectDistance, l.spacingX, 0), new Vector4(e.r, e.g, e.b, e.a), (int)l.effectStyle));
                    break;
                case UISprite s:
                    content.Add(new Content(s.spriteName, null, new Vector4(s.fillAmount, (int)s.type, (int)s.flip, (int)s.fillDirection), default,
                        (s.invert ? 1 : 0) | (s.fillCenter ? 2 : 0)));
                    break;
                case UITexture t:
                    if (t.mainTexture is RenderTexture) return false;
                    var uv = t.uvRect;
                    content.Add(new Content(t.mainTexture, t.textureName, new Vector4(uv.x, uv.y, uv.width, uv.height), default, (int)t.flip));
                    break;
                default:
                    content.Add(new Content(item.Widget, null, default, default, 0));
                    break;
            }
        }
        return true;
    }

    private bool Same(List<UIDrawItem> items)
    {
        if (items.Count != lastItems.Count || content.Count != lastContent.Count) return false;
        for (int i = 0; i < items.Count; i++)
        {
            if (!items[i].Equals(lastItems[i])) return false;
        }
        for (int i = 0; i < content.Count; i++)
        {
            var a = content[i];
            var b = lastContent[i];
            if (!ReferenceEquals(a.A, b.A) || !ReferenceEquals(a.B, b.B) || a.C != b.C || a.E != b.E || a.D != b.D) return false;
        }
        return true;
    }

    private void Remember(List<UIDrawItem> items)
    {
        lastItems.Clear();
        lastItems.AddRange(items);
        lastContent.Clear();
        lastContent.AddRange(content);
    }
}
