using Zentrovale.Engine;
using Zentrovale.Game.Content;

namespace Zentrovale.Tests.Content;

/// <summary>The eyepiece and reticle pictures read back as painted, though a baked pixel is kept as a few bits naming its colour.</summary>
public sealed class ScopeArtTests
{
    public static TheoryData<string, int, int, float, float, float, float> Pixels => new()
    {
        { "reticle centre dot", 384, 384, 235 / 255f, 30 / 255f, 30 / 255f, 1f },
        { "reticle clear field", 300, 200, 0f, 0f, 0f, 0f },
        { "reticle fine line", 384, 300, 0.02f, 0.02f, 0.02f, 1f },
        { "eyepiece corner", 0, 0, 0f, 0f, 0f, 1f },
        { "eyepiece opening", 256, 256, 0f, 0f, 0f, 0f },
        // On the soft rim, 0.951 of the radius out: ((0.951 - 0.86) / 0.125)^2 * 0.9.
        { "eyepiece soft rim", 256, 499, 0f, 0f, 0f, 0.4788f },
    };

    [Theory]
    [MemberData(nameof(Pixels))]
    public void Pictures_keep_each_channel_to_a_byte(string where, int x, int y, float r, float g, float b, float a)
    {
        var picture = where.StartsWith("reticle", StringComparison.Ordinal) ? ScopeArt.Reticle : ScopeArt.Eyepiece;
        var c = picture.GetPixel(x, y);
        const float byteStep = 1f / 255f;
        Assert.True(MathF.Abs(c.r - r) <= byteStep && MathF.Abs(c.g - g) <= byteStep && MathF.Abs(c.b - b) <= byteStep && MathF.Abs(c.a - a) <= byteStep,
            $"{where}: {c.r} {c.g} {c.b} {c.a}");
    }

    // Colour counts on both sides of each width the indices grow to (1, 2, 4 and 8 bits).
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(256)]
    public void A_baked_picture_reads_back_every_pixel_as_painted_whatever_its_number_of_colours(int colours)
    {
        const int size = 37;
        // The colours scattered, so indices of every value sit next to each other in all bit positions.
        Color Paint(int x, int y) => Color.FromBytes((x * 7 + y * 13) % colours, 255 - (x * 7 + y * 13) % colours, 9);

        var picture = ScopeArt.Baked("test", size, Paint);

        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                Assert.True(Paint(x, y) == picture.GetPixel(x, y), $"{colours} colours: pixel {x},{y}");
            }
        }
    }

    [Fact]
    public void A_picture_of_more_colours_than_a_byte_names_is_refused()
    {
        var e = Assert.Throws<InvalidOperationException>(() => ScopeArt.Baked("busy", 17, (x, y) => Color.FromBytes(x, y, 0)));
        Assert.Contains("busy", e.Message);
    }
}
