/*
 * Tests how a picture's alpha becomes a grid of clear, opaque and mixed squares, and how that grid
 * splits a quad into smaller ones. Small pictures typed as characters go through
 * PictureTiles.Classify and are turned back into characters for comparison. The cutting tests use
 * one larger picture, cut it with TiledQuads or KeptCuts, and compare the pieces with the whole
 * quad at sample points or with a fresh cut. The second class asks ShownTiles, which answers null
 * until the squares are ready, so its tests poll with short sleeps.
 */
using Zentrovale.Desktop.Ui;

namespace Zentrovale.Desktop.Tests.Ui;

/// <summary>Pictures cut into clear, opaque and mixed squares, and drawn as only the squares that show.</summary>
public sealed class PictureTilesTests
{
    /// <summary>A picture from rows of characters, first row first: '.' clear, '#' opaque, '+' half see-through.</summary>
    private static (byte[] Alpha, int Width, int Height) Picture(params string[] rows)
    {
        // The first row sets the width for all of them: a longer row would lose its end, a shorter
        // one would throw on the index.
        int w = rows[0].Length, h = rows.Length;
        var alpha = new byte[w * h];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
            alpha[y * w + x] = rows[y][x] switch { '#' => 255, '+' => 128, _ => 0 };
        return (alpha, w, h);
    }

    /// <summary>
    /// Writes the grid back in the characters of Picture, rows joined by '/', so a whole
    /// classification compares as one string. The indexer takes the column first, then the row.
    /// </summary>
    private static string Kinds(PictureTiles tiles)
    {
        var rows = new List<string>();
        for (int r = 0; r < tiles.Rows; r++)
        {
            rows.Add(string.Concat(Enumerable.Range(0, tiles.Columns).Select(c => tiles[c, r] switch
            {
                TileKind.Clear => '.',
                TileKind.Opaque => '#',
                _ => '+',
            })));
        }
        return string.Join("/", rows);
    }

    // 7 x 5 texels in squares of 3: the last column and row are one texel wide.
    private static readonly string[] Sample =
    [
        "###....",
        "###....",
        "###..+.",
        "......#",
        "......#",
    ];

