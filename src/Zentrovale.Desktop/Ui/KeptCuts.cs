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

    private readonly record struct Key(PictureTiles Tiles, float TextureWidth, float TextureHeight, Quad Piece);

    // A struct kept in the dictionary itself: a new cut costs no object of its own.
    private struct Entry
    {
        public List<Quad> Pieces;
        public int Frame;
    }

    /// <summary>What <see cref="TiledQuads.Cut(Quad, PictureTiles, float, float, List{Quad})"/> gives for these; the list stays the keeper's, to read only.</summary>
    public List<Quad> Cut(Quad q, PictureTiles tiles, float textureWidth, float textureHeight)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(kept, new Key(tiles, textureWidth, textureHeight, q), out bool known);
        if (!known)
        {
            entry.Pieces = spare.Count > 0 ? spare.Pop() : new List<Quad>();
            tiling.Cut(q, tiles, textureWidth, textureHeight, entry.Pieces);
        }
        entry.Frame = frame;
        return entry.Pieces;
    }

    /// <summary>Ends a drawn frame: cuts it did not ask for go.</summary>
    public void EndFrame()
    {
        foreach (var (key, entry) in kept)
        {
            if (entry.Frame != frame) stale.Add(key);
        }
        foreach (var key in stale)
        {
            var pieces = kept[key].Pieces;
            kept.Remove(key);
            pieces.Clear();
            spare.Push(pieces);
        }
        stale.Clear();
        frame++;
    }
}
