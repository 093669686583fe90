/*
 * Checks a packer that places rectangles on shelves in a page of fixed size and takes them back.
 * The random run keeps its own list of what is placed and holds each new place against it, then
 * against the packer's count. The other two tests use small pages whose exact places can be worked
 * out by hand. Free is told only corner and width, so a caller must remember the width it asked
 * for.
 */
using Zentrovale.Desktop.Text;

namespace Zentrovale.Desktop.Tests.Text;

/// <summary>Where pictures go in a page: never over each other, inside it, and into places others gave back.</summary>
public sealed class ShelfPackerTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Places_never_overlap_stay_in_the_page_and_all_come_back(int seed)
    {
        var packer = new ShelfPacker(256, 512);
        var random = new Random(seed);
        var live = new List<(int X, int Y, int W, int H)>();
        for (int step = 0; step < 3000; step++)
        {
            if (live.Count > 0 && random.Next(3) == 0)
            {
                var gone = live[random.Next(live.Count)];
                // Removes by value; that takes the right entry because two live rectangles never
                // share a place.
                live.Remove(gone);
                packer.Free(gone.X, gone.Y, gone.W);
                continue;
            }
            // Label-like sizes: a few heights, many widths.
            int w = random.Next(1, 200), h = 12 + 8 * random.Next(4) + random.Next(3);
            // Null means no room is left, which is a normal answer here: the step is skipped and
            // later frees make room again.
            if (packer.Place(w, h) is not { } at) continue;
            var placed = (at.X, at.Y, w, h);
            Assert.True(at.X >= 0 && at.Y >= 0 && at.X + w <= 256 && at.Y + h <= 512, $"{placed} is off the page");
            foreach (var other in live)
            {
                // Apart on one axis is enough, and touching counts: a picture at x 0, 40 wide, is
                // clear of one at x 40.
                bool apart = placed.X + w <= other.X || other.X + other.W <= placed.X || placed.Y + h <= other.Y || other.Y + other.H <= placed.Y;
                Assert.True(apart, $"{placed} overlaps {other}");
            }
            live.Add(placed);
            Assert.Equal(live.Count, packer.Count);
        }
        // With everything handed back, a leftover count or height would mean a shelf or span was
        // lost on the way.
        foreach (var gone in live) packer.Free(gone.X, gone.Y, gone.W);
        Assert.Equal(0, packer.Count);
        Assert.Equal(0, packer.UsedHeight);
    }

    [Fact]
    public void A_freed_place_is_used_again_and_freed_neighbours_take_a_wider_picture()
    {
        var packer = new ShelfPacker(100, 100);
        var a = packer.Place(40, 20)!.Value;
        var b = packer.Place(40, 20)!.Value;
        packer.Place(20, 20);
        // 40 + 40 + 20 fills the 100 width, so any further shelf would raise this height.
        int used = packer.UsedHeight;

        packer.Free(a.X, a.Y, 40);
        Assert.Equal(a, packer.Place(30, 18));
        packer.Free(a.X, a.Y, 30);
        // The 30 just freed, the 10 left beside it and these 40 must merge into one span of 80.
        packer.Free(b.X, b.Y, 40);
        // The two spans joined: 80 wide fits where two 40s were, on the same shelf.
        Assert.Equal(a, packer.Place(80, 20));
        Assert.Equal(used, packer.UsedHeight);
        packer.Free(a.X, a.Y, 80);
        // Neither place holds a picture now, so both calls must throw.
        Assert.Throws<ArgumentException>(() => packer.Free(a.X + 10, a.Y, 10));
        Assert.Throws<ArgumentException>(() => packer.Free(0, 7, 10));
    }

    [Fact]
    public void A_full_page_says_so_and_emptied_shelves_are_used_again_or_given_up()
    {
        var packer = new ShelfPacker(64, 60);
        var top = packer.Place(64, 20)!.Value;
        var middle = packer.Place(64, 20)!.Value;
        var bottom = packer.Place(64, 20)!.Value;
        // Three shelves of 20 use up all 60, so not even one pixel fits; 65 is wider than the page
        // itself.
        Assert.Null(packer.Place(1, 1));
        Assert.Null(packer.Place(65, 1));

        // A short picture may not take a tall shelf others use, but an emptied one is free for anything.
        packer.Free(middle.X, middle.Y, 64);
        Assert.Equal((0, 20), packer.Place(10, 5));
        packer.Free(bottom.X, bottom.Y, 64);
        // The emptied last shelf is given up, 60 to 40, while the middle one still holds the 10 x
        // 5 picture.
        Assert.Equal(40, packer.UsedHeight);
        packer.Free(0, 20, 10);
        packer.Free(top.X, top.Y, 64);
        Assert.Equal(0, packer.UsedHeight);
        // Fits only if the old 20-high shelves are really gone.
        Assert.Equal((0, 0), packer.Place(64, 60));
    }
}
