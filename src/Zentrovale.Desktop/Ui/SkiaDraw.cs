/*
 * Paints, paths and a name hash that the sprite painting routines build their pictures from. The
 * paint and path helpers return new native Skia objects that the caller owns and must dispose.
 * Shapes go through Path, which runs the caller's steps on a temporary builder and hands back the
 * finished path; Star works out its corners and passes them to Polygon.
 */
using SkiaSharp;

namespace Zentrovale.Desktop.Ui;

/// <summary>Small Skia helpers the sprite routines share.</summary>
internal static class SkiaDraw
{
    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Color = color,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// Only the top and bottom of the rectangle matter, so a zero-width one will do; beyond them
    /// Clamp repeats the end colours.
    /// </summary>
    public static SKPaint Vertical(SKRect r, SKColor top, SKColor bottom) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), new[] { top, bottom }, SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint center, float radius, SKColor inner, SKColor outer) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(center, radius, new[] { inner, outer }, SKShaderTileMode.Clamp),
    };

    public static SKColor Gray(byte v, byte a = 255) => new(v, v, v, a);

    public static SKRect Inset(SKRect r, float by) => new(r.Left + by, r.Top + by, r.Right - by, r.Bottom - by);

    public static SKPath Path(Action<SKPathBuilder> build)
    {
        using var builder = new SKPathBuilder();
        build(builder);
        return builder.Detach();
    }

    public static SKPath Star(SKPoint c, float outer, float inner, int points = 5)
    {
        var corners = new SKPoint[points * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            float radius = i % 2 == 0 ? outer : inner;
            // Corners are half a point apart, starting straight up because y grows downwards: with
            // 5 points, i = 0 is at -90 degrees (outer), i = 1 at -54 (inner).
            float angle = MathF.PI * i / points - MathF.PI / 2;
            corners[i] = new SKPoint(c.X + radius * MathF.Cos(angle), c.Y + radius * MathF.Sin(angle));
        }
        return Polygon(corners);
    }

    public static SKPath Polygon(params SKPoint[] points) => Path(b => b.AddPoly(points, true));

    public static SKPath Polyline(SKPoint[] points) => Path(b => b.AddPoly(points, false));

    /// <summary>Draws a path made for this one call and frees it.</summary>
    public static void DrawPath(this SKCanvas canvas, SKPath path, SKPaint paint, bool dispose)
    {
        canvas.DrawPath(path, paint);
        if (dispose) path.Dispose();
    }

    /// <summary>A stable hue for a name, so generated pictures of one name always look alike.</summary>
    public static float Hue(string name)
    {
        // Hashed by hand because string.GetHashCode differs between runs of the program. The
        // result is a whole number from 0 to 359, and letter case changes it.
        uint h = 2166136261;
        foreach (char c in name) h = (h ^ c) * 16777619;
        return h % 360;
    }
}
