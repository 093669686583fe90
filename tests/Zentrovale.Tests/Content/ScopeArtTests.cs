using Zentrovale.Engine;
using Zentrovale.Game.Content;

namespace Zentrovale.Tests.Content;

/// <summary>The eyepiece and reticle pictures read back as painted, though each pixel is kept as a byte naming its colour.</summary>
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
}
