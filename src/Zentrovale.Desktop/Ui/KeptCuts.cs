using System.Runtime.InteropServices;

namespace Zentrovale.Desktop.Ui;

/// <summary>
/// The pieces <see cref="TiledQuads"/> cuts a picture into, kept from frame to frame: a picture
/// drawn where it was last frame (the eyepiece, the reticle, every still sprite) is cut once, not
/// square by square every frame. Cuts not asked for in a drawn frame are let go, their lists reused.
/// </summary>
public sealed class KeptCuts
{
    private readonly TiledQuads tiling = new();
    private readonly Dictionary<Key, Entry> kept = new();
    private readonly Stack<List<Quad>> spare = new();
    private readonly List<Key> stale = new();
    private int frame;

    private readonly record struct Key(PictureTiles Tiles, float TextureWidth, float TextureHeight, Quad Piece, bool Apart);

    // A struct kept in the dictionary itself: a new cut costs no object of its own.
    private struct Entry
    {
        public List<Quad> Pieces;
        // The opaque pieces of a cut that keeps them apart.
        public List<Quad>? Opaque;
        public int Frame;
    }

    /// <summary>What <see cref="TiledQuads.Cut(Quad, PictureTiles, float, float, List{Quad})"/> gives for these; the list stays the keeper's, to read only.</summary>
    public List<Quad> Cut(Quad q, PictureTiles tiles, float textureWidth, float textureHeight) =>
        Find(q, tiles, textureWidth, textureHeight, apart: false).Pieces;

    /// <summary>What <see cref="TiledQuads.Cut(Quad, PictureTiles, float, float, List{Quad}, List{Quad})"/> gives for these: the blended pieces and the opaque ones; the lists stay the keeper's.</summary>
    public (List<Quad> Blended, List<Quad> Opaque) CutApart(Quad q, PictureTiles tiles, float textureWidth, float textureHeight)
    {
        var entry = Find(q, tiles, textureWidth, textureHeight, apart: true);
        return (entry.Pieces, entry.Opaque!);
    }

    private ref Entry Find(Quad q, PictureTiles tiles, float textureWidth, float textureHeight, bool apart)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(kept, new Key(tiles, textureWidth, textureHeight, q, apart), out bool known);
        if (!known)
        {
            entry.Pieces = Spare();
            if (apart) tiling.Cut(q, tiles, textureWidth, textureHeight, entry.Opaque = Spare(), entry.Pieces);
            else tiling.Cut(q, tiles, textureWidth, textureHeight, entry.Pieces);
        }
        entry.Frame = frame;
        return ref entry;
    }

    private List<Quad> Spare() => spare.Count > 0 ? spare.Pop() : new List<Quad>();

    /// <summary>Ends a drawn frame: cuts it did not ask for go.</summary>
    public void EndFrame()
    {
        foreach (var (key, entry) in kept)
        {
            if (entry.Frame != frame) stale.Add(key);
        }
        foreach (var key in stale)
        {
            var entry = kept[key];
            kept.Remove(key);
            Return(entry.Pieces);
            if (entry.Opaque != null) Return(entry.Opaque);
        }
        stale.Clear();
        frame++;
    }

    private void Return(List<Quad> pieces)
    {
        pieces.Clear();
        spare.Push(pieces);
    }
}
