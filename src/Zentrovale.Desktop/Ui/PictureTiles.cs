namespace Zentrovale.Desktop.Ui;

/// <summary>What a square of a picture holds, as far as drawing it goes.</summary>
public enum TileKind : byte
{
    /// <summary>Every texel fully transparent: drawing it blended changes nothing, so it is skipped.</summary>
    Clear,
    /// <summary>Every texel fully opaque: a picture opaque all over just overwrites, so it is drawn without blending.</summary>
    Opaque,
    /// <summary>Anything else: drawn blended.</summary>
    Mixed,
}

/// <summary>
/// A picture cut into squares of <see cref="TileSize"/> texels (the last row and column may be
/// narrower), each classed clear, opaque or mixed once when the picture is made. A square is
/// judged on its texels and on <see cref="Margin"/> texels round it, so the filtering that reads
/// across its edge never turns a skipped square visible or an unblended one see-through.
/// Pictures with large clear areas (the reticle, the eyepiece) then cost only their ink.
/// </summary>
public sealed class PictureTiles
{
    /// <summary>Squares of this many texels: small enough to follow a thin line, large enough to keep the pieces few.</summary>
    public const int StandardSize = 16;

    private readonly TileKind[] kinds;

    public int Width { get; }
    public int Height { get; }
    public int TileSize { get; }
    public int Margin { get; }
    public int Columns { get; }
    public int Rows { get; }

    /// <summary>True when no square is clear or mixed: the whole picture can go unblended.</summary>
    public bool AllOpaque { get; }

    /// <summary>True when every square is mixed: cutting the picture would save nothing.</summary>
    public bool AllMixed { get; }

    /// <summary>
    /// The one colour (straight alpha, fully opaque) of every opaque texel of the picture, when
    /// they all share it (the eyepiece's black): its opaque squares are then plain rectangles of
    /// that colour, which need no picture read at all. Null when the opaque texels differ or were not looked at.
    /// </summary>
    public Raylib_cs.Color? OpaqueColour { get; private init; }

    private PictureTiles(int width, int height, int tileSize, int margin, TileKind[] kinds)
    {
        Width = width;
        Height = height;
        TileSize = tileSize;
        Margin = margin;
        Columns = (width + tileSize - 1) / tileSize;
        Rows = (height + tileSize - 1) / tileSize;
        this.kinds = kinds;
        AllOpaque = Array.TrueForAll(kinds, k => k == TileKind.Opaque);
        AllMixed = Array.TrueForAll(kinds, k => k == TileKind.Mixed);
    }

    /// <summary>The kind of the square in <paramref name="column"/>, <paramref name="row"/> (row 0 holds the picture's first rows).</summary>
    public TileKind this[int column, int row] => kinds[row * Columns + column];

    /// <summary>
    /// Classes the squares of a <paramref name="width"/> x <paramref name="height"/> picture whose
    /// texel (x, y) has its alpha byte at <c>alpha[(y * width + x) * step]</c>.
    /// </summary>
    /// <param name="opaqueColour">See <see cref="OpaqueColour"/>: the caller's finding, kept with the squares.</param>
    public static PictureTiles Classify(ReadOnlySpan<byte> alpha, int width, int height, int step, int tileSize, int margin, Raylib_cs.Color? opaqueColour = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture has at least one texel.");
        if (tileSize <= 0 || margin < 0 || step <= 0) throw new ArgumentOutOfRangeException(nameof(tileSize));
        if (alpha.Length < ((height - 1) * width + width - 1) * step + 1) throw new ArgumentException("Fewer texels than the size says.", nameof(alpha));
        int columns = (width + tileSize - 1) / tileSize, rows = (height + tileSize - 1) / tileSize;
        var kinds = new TileKind[columns * rows];
        for (int row = 0; row < rows; row++)
        {
            int y0 = Math.Max(0, row * tileSize - margin), y1 = Math.Min(height, (row + 1) * tileSize + margin);
            for (int column = 0; column < columns; column++)
            {
                int x0 = Math.Max(0, column * tileSize - margin), x1 = Math.Min(width, (column + 1) * tileSize + margin);
                kinds[row * columns + column] = KindOf(alpha, width, step, x0, y0, x1, y1);
            }
        }
        return new PictureTiles(width, height, tileSize, margin, kinds) { OpaqueColour = opaqueColour };
    }

    private static TileKind KindOf(ReadOnlySpan<byte> alpha, int width, int step, int x0, int y0, int x1, int y1)
    {
        bool anyClear = false, anyInk = false;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                byte a = alpha[(y * width + x) * step];
                if (a == 0) anyClear = true;
                else if (a != 255) return TileKind.Mixed;
                else anyInk = true;
                if (anyClear && anyInk) return TileKind.Mixed;
            }
        }
        return anyInk ? TileKind.Opaque : TileKind.Clear;
    }
}
