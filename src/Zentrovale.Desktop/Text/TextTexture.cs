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

    // Made smooth (bilinear), as every picture is; the UI switches a label's to nearest while it is drawn texel for pixel.
    private bool nearest;

    /// <summary>
    /// How the next draws read the pictures: nearest when they are drawn exactly texel for pixel
    /// on whole pixels, where it gives the very texels bilinear filtering gives for less work per
    /// pixel, and bilinear otherwise (scaled, turned, in the world). Draws still waiting in
    /// raylib's batch are sent first, so they keep the filtering they were drawn with.
    /// </summary>
    public void SampleNearest(bool exact)
    {
        if (exact == nearest || IsUnloaded) return;
        TextureUpload.Sample(Fill, Effect, exact);
        nearest = exact;
    }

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
