using Zentrovale.Desktop.Rendering;

namespace Zentrovale.Desktop.Tests.Rendering;

/// <summary>Pictures go to the card in one or two channels only when the swizzle gives back every texel exactly.</summary>
public sealed class PackedTextureTests
{
    /// <summary>Texels as the sampler reads a packed texture back, by the swizzle each form is loaded with.</summary>
    private static byte[] ReadBack(byte[] packed, TexelForm form, int count)
    {
        var rgba = new byte[count * 4];
        for (int i = 0; i < count; i++)
        {
            (byte r, byte g, byte b, byte a) texel = form switch
            {
                TexelForm.White => (packed[i], packed[i], packed[i], packed[i]),
                TexelForm.Black => (0, 0, 0, packed[i]),
                TexelForm.Gray => (packed[2 * i], packed[2 * i], packed[2 * i], packed[2 * i + 1]),
                _ => (packed[4 * i], packed[4 * i + 1], packed[4 * i + 2], packed[4 * i + 3]),
            };
            (rgba[4 * i], rgba[4 * i + 1], rgba[4 * i + 2], rgba[4 * i + 3]) = texel;
        }
        return rgba;
    }

    public static TheoryData<string, byte[], TexelForm> Pictures => new()
    {
        // Premultiplied white, as Skia paints a white text: every channel is the coverage.
        { "white text", [0, 0, 0, 0, 128, 128, 128, 128, 255, 255, 255, 255], TexelForm.White },
        { "fully clear", [0, 0, 0, 0, 0, 0, 0, 0], TexelForm.White },
        // Straight black with a fading alpha (the eyepiece).
        { "black surround", [0, 0, 0, 0, 0, 0, 0, 90, 0, 0, 0, 255], TexelForm.Black },
        { "gray ink with clear", [5, 5, 5, 255, 0, 0, 0, 0, 5, 5, 5, 77], TexelForm.Gray },
        // White but for alpha: colour equal in the three channels, not equal to alpha.
        { "straight white", [255, 255, 255, 40, 255, 255, 255, 255], TexelForm.Gray },
        { "one texel of colour", [5, 5, 5, 255, 235, 30, 30, 255], TexelForm.Rgba },
        { "blue differs alone", [9, 9, 10, 255], TexelForm.Rgba },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void The_smallest_form_that_is_read_back_texel_for_texel_is_chosen(string picture, byte[] rgba, TexelForm expected)
    {
        var form = PackedTexture.FormOf(rgba);
        int count = rgba.Length / 4;
        var packed = new byte[count * PackedTexture.BytesPerTexel(form)];

        PackedTexture.Pack(rgba, form, packed);

        Assert.True(expected == form, $"{picture}: {form}");
        Assert.Equal(rgba, ReadBack(packed, form, count));
    }

    public static TheoryData<string, string[], (int, int, int, int)?> Colours => new()
    {
        { "all gray", ["gg.", "..g"], null },
        { "one coloured texel", ["g..", ".r.", "..."], (1, 1, 2, 2) },
        { "two apart span the rectangle between", ["r...", "....", "...r"], (0, 0, 4, 3) },
        { "the last texel of the last row", ["...", "..r"], (2, 1, 3, 2) },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void Colour_bounds_hold_every_texel_whose_channels_differ_and_no_more(string picture, string[] rows, (int, int, int, int)? expected)
    {
        int w = rows[0].Length;
        var rgba = rows.SelectMany(row => row.SelectMany(c => c switch
        {
            'r' => new byte[] { 235, 30, 30, 255 },
            'g' => new byte[] { 5, 5, 5, 255 },
            _ => new byte[4],
        })).ToArray();

        Assert.True(expected == PackedTexture.ColourBounds(rgba, w), picture);
    }

    [Fact]
    public void A_patch_draws_a_margin_round_its_colours_and_copies_more_but_stays_inside_the_texture()
    {
        var (draw, copy) = ColourPatch.Around((1, 40, 5, 44), 50, 46);

        Assert.Equal((0, 38, 7, 46), draw);
        Assert.Equal((0, 34, 11, 46), copy);
    }
}
