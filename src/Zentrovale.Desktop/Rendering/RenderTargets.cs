using Raylib_cs;
using Zentrovale.Engine;

namespace Zentrovale.Desktop.Rendering;

/// <summary>
/// The GPU render textures behind the game's <see cref="RenderTexture"/>s (the scope view), one
/// per engine object, made on first use and remade when the size changes. Like every GL render
/// texture they are stored bottom row first: draw them in 2D with a negative source height.
/// </summary>
public static class RenderTargets
{
    private static readonly GpuCache<RenderTexture, RenderTexture2D> targets = new(Raylib.UnloadRenderTexture);

    /// <summary>The GPU target of an engine render texture. Call outside BeginTextureMode/EndTextureMode.</summary>
    public static RenderTexture2D Get(RenderTexture texture)
    {
        if (targets.TryGet(texture, out var target) && target.Texture.Width == texture.width && target.Texture.Height == texture.height)
        {
            return target;
        }
        target = Raylib.LoadRenderTexture(texture.width, texture.height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        // A new target shows clear, not whatever the graphics memory held, until a camera draws into it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(target.Id);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableFramebuffer();
        targets.Set(texture, target);
        return target;
    }

    /// <summary>Called once per frame: unloads targets nobody drew into or showed for a minute.</summary>
    public static void EndFrame() => targets.EndFrame();

    public static void Clear() => targets.Clear();
}
