using Zentrovale.Desktop.Rendering;
using Zentrovale.Desktop.Text;

namespace Zentrovale.Desktop.Tests.Text;

/// <summary>
/// Pictures in shared pages read back as they went in, border included, each in a page of its
/// form, in pages that grow, shrink and go as pictures come and go.
/// </summary>
public sealed class PictureAtlasTests
{
    private readonly List<MemoryPage> opened = new();
    private readonly PictureAtlas atlas;

    public PictureAtlasTests() => atlas = new PictureAtlas(Open, pageWidth: 128, maxPageHeight: 96);

    private PageTexels Open(TexelForm form, int width, int height)
    {
        var page = new MemoryPage(form, width, height);
        opened.Add(page);
        return page;
    }

    /// <summary>A picture whose every texel differs from its neighbours: white (premultiplied coverage) or coloured.</summary>
    private static byte[] Picture(int width, int height, bool coloured, int seed)
    {
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < width * height; i++)
        {
            byte a = (byte)(17 + 31 * i + 7 * seed);
            (rgba[4 * i], rgba[4 * i + 1], rgba[4 * i + 2], rgba[4 * i + 3]) = coloured ? ((byte)(a / 2), (byte)(a / 3), a, a) : (a, a, a, a);
        }
        return rgba;
    }

    /// <summary>The entry's texels and its border, checked against the picture: the border repeats the nearest edge texel.</summary>
    private static void AssertHolds(AtlasEntry entry, byte[] rgba, string what)
    {
        var page = (MemoryPage)entry.Texels;
        for (int y = -PictureAtlas.Border; y < entry.Height + PictureAtlas.Border; y++)
        {
            for (int x = -PictureAtlas.Border; x < entry.Width + PictureAtlas.Border; x++)
            {
                int i = (Math.Clamp(y, 0, entry.Height - 1) * entry.Width + Math.Clamp(x, 0, entry.Width - 1)) * 4;
                var expected = (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
                Assert.True(expected == page.At(entry.X + x, entry.Y + y), $"{what}: texel ({x}, {y}) reads {page.At(entry.X + x, entry.Y + y)}, not {expected}");
            }
        }
    }

    public static TheoryData<string, int, int, bool, TexelForm> Pictures => new()
    {
        { "a white label", 30, 9, false, TexelForm.White },
        { "a coloured label", 12, 7, true, TexelForm.Rgba },
        { "one texel", 1, 1, false, TexelForm.White },
        { "a tall thin mark", 2, 22, true, TexelForm.Rgba },
        { "as tall as a page takes", 3, 46, false, TexelForm.White },
        { "as wide as a page takes", 126, 3, false, TexelForm.White },
        // Pages of four-byte texels are half as wide and half as tall, so no page is larger than another.
        { "as wide as a coloured page takes", 62, 3, true, TexelForm.Rgba },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_picture_reads_back_texel_for_texel_with_its_edges_repeated_round_it_in_a_page_of_its_form(string what, int w, int h, bool coloured, TexelForm form)
    {
        // Neighbours on every side, so a border written over them or a picture written over a border shows.
        var before = Picture(20, 5, coloured, 1);
        var first = atlas.Place(before, 20, 5)!;
        var rgba = Picture(w, h, coloured, 2);
        var entry = atlas.Place(rgba, w, h)!;
        var after = Picture(9, h, coloured, 3);
        var last = atlas.Place(after, 9, h)!;

        Assert.Equal(form, entry.Texels.Form);
        AssertHolds(first, before, what + ", the one before");
        AssertHolds(entry, rgba, what);
        AssertHolds(last, after, what + ", the one after");
        Assert.Equal(entry.Texels.Width * entry.Texels.Height * PackedTexture.BytesPerTexel(form), atlas.Bytes);
    }

    [Fact]
    public void White_and_coloured_pictures_keep_pages_of_their_own_and_too_large_ones_are_refused()
    {
        var white = atlas.Place(Picture(10, 10, false, 1), 10, 10)!;
        var coloured = atlas.Place(Picture(10, 10, true, 1), 10, 10)!;

        Assert.NotSame(white.Texels, coloured.Texels);
        Assert.Equal((TexelForm.White, TexelForm.Rgba), (white.Texels.Form, coloured.Texels.Form));
        // Wider than a page, or taller than half what a page may grow to (it would leave the page empty round it).
        Assert.Null(atlas.Place(Picture(127, 1, false, 1), 127, 1));
        Assert.Null(atlas.Place(Picture(1, 47, false, 1), 1, 47));
        Assert.Null(atlas.Place(Picture(63, 1, true, 1), 63, 1));
        Assert.Null(atlas.Place(Picture(1, 23, true, 1), 1, 23));
        Assert.Equal(2, atlas.PageCount);
    }

    [Fact]
    public void A_page_grows_as_pictures_come_keeping_them_then_a_full_one_opens_another_and_an_emptied_one_goes()
    {
        var pictures = new List<(AtlasEntry Entry, byte[] Rgba)>();
        for (int i = 0; i < 12; i++)
        {
            var rgba = Picture(60, 15, false, i);
            pictures.Add((atlas.Place(rgba, 60, 15)!, rgba));
            var page = pictures[0].Entry.Texels;
            Assert.True(page.Height % PictureAtlas.RowStep == 0 && page.Height <= 96, $"page {page.Height} rows");
            foreach (var (entry, texels) in pictures) AssertHolds(entry, texels, $"picture {pictures.IndexOf((entry, texels))} after {i + 1}");
        }
        // Five shelves of two fill a page of 96 rows: the rest went on a second page.
        Assert.Equal(2, atlas.PageCount);
        Assert.Equal(96, pictures[0].Entry.Texels.Height);
        Assert.NotSame(pictures[0].Entry.Texels, pictures[^1].Entry.Texels);

        var second = (MemoryPage)pictures[^1].Entry.Texels;
        foreach (var (entry, _) in pictures.Skip(10)) atlas.Free(entry);
        Assert.True(second.Released);
        Assert.Equal(1, atlas.PageCount);
        // The place of a freed picture goes to the next.
        var freed = pictures[3].Entry;
        atlas.Free(freed);
        var next = atlas.Place(Picture(58, 13, false, 99), 58, 13)!;
        Assert.Equal((freed.X, freed.Y), (next.X, next.Y));
    }

    [Fact]
    public void Packing_again_moves_what_stays_to_the_top_and_cuts_the_pages_only_once_pictures_went()
    {
        var pictures = new List<(AtlasEntry Entry, byte[] Rgba)>();
        for (int i = 0; i < 10; i++)
        {
            int w = 40 + i, h = 10 + i % 3;
            var rgba = Picture(w, h, i % 4 == 0, i);
            pictures.Add((atlas.Place(rgba, w, h)!, rgba));
        }
        var white = pictures[1].Entry.Texels;
        int rows = white.Height;
        atlas.Tidy();
        Assert.Same(white, pictures[1].Entry.Texels);
        Assert.Equal(rows, white.Height);

        // All but the last white picture go: what is left sits low in a page far too tall for it.
        var kept = pictures.Where((p, i) => i % 4 == 0 || i == 9).ToList();
        foreach (var p in pictures.Except(kept)) atlas.Free(p.Entry);
        var (lastEntry, _) = kept[^1];
        Assert.True(lastEntry.Y > PictureAtlas.RowStep, $"the last picture sits at row {lastEntry.Y}");
        atlas.Tidy();

        Assert.Equal((PictureAtlas.Border, PictureAtlas.Border), (lastEntry.X, lastEntry.Y));
        Assert.Equal(PictureAtlas.RowStep, lastEntry.Texels.Height);
        foreach (var (entry, rgba) in kept) AssertHolds(entry, rgba, $"a kept {entry.Width}x{entry.Height}");
        Assert.Equal(2, atlas.PageCount);
        Assert.Equal(opened.Count - 2, opened.Count(p => p.Released));
    }
}
