using RlTexture = Raylib_cs.Texture2D;

namespace Zentrovale.Desktop.Rendering;

/// <summary>
/// The few coloured texels of a picture that is otherwise gray (the reticle's red dot), kept in a
/// small full-colour texture beside the picture's two-channel one. The part of the picture that
/// shows texels <see cref="DrawX0"/>..<see cref="DrawX1"/> x <see cref="DrawY0"/>..<see cref="DrawY1"/>
/// (counted in the picture's texture, ends exclusive) is drawn from here; the patch holds a few
/// texels more on every side, so pixels just inside that area filter from the same neighbours.
/// </summary>
/// <param name="X">The picture texel that the patch's first texel copies.</param>
public sealed record ColourPatch(RlTexture Texture, int X, int Y, int DrawX0, int DrawY0, int DrawX1, int DrawY1)
{
    /// <summary>Texels round the coloured ones that are still drawn from the patch: filtering reaches one texel.</summary>
    public const int DrawMargin = 2;

    /// <summary>Texels of the patch round the area drawn from it, for the filtering of its edge pixels.</summary>
    public const int Reach = 4;

    /// <summary>The patch of the coloured texels in (x0, y0, x1, y1) of a <paramref name="width"/> x <paramref name="height"/> texture: where it draws and what it copies.</summary>
    public static ((int X0, int Y0, int X1, int Y1) Draw, (int X0, int Y0, int X1, int Y1) Copy) Around((int X0, int Y0, int X1, int Y1) colour, int width, int height)
    {
        var draw = Grown(colour, DrawMargin, width, height);
        return (draw, Grown(draw, Reach, width, height));
    }

    private static (int, int, int, int) Grown((int X0, int Y0, int X1, int Y1) r, int by, int width, int height) =>
        (Math.Max(0, r.X0 - by), Math.Max(0, r.Y0 - by), Math.Min(width, r.X1 + by), Math.Min(height, r.Y1 + by));
}
