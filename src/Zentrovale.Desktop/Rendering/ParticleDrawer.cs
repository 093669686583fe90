/*
 * Draws a particle system as camera-facing squares that share one texture, tint and blend mode.
 * The constructor uploads a fallback dot, so it needs raylib's window open, and Draw uses it when
 * the material has no picture.
 */
using System.Numerics;
using Raylib_cs;
using Zentrovale.Engine;
using RlTexture = Raylib_cs.Texture2D;

namespace Zentrovale.Desktop.Rendering;

/// <summary>Particles as camera-facing squares: the material's picture, or a soft round dot.</summary>
public sealed class ParticleDrawer : IDisposable
{
    private readonly RlTexture dot;

    public ParticleDrawer()
    {
        var image = Raylib.GenImageGradientRadial(32, 32, 0f, Raylib_cs.Color.White, Raylib_cs.Color.Blank);
        dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(dot, TextureFilter.Bilinear);
    }

    public void Draw(Camera3D view, ParticleSystem system)
    {
        if (system.particleCount == 0) return;
        var material = system.material;
        var texture = material?.mainTexture is { } t ? TextureCache.Get(t) : dot;
        var tint = material == null ? Engine.Color.white : material.color;
        var extra = material?.GetColor(Engine.Material.TintColorProperty) ?? Engine.Color.clear;
        // Zero alpha counts as no extra tint; otherwise the colours multiply, so alphas 0.5 and
        // 0.5 give 0.25.
        if (extra.a > 0f) tint *= extra;
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        Raylib.BeginBlendMode(material?.blend == MaterialBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
        // With depth writes on, a square's transparent corners would hide particles drawn later
        // behind them.
        Rlgl.DisableDepthMask();
        foreach (ref readonly var p in system.particles)
        {
            var at = WorldSpace.ToRaylib(system.WorldPosition(p));
            var size = new Vector2(p.size, p.size);
            Raylib.DrawBillboardPro(view, texture, source, at, view.Up, size, size / 2f, 0f, Colors.ToRaylib(p.color * tint));
        }
        // Billboards are only queued until here, so they must be flushed before depth writes
        // return.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
    }

    /// <summary>
    /// Frees only the dot; pictures from TextureCache are left alone.
    /// </summary>
    public void Dispose() => Raylib.UnloadTexture(dot);
}
