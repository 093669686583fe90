using Zentrovale.Desktop.Rendering;
using Zentrovale.Desktop.Ui;

namespace Zentrovale.Desktop.Tests.Ui;

/// <summary>
/// A piece of a picture with a colour patch is drawn in parts, those over the patch from the
/// patch: every window pixel must be drawn once and filter the texels it did, and only the
/// patch may be read where the picture's own texture lacks the colours.
/// </summary>
public sealed class PatchCutTests
{
    // Coloured texels 40..44 x 50..53 of a 100 x 100 picture texture.
    private static readonly (int, int, int, int) Colour = (40, 50, 44, 53);

    private static readonly (int X0, int Y0, int X1, int Y1) Copied = ColourPatch.Around(Colour, 100, 100).Copy;

    private static ColourPatch Patch()
    {
        var draw = ColourPatch.Around(Colour, 100, 100).Draw;
        return new ColourPatch(default, Copied.X0, Copied.Y0, draw.X0, draw.Y0, draw.X1, draw.Y1);
    }

    public static TheoryData<string, Quad> Pieces => new()
    {
        // The reticle's own case: 591 texels over 540 pixels, at a fractional place.
        { "a little reduced", new Quad(10.25f, 20.5f, 10.25f + 100 / 1.0944f, 20.5f + 100 / 1.0944f, 0, 100, 100, 0) },
        { "magnified", new Quad(3, 4, 203, 204, 0, 0, 100, 100) },
        { "mirrored sideways", new Quad(0, 0, 100, 100, 100, 0, 0, 100) },
        { "a strip through the patch", new Quad(30.5f, 51, 60.5f, 52, 30, 51, 60, 52) },
        // Ten texels a pixel: too far for whole-pixel cuts, so the cuts follow the texels.
        { "much reduced", new Quad(0.19f, 0.19f, 10.19f, 10.19f, 0, 0, 100, 100) },
        { "clear of the patch", new Quad(0, 0, 30, 30, 0, 0, 30, 30) },
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Every_pixel_is_drawn_once_from_the_same_texels_and_colours_only_from_the_patch(string piece, Quad q)
    {
        var patch = Patch();
        var fromPicture = new List<Quad>();

        var fromPatch = PatchCut.Cut(q, patch, fromPicture);

        for (float y = MathF.Floor(q.Y0) + 0.5f; y < q.Y1; y++)
        {
            for (float x = MathF.Floor(q.X0) + 0.5f; x < q.X1; x++)
            {
                if (x < q.X0 || y < q.Y0) continue;
                var (u, v) = TexelAt(q, x, y);
                var covering = fromPicture.Where(p => Covers(p, x, y)).ToList();
                bool patched = !fromPatch.IsEmpty && Covers(fromPatch, x, y);
                Assert.True(covering.Count + (patched ? 1 : 0) == 1, $"{piece}: pixel {x},{y} drawn {covering.Count + (patched ? 1 : 0)} times");
                var (pu, pv) = patched ? TexelAt(fromPatch, x, y) : TexelAt(covering[0], x, y);
                if (patched) (pu, pv) = (pu + patch.X, pv + patch.Y);
                Assert.True(MathF.Abs(pu - u) < 1e-3f && MathF.Abs(pv - v) < 1e-3f, $"{piece}: pixel {x},{y} shows {pu},{pv} instead of {u},{v}");
                // Bilinear filtering reads the texels on both sides of the point, less half a texel.
                int tx0 = (int)MathF.Floor(u - 0.5f), ty0 = (int)MathF.Floor(v - 0.5f);
                if (patched)
                {
                    Assert.True(tx0 >= Copied.X0 && ty0 >= Copied.Y0 && tx0 + 1 < Copied.X1 && ty0 + 1 < Copied.Y1, $"{piece}: pixel {x},{y} reads past the patch");
                }
                else
                {
                    bool readsColour = tx0 + 1 >= Colour.Item1 && tx0 < Colour.Item3 && ty0 + 1 >= Colour.Item2 && ty0 < Colour.Item4;
                    Assert.False(readsColour, $"{piece}: pixel {x},{y} reads coloured texels from the gray texture");
                }
            }
        }
    }

    [Fact]
    public void Cuts_fall_on_whole_pixels_when_the_patch_reaches_far_enough()
    {
        var q = new Quad(10.25f, 20.5f, 10.25f + 100 / 1.0944f, 20.5f + 100 / 1.0944f, 0, 100, 100, 0);

        var inside = PatchCut.Cut(q, Patch(), new List<Quad>());

        Assert.All(new[] { inside.X0, inside.Y0, inside.X1, inside.Y1 }, edge => Assert.Equal(MathF.Round(edge), edge));
    }

    private static bool Covers(Quad p, float x, float y) => x >= p.X0 && x < p.X1 && y >= p.Y0 && y < p.Y1;

    private static (float U, float V) TexelAt(Quad p, float x, float y) =>
        (p.U0 + (p.U1 - p.U0) * (x - p.X0) / (p.X1 - p.X0), p.V0 + (p.V1 - p.V0) * (y - p.Y0) / (p.Y1 - p.Y0));
}
