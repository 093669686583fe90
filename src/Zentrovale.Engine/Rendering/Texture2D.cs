namespace Zentrovale.Engine;

/// <summary>
/// A procedural picture: a name, a size and a pixel rule that the host rasterizes once
/// (rings, icons, glyphs). Pixel (0, 0) is the lower left. Without a rule it is plain white.
/// </summary>
public sealed class Texture2D : Texture
{
    private readonly Func<int, int, Color>? pixels;

    public Texture2D(string name, int width, int height, Func<int, int, Color>? pixels = null)
        : base(name, width, height) => this.pixels = pixels;

    public Color GetPixel(int x, int y)
    {
        if (pixels == null) return Color.white;
        return pixels(Math.Clamp(x, 0, width - 1), Math.Clamp(y, 0, height - 1));
    }
}