    /// <summary>
    /// Each case gives rows, square size, margin and the expected grid. With size 3 and no margin,
    /// the sample's top right square holds only the clear column 6, so it is '.'; a margin of 1
    /// lets it see the '+' at column 5 and the '#' in row 3, and it turns mixed. The all-opaque
    /// case keeps '#' with a margin, so what lies beyond the picture's edge must not count as
    /// clear.
    /// </summary>
    public static TheoryData<string, string[], int, int, string> Cases => new()
    {
        { "squares judged on their own texels", Sample, 3, 0, "#+./..#" },
        { "a margin sees across the edges", Sample, 3, 1, "+++/+++" },
        { "one square holding the whole picture", Sample, 8, 0, "+" },
        { "all clear", ["....", "...."], 2, 1, ".." },
        { "all opaque", ["####", "####", "####"], 2, 1, "##/##" },
        { "a single see-through texel spoils only its square", ["....", "...+"], 2, 0, ".+" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Squares_are_classed_by_every_texel_they_and_their_margin_hold(string name, string[] rows, int size, int margin, string expected)
    {
        var (alpha, w, h) = Picture(rows);

        var tiles = PictureTiles.Classify(alpha, w, h, 1, size, margin);

        Assert.True(expected == Kinds(tiles), $"{name}: {Kinds(tiles)}");
    }

    [Fact]
    public void Alpha_is_read_from_every_fourth_byte_of_colour_pixels()
    {
        // Colour bytes that would look opaque if read as alpha.
        var rgba = new byte[] { 255, 255, 255, 0, 255, 255, 255, 255, 255, 255, 255, 0, 0, 0, 0, 0 };

        // The span starts at the first alpha byte and steps by 4, so the alphas read are 0, 255,
        // 0, 0. It holds 13 bytes, not 16: the last texel needs just its alpha, and a length check
        // must allow for that.
        var tiles = PictureTiles.Classify(rgba.AsSpan(3), 4, 1, 4, 1, 0);

        Assert.Equal(".#..", Kinds(tiles));
        Assert.False(tiles.AllOpaque);
        Assert.True(PictureTiles.Classify(new byte[] { 255, 255 }, 2, 1, 1, 1, 0).AllOpaque);
        // Neither 9 nor 200 is 0 or 255, so both one-texel squares are mixed, however faint or
        // strong they are.
        Assert.True(PictureTiles.Classify(new byte[] { 9, 200 }, 2, 1, 1, 1, 0).AllMixed);
    }

    [Fact]
    public void Fewer_texels_than_the_size_says_is_refused()
    {
        // 4 x 3 texels at one byte each need 12 bytes, and 10 are given.
        Assert.Throws<ArgumentException>(() => PictureTiles.Classify(new byte[10], 4, 3, 1, 2, 0));
    }

    /// <summary>A picture with thin lines, a solid block and a soft blob: 63 x 47 texels, so no side is a whole number of squares.</summary>
    private static (byte[] Alpha, int Width, int Height) Lines()
    {
        const int w = 63, h = 47;
        var alpha = new byte[w * h];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            byte a = 0;
            // Later lines overwrite earlier ones. The solid block, x 4 to 19 and y 16 to 39, lies
            // exactly on the grid of 4 that the tests use, so with a margin of 1 its outer ring of
            // squares turns mixed and the opaque middle is x 8 to 15, y 20 to 35.
            if (x == 40 || y == 5) a = 255;
            if ((x - 52) * (x - 52) + (y - 36) * (y - 36) < 16) a = 140;
            if (x >= 4 && x < 20 && y >= 16 && y < 40) a = 255;
            alpha[y * w + x] = a;
        }
        return (alpha, w, h);
    }

    /// <summary>
    /// Window edges come first in each quad, then texel edges. A flipped picture has its texel
    /// edges swapped, not its window edges, which Inside relies on.
    /// </summary>
    public static TheoryData<string, Quad> Placements => new()
    {
        { "one to one", new Quad(0, 0, 63, 47, 0, 0, 63, 47) },
        { "scaled up and moved", new Quad(10.5f, 20, 10.5f + 63 * 2.5f, 20 + 47 * 1.5f, 0, 0, 63, 47) },
        { "bottom row first, as pictures are stored", new Quad(0, 0, 126, 94, 0, 47, 63, 0) },
        { "mirrored sideways", new Quad(0, 0, 63, 47, 63, 0, 0, 47) },
        { "part of the picture", new Quad(5, 5, 35, 25, 10, 8, 50, 38) },
        { "from a texture at half the picture's size", new Quad(0, 0, 63, 47, 0, 0, 31.5f, 23.5f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_pieces_cover_every_texel_that_shows_and_read_the_texels_the_whole_piece_read(string name, Quad q)
    {
        var (alpha, w, h) = Lines();
        var tiles = PictureTiles.Classify(alpha, w, h, 1, 4, 1);
        // The quad's texels are counted in a texture whose size is the picture's, or half of it.
        float scale = name.Contains("half") ? 0.5f : 1f;
        // The scale is picked by the word "half" in the case's name, so renaming that case changes
        // what is tested.
        var opaque = new List<Quad>();
        var blended = new List<Quad>();

        new TiledQuads().Cut(q, tiles, w * scale, h * scale, opaque, blended);

        // The grid has 16 x 12 = 192 squares, so staying under 60 pieces takes joining neighbours,
        // not just dropping the clear ones.
        Assert.True(opaque.Count + blended.Count < 60, $"{name}: {opaque.Count + blended.Count} pieces");
        for (float y = q.Y0 + 0.25f; y < q.Y1; y += 0.5f)
        {
            for (float x = q.X0 + 0.25f; x < q.X1; x += 0.5f)
            {
                var (u, v) = TexelAt(q, x, y);
                // Dividing by the scale leads back to the picture's own texels: in the half-size
                // case x 62.75 gives u 31.375, which is texel 62. The clamp keeps a rounded value
                // at the far edge inside the array.
                int tx = Math.Clamp((int)(u / scale), 0, w - 1), ty = Math.Clamp((int)(v / scale), 0, h - 1);
                var inOpaque = opaque.Where(p => Inside(p, x, y)).ToList();
                var inBlended = blended.Where(p => Inside(p, x, y)).ToList();
                var hits = inOpaque.Concat(inBlended).ToList();
                Assert.True(hits.Count <= 1, $"{name}: ({x}, {y}) drawn {hits.Count} times");
                // An undrawn point is allowed only over a fully clear texel. The reverse is not
                // asked: clear texels inside a mixed square may be drawn.
                if (hits.Count == 0)
                {
                    Assert.True(alpha[ty * w + tx] == 0, $"{name}: texel ({tx}, {ty}) shows but ({x}, {y}) is not drawn");
                    continue;
                }
                var (pu, pv) = TexelAt(hits[0], x, y);
                Assert.True(MathF.Abs(pu - u) < 1e-3f && MathF.Abs(pv - v) < 1e-3f, $"{name}: ({x}, {y}) reads ({pu}, {pv}) instead of ({u}, {v})");
                if (inOpaque.Count > 0) Assert.True(alpha[ty * w + tx] == 255, $"{name}: see-through texel ({tx}, {ty}) drawn unblended");
            }
        }
    }

    [Fact]
    public void A_picture_mostly_clear_is_drawn_as_a_fraction_of_its_area()
    {
        var (alpha, w, h) = Lines();
        var tiles = PictureTiles.Classify(alpha, w, h, 1, 4, 1);
        var q = new Quad(0, 0, w, h, 0, 0, w, h);
        var opaque = new List<Quad>();
        var blended = new List<Quad>();

        new TiledQuads().Cut(q, tiles, w, h, opaque, blended);

        // At one to one, window area equals texel count. The pieces cannot cover less than the 538
        // texels with any alpha, and must stay below 55% of the 2961 in the picture.
        float area = opaque.Concat(blended).Sum(p => (p.X1 - p.X0) * (p.Y1 - p.Y0));
        int ink = alpha.Count(a => a != 0);
        Assert.InRange(area, ink, 0.55f * w * h);
        // The middle of the block goes unblended; the tall line is one piece over the rows where nothing else is.
        Assert.Contains(opaque, p => p.X0 >= 4 && p.X1 <= 20 && p.Y0 >= 16 && p.Y1 <= 40);
        // The line at x 40 lies in the squares from 40 to 43, and the margin of 1 makes those from
        // 36 to 39 mixed as well, which gives the range 36 to 44.
        Assert.Contains(blended, p => p.X0 >= 36 && p.X1 <= 44 && p.Y1 - p.Y0 >= 20);
    }

    [Fact]
    public void Drawn_all_blended_the_opaque_and_mixed_squares_join_into_fewer_pieces_over_the_same_pixels()
    {
        var (alpha, w, h) = Lines();
        var tiles = PictureTiles.Classify(alpha, w, h, 1, 4, 1);
        var q = new Quad(0, 0, w * 2, h * 2, 0, h, w, 0);
        var opaque = new List<Quad>();
        var blended = new List<Quad>();
        var joined = new List<Quad>();
        var tiling = new TiledQuads();

        // Both overloads run on the same TiledQuads, so pieces left over from the first cut would
        // show up in the second.
        tiling.Cut(q, tiles, w, h, opaque, blended);
        tiling.Cut(q, tiles, w, h, joined);

        Assert.True(joined.Count < opaque.Count + blended.Count, $"{joined.Count} pieces joined, {opaque.Count + blended.Count} apart");
        for (float y = 0.5f; y < q.Y1; y += 1f)
        {
            for (float x = 0.5f; x < q.X1; x += 1f)
            {
                int apart = opaque.Concat(blended).Count(p => Inside(p, x, y));
                Assert.True(apart == joined.Count(p => Inside(p, x, y)), $"({x}, {y})");
                var piece = joined.FirstOrDefault(p => Inside(p, x, y));
                // Texels are compared without tolerance, which works because a scale of two keeps
                // these values exact: x 0.5 gives u 0.25. Where no piece covers the pixel there is
                // nothing to compare.
                if (apart == 1) Assert.Equal(TexelAt(q, x, y), TexelAt(piece, x, y));
            }
        }
    }

    [Fact]
    public void Kept_cuts_follow_every_change_of_picture_place_texture_or_order()
    {
        var (alpha, w, h) = Lines();
        var tiles = PictureTiles.Classify(alpha, w, h, 1, 4, 1);
        var other = PictureTiles.Classify(alpha, w, h, 1, 8, 0);
        var q = new Quad(0, 0, w * 2, h * 2, 0, h, w, 0);
        // Entries 1 to 3 each differ from entry 0 in one thing: the place, the squares, or the
        // texture size. A kept cut that overlooks one of them would return the wrong pieces.
        var asked = new (Quad Q, PictureTiles Tiles, float W, float H)[]
        {
            (q, tiles, w, h),
            (q with { X0 = 3, X1 = 3 + w * 2 }, tiles, w, h),
            (q, other, w, h),
            (q, tiles, w * 0.5f, h * 0.5f),
        };
        // Indices into the asked cuts. The passes repeat an order, reverse it, ask for one cut
        // twice in a shorter pass, then grow again, so a place meets both the same and a different
        // request.
        var passes = new[]
        {
            new[] { 0, 1, 2, 3 },
            new[] { 0, 1, 2, 3 },
            new[] { 3, 2, 1, 0 },
            new[] { 1, 1, 0 },
            new[] { 2, 3, 0, 1, 2 },
        };
        var kept = new KeptCuts();

        for (int p = 0; p < passes.Length; p++)
        {
            var pass = passes[p];
            bool apartFirst = p % 2 == 1;
            // Restart goes before the first request of each pass, and the lists handed out are
            // compared before the next Restart, so they need to hold only for their own pass.
            kept.Restart();
            var given = new List<(List<Quad> Pieces, List<Quad> Fresh)>();
            foreach (int i in pass)
            {
                var (cut, t, tw, th) = asked[i];
                var fresh = new List<Quad>();
                new TiledQuads().Cut(cut, t, tw, th, fresh);
                // The same piece cut apart takes a place of its own; every other pass asks for it first,
                // so a place that held the joined cut is asked for the apart one and must not hand it back.
                List<Quad> opaque = new(), blended = new();
                new TiledQuads().Cut(cut, t, tw, th, opaque, blended);
                if (apartFirst) AskApart();
                given.Add((kept.Cut(cut, t, tw, th), fresh));
                if (!apartFirst) AskApart();

                void AskApart()
                {
                    var apart = kept.CutApart(cut, t, tw, th);
                    given.Add((apart.Opaque, opaque));
                    given.Add((apart.Blended, blended));
                }
            }
            // Every cut of a pass still holds its own pieces once the pass is over.
            foreach (var (pieces, fresh) in given) Assert.Equal(fresh, pieces);
        }
    }

    /// <summary>
    /// The left and top edges belong to the piece, the right and bottom do not, so a point on a
    /// shared edge counts for one piece only.
    /// </summary>
    private static bool Inside(Quad p, float x, float y) => x >= p.X0 && x < p.X1 && y >= p.Y0 && y < p.Y1;

    /// <summary>
    /// Interpolates linearly between the quad's edges, so swapped texel edges simply run backwards:
    /// mirrored over 63 texels, x 0.25 gives u 62.75. The quad must have width and height, as both
    /// are divisors.
    /// </summary>
    private static (float U, float V) TexelAt(Quad q, float x, float y) =>
        (q.U0 + (q.U1 - q.U0) * (x - q.X0) / (q.X1 - q.X0), q.V0 + (q.V1 - q.V0) * (y - q.Y0) / (q.Y1 - q.Y0));
}

/// <summary>The game's pictures get their squares off the window thread and are drawn whole until then.</summary>
public sealed class ShownTilesTests
{
    /// <summary>
    /// Asks up to 500 times, 10 ms apart, so it gives up after about five seconds and returns null
    /// for the caller to assert on.
    /// </summary>
    private static PictureTiles? Await(Engine.Texture2D picture, int size)
    {
        for (int i = 0; i < 500; i++)
        {
            if (ShownTiles.Of(picture, size, size) is { } tiles) return tiles;
            Thread.Sleep(10);
        }
        return null;
    }

    [Fact]
    public void A_picture_is_drawn_whole_until_its_squares_are_known_then_by_them()
    {
        // Opaque in the lower left quarter, clear elsewhere.
        var picture = new Engine.Texture2D("Corner", 64, 64, (x, y) => x < 32 && y < 32 ? Engine.Color.black : Engine.Color.clear);

        // This must be the first request for the picture, before Await: once the squares are known
        // the answer is no longer null.
        Assert.Null(ShownTiles.Of(picture, 64, 64));
        var tiles = Await(picture, 64);

        Assert.NotNull(tiles);
        Assert.Equal(TileKind.Opaque, tiles[0, 0]);
        Assert.Equal(TileKind.Mixed, tiles[1, 1]);
        Assert.Equal(TileKind.Clear, tiles[3, 3]);
        // Shown from a texture half its size, each texel gathers more of the picture: a wider margin, worked out again.
        Assert.Null(ShownTiles.Of(picture, 32, 32));
        Assert.True(Await(picture, 32)!.Margin > tiles.Margin);
    }

    /// <summary>
    /// In the first case the soft part's alpha peaks at 63/64, about 251 of 255, so black is the
    /// only opaque colour. The third case differs by a single step of blue in one texel, which is
    /// enough to rule out one colour.
    /// </summary>
    public static TheoryData<string, Func<int, int, Engine.Color>, bool> OpaqueColours => new()
    {
        { "black round a soft opening", (x, y) => x < 16 ? Engine.Color.black : new Engine.Color(0, 0, 0, x / 64f), true },
        { "two opaque colours", (x, y) => x < 16 ? Engine.Color.black : y < 16 ? Engine.Color.white : Engine.Color.clear, false },
        { "one colour, one texel off by a shade", (x, y) => x == 40 && y == 40 ? new Engine.Color(0, 0, 1 / 255f, 1) : x < 48 ? Engine.Color.black : Engine.Color.clear, false },
        { "nothing opaque", (x, y) => new Engine.Color(1, 1, 1, 0.5f), false },
    };

    [Theory]
    [MemberData(nameof(OpaqueColours))]
    public void Opaque_squares_are_called_one_colour_only_when_every_opaque_texel_is_it(string name, Func<int, int, Engine.Color> paint, bool oneColour)
    {
        var tiles = Await(new Engine.Texture2D(name, 64, 64, paint), 64);

        Assert.NotNull(tiles);
        Assert.True(oneColour == tiles.OpaqueColour.HasValue, name);
        if (oneColour) Assert.Equal((byte)0, tiles.OpaqueColour!.Value.R);
    }

    [Fact]
    public void A_picture_whose_pixels_cannot_be_read_stays_whole()
    {
        // The paint function throws when pixels are read, not when the texture is constructed, so
        // the failure happens inside the work ShownTiles starts.
        var broken = new Engine.Texture2D("Broken", 32, 32, (x, y) => throw new InvalidOperationException("no pixels"));

        // Asked again while and after the work fails: no exception reaches the drawing, and no squares.
        for (int i = 0; i < 30; i++)
        {
            Assert.Null(ShownTiles.Of(broken, 32, 32));
            Thread.Sleep(10);
        }
    }
}
