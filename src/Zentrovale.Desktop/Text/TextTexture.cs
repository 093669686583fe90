using Raylib_cs;
using Zentrovale.Desktop.Rendering;

namespace Zentrovale.Desktop.Text;

/// <summary>A <see cref="TextImage"/> on the graphics card: textures with premultiplied alpha.</summary>
public sealed class TextTexture
{
    public TextTexture(Texture2D fill, Texture2D? effect, TextPlacement placement)
    {
        Fill = fill;
        Effect = effect;
        Placement = placement;
    }

    public Texture2D Fill { get; }
    public Texture2D? Effect { get; }
    public TextPlacement Placement { get; }

    /// <summary>What the rasterizer's cache keeps it under.</summary>
    internal TextKey? Key { get; init; }

    /// <summary>True once the cache let the texture go; a holder must fetch a new one.</summary>
    public bool IsUnloaded { get; private set; }

    public long Bytes => PackedTexture.Bytes(Fill) + (Effect is { } effect ? PackedTexture.Bytes(effect) : 0);

    internal void Unload()
    {
        // Draws of this frame may still wait in raylib's batch: send them before the texture goes.
        Rlgl.DrawRenderBatchActive();
        IsUnloaded = true;
        Raylib.UnloadTexture(Fill);
        if (Effect is { } effect) Raylib.UnloadTexture(effect);
    }
}
