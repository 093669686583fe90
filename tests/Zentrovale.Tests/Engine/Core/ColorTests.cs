/*
 * Checks that Color.TryParseHex takes six or eight hex digits in either case, with alpha 255 when
 * it is left out, and refuses spaces, other letters and short text.
 */
using Zentrovale.Engine;

namespace Zentrovale.Tests.Engine.Core;

public class ColorTests
{
    [Theory]
    [InlineData("FFB800", true, 255, 184, 0, 255)]
    [InlineData("FFB80080", true, 255, 184, 0, 128)]
    [InlineData("ffb800", true, 255, 184, 0, 255)]
    [InlineData(" FFFFF", false, 0, 0, 0, 0)]
    [InlineData("FFFFF ", false, 0, 0, 0, 0)]
    [InlineData("GG0000", false, 0, 0, 0, 0)]
    [InlineData("FFF", false, 0, 0, 0, 0)]
    public void Hex_colours_parse_strictly(string text, bool ok, int r, int g, int b, int a)
    {
        Assert.Equal(ok, Color.TryParseHex(text, out var c));
        if (ok) Assert.Equal(Color.FromBytes(r, g, b, a), c);
    }
}
