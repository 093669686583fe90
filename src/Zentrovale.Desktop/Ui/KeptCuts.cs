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

    private readonly record struct Key(PictureTiles Tiles, float TextureWidth, float TextureHeight, Quad Piece);

    private sealed class Slot
    {
        public Key Key;
        public bool Cut;
        public readonly List<Quad> Pieces = new();
    }

    /// <summary>Starts a pass over the widgets: the next cut asked for is the pass's first.</summary>
    public void Restart() => next = 0;

    /// <summary>What <see cref="TiledQuads.Cut(Quad, PictureTiles, float, float, List{Quad})"/> gives for these; the list stays the keeper's, to read only, until the next pass.</summary>
    public List<Quad> Cut(Quad q, PictureTiles tiles, float textureWidth, float textureHeight)
    {
        if (next == slots.Count) slots.Add(new Slot());
        var slot = slots[next++];
        var key = new Key(tiles, textureWidth, textureHeight, q);
        if (!slot.Cut || !slot.Key.Equals(key))
        {
            slot.Pieces.Clear();
            tiling.Cut(q, tiles, textureWidth, textureHeight, slot.Pieces);
            slot.Key = key;
            slot.Cut = true;
        }
        return slot.Pieces;
    }
}
