namespace Zentrovale.Desktop.Text;

/// <summary>
/// A rasterized label kept in the atlas's pages instead of textures of its own, for labels drawn
/// texel for pixel: the letters, the effect layer when there is one, and where the label sits.
/// </summary>
public sealed class PackedText
{
    public PackedText(AtlasEntry fill, AtlasEntry? effect, TextPlacement placement)
    {
        Fill = fill;
        Effect = effect;
        Placement = placement;
    }

    public AtlasEntry Fill { get; }
    public AtlasEntry? Effect { get; }
    public TextPlacement Placement { get; }

    /// <summary>What the rasterizer's cache keeps it under.</summary>
    internal TextKey? Key { get; init; }

    /// <summary>True once the cache let it go; a holder must fetch a new one.</summary>
    public bool IsFreed => Fill.IsFreed;

    public long Bytes => Texels(Fill) + (Effect is { } effect ? Texels(effect) : 0);

    private static long Texels(AtlasEntry e) => (long)(e.Width + 2 * PictureAtlas.Border) * (e.Height + 2 * PictureAtlas.Border) * Rendering.PackedTexture.BytesPerTexel(e.Texels.Form);
}
