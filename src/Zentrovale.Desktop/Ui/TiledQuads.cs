namespace Zentrovale.Desktop.Ui;

/// <summary>
/// Cuts a piece of a picture along the picture's squares: clear squares are left out, and the
/// rest go to the opaque or the blended list, neighbours of one kind along a row joined into one
/// piece. The pieces keep the texels of the piece they came from, so together they draw exactly
/// what it drew, minus what would not have shown.
/// </summary>
public sealed class TiledQuads
{
    /// <summary>Runs still growing downwards: each one's span along the row, its kind and the rows it has reached.</summary>
    private readonly List<Run> open = new();
    private readonly List<Run> next = new();

    private readonly record struct Run(float X0, float X1, TileKind Kind, float Y0, float Y1);

    /// <summary>
    /// Adds the drawn parts of <paramref name="q"/>, whose texels are counted in a texture of
    /// <paramref name="textureWidth"/> x <paramref name="textureHeight"/> made from the classed
    /// picture (at its size or scaled), to <paramref name="opaque"/> and <paramref name="blended"/>.
    /// A run of one kind that lines up with the one above it joins it, so a thin upright line is one piece.
    /// </summary>
    public void Cut(Quad q, PictureTiles tiles, float textureWidth, float textureHeight, List<Quad> opaque, List<Quad> blended) =>
        Cut(q, tiles, textureWidth, textureHeight, opaque, blended, apart: true);

    /// <summary>
    /// As the other <see cref="Cut(Quad, PictureTiles, float, float, List{Quad}, List{Quad})"/>, but
    /// opaque and mixed squares go together into <paramref name="drawn"/>, in fewer, longer pieces:
    /// for drawing them all blended. Switching blending off and on costs more than it saves on a
    /// software renderer (each switch is a draw of its own and a shader build of its own).
    /// </summary>
    public void Cut(Quad q, PictureTiles tiles, float textureWidth, float textureHeight, List<Quad> drawn) =>
        Cut(q, tiles, textureWidth, textureHeight, drawn, drawn, apart: false);

    private void Cut(Quad q, PictureTiles tiles, float textureWidth, float textureHeight, List<Quad> opaque, List<Quad> blended, bool apart)
    {
        if (q.IsEmpty) return;
        var columns = new Axis(q.X0, q.X1, q.U0 * tiles.Width / textureWidth, q.U1 * tiles.Width / textureWidth, tiles.TileSize, tiles.Columns);
        var rows = new Axis(q.Y0, q.Y1, q.V0 * tiles.Height / textureHeight, q.V1 * tiles.Height / textureHeight, tiles.TileSize, tiles.Rows);
        open.Clear();
        for (int j = 0; j < rows.Count; j++)
        {
            var (y0, y1, row) = rows.Span(j);
            if (y1 <= y0) continue;
            next.Clear();
            int i = 0;
            while (i < columns.Count)
            {
                var (x0, x1, column) = columns.Span(i);
                var kind = KindOf(tiles, column, row, apart);
                // Join the squares of the same kind that follow along the row.
                while (i + 1 < columns.Count && KindOf(tiles, columns.Span(i + 1).Index, row, apart) == kind) x1 = columns.Span(++i).End;
                i++;
                if (kind == TileKind.Clear || x1 <= x0) continue;
                int above = Above(x0, x1, kind);
                if (above >= 0)
                {
                    next.Add(open[above] with { Y1 = y1 });
                    open.RemoveAt(above);
                }
                else next.Add(new Run(x0, x1, kind, y0, y1));
            }
            // What did not go on in this row is finished.
            foreach (var run in open) Emit(q, run, opaque, blended);
            open.Clear();
            open.AddRange(next);
        }
        foreach (var run in open) Emit(q, run, opaque, blended);
        open.Clear();
    }

    private static TileKind KindOf(PictureTiles tiles, int column, int row, bool apart)
    {
        var kind = tiles[column, row];
        return apart || kind != TileKind.Opaque ? kind : TileKind.Mixed;
    }

    private int Above(float x0, float x1, TileKind kind)
    {
        for (int k = 0; k < open.Count; k++)
        {
            if (open[k].X0 == x0 && open[k].X1 == x1 && open[k].Kind == kind) return k;
        }
        return -1;
    }

    private static void Emit(Quad q, Run run, List<Quad> opaque, List<Quad> blended)
    {
        var piece = q.Clip(run.X0, run.Y0, run.X1, run.Y1);
        if (!piece.IsEmpty) (run.Kind == TileKind.Opaque ? opaque : blended).Add(piece);
    }

    /// <summary>
    /// One side of the piece: window pixels <c>a..b</c> showing picture texels <c>ta..tb</c> (either
    /// way round), and the squares of <paramref name="size"/> texels it crosses, in window order.
    /// Texels beyond the picture read its edge, so the outermost squares reach the piece's ends.
    /// </summary>
    private readonly struct Axis
    {
        private readonly float a, b, ta, tb;
        private readonly int size, first, step;

        public int Count { get; }

        public Axis(float a, float b, float ta, float tb, int size, int squares)
        {
            this.a = a;
            this.b = b;
            this.ta = ta;
            this.tb = tb;
            this.size = size;
            float low = MathF.Min(ta, tb), high = MathF.Max(ta, tb);
            int lo = Math.Clamp((int)MathF.Floor(low / size), 0, squares - 1);
            int hi = Math.Clamp((int)MathF.Ceiling(high / size) - 1, lo, squares - 1);
            Count = hi - lo + 1;
            bool rising = tb >= ta;
            first = rising ? lo : hi;
            step = rising ? 1 : -1;
        }

        /// <summary>The window span of the k-th square crossed and that square's index.</summary>
        public (float Start, float End, int Index) Span(int k)
        {
            int index = first + k * step;
            // The edges between squares, in texels, as the window position that shows them.
            float enter = step > 0 ? index * size : (index + 1) * size;
            float leave = step > 0 ? (index + 1) * size : index * size;
            float start = k == 0 ? a : At(enter);
            float end = k == Count - 1 ? b : At(leave);
            return (start, end, index);
        }

        private float At(float texel) => ta == tb ? a : Math.Clamp(a + (texel - ta) / (tb - ta) * (b - a), a, b);
    }
}
