namespace Zentrovale.Desktop.Ui;

/// <summary>
/// The pieces <see cref="TiledQuads"/> cuts pictures into, kept from one pass over the widgets to
/// the next by their place in the pass: a picture drawn where it was the last time (the eyepiece,
/// the reticle, every still sprite) is cut once, not square by square every frame. Kept by place,
/// not looked up by what was asked, so a picture that moves every frame (a scrolled map) costs one
/// comparison more than cutting it, and nothing is made or let go while the widgets stay the same.
/// </summary>
public sealed class KeptCuts
{
    private readonly TiledQuads tiling = new();
    private readonly List<Slot> slots = new();
    private int next;

    private readonly record struct Key(PictureTiles Tiles, float TextureWidth, float TextureHeight, Quad Piece, bool Apart);

    private sealed class Slot
    {
        public Key Key;
        public bool Cut;
        public readonly List<Quad> Pieces = new();
        // The opaque pieces of a cut that keeps them apart.
        public readonly List<Quad> Opaque = new();
    }

    /// <summary>Starts a pass over the widgets: the next cut asked for is the pass's first.</summary>
    public void Restart() => next = 0;

    /// <summary>What <see cref="TiledQuads.Cut(Quad, PictureTiles, float, float, List{Quad})"/> gives for these; the list stays the keeper's, to read only, until the next pass.</summary>
    public List<Quad> Cut(Quad q, PictureTiles tiles, float textureWidth, float textureHeight) =>
        Take(new Key(tiles, textureWidth, textureHeight, q, Apart: false)).Pieces;

    /// <summary>What <see cref="TiledQuads.Cut(Quad, PictureTiles, float, float, List{Quad}, List{Quad})"/> gives for these: the blended pieces and the opaque ones; the lists stay the keeper's until the next pass.</summary>
    public (List<Quad> Blended, List<Quad> Opaque) CutApart(Quad q, PictureTiles tiles, float textureWidth, float textureHeight)
    {
        var slot = Take(new Key(tiles, textureWidth, textureHeight, q, Apart: true));
        return (slot.Pieces, slot.Opaque);
    }

    private Slot Take(Key key)
    {
        if (next == slots.Count) slots.Add(new Slot());
        var slot = slots[next++];
        if (!slot.Cut || !slot.Key.Equals(key))
        {
            slot.Pieces.Clear();
            slot.Opaque.Clear();
            if (key.Apart) tiling.Cut(key.Piece, key.Tiles, key.TextureWidth, key.TextureHeight, slot.Opaque, slot.Pieces);
            else tiling.Cut(key.Piece, key.Tiles, key.TextureWidth, key.TextureHeight, slot.Pieces);
            slot.Key = key;
            slot.Cut = true;
        }
        return slot;
    }
}
