/*
 * Builds the interface's vector sprites as SpriteArt values, each pairing a painter, called with a
 * canvas and a rectangle, with a size or a nine-slice border. For art marked Flat, UiDrawer can
 * skip the painted picture and draw coloured rectangles instead, so the mark has to agree with
 * what the painter paints. Panels, buttons and simple round shapes measure from the rectangle they
 * get, while most icons use fixed coordinates laid out around (64, 64). Check, Close, Plus, Minus
 * and Wind share the Lines painter.
 */
using SkiaSharp;
using static Zentrovale.Desktop.Ui.SkiaDraw;

namespace Zentrovale.Desktop.Ui;

/// <summary>
/// The plain white shapes of the interface: panels, buttons, bars, circles, arrows and line
/// icons. They are white so the widget colour tints them.
/// </summary>
internal static class SpriteShapes
{
    /// <summary>
    /// The Solid mark lets UiDrawer count a simple, unturned, opaque widget with this art as hiding
    /// what lies under it, so the painter must fill its whole area evenly.
    /// </summary>
    public static readonly SpriteArt Solid = new(8, 8, 0, (c, r) => c.Clear(SKColors.White)) { Flat = SpriteFlat.Solid };

    public static readonly SpriteArt Panel = SpriteArt.Sliced(28, (c, r) =>
    {
        using var p = Fill(SKColors.White);
        // Inset 1 plus radius 26 ends the curve 27 units in, inside the 28-unit border, so only
        // straight edges stretch.
        c.DrawRoundRect(Inset(r, 1), 26, 26, p);
    });

    public static readonly SpriteArt Frame = SpriteArt.Sliced(28, (c, r) =>
    {
        using var p = Stroke(SKColors.White, 5);
        // The line is centred 4 units in, which leaves room for the outer half of its width (2.5).
        // The corner ends at 4 + 23 = 27, still inside the border of 28.
        c.DrawRoundRect(Inset(r, 4), 23, 23, p);
    });

    /// <summary>A raised button in a colour (white ones take the widget colour); pressed it sits lower and darker.</summary>
    public static SpriteArt Button(bool pressed, SKColor? color = null) => SpriteArt.Sliced(30, (c, r) =>
    {
        var tone = color ?? SKColors.White;
        // Scales the channels and cuts off the fraction: white at 0.59 gives 150. The result is
        // opaque, because the alpha of the given colour is not carried over.
        SKColor Shade(float k) => new((byte)(tone.Red * k), (byte)(tone.Green * k), (byte)(tone.Blue * k));
        var body = Inset(r, 1);
        using (var shade = Fill(Shade(pressed ? 0.47f : 0.59f)))
        {
            c.DrawRoundRect(body, 24, 24, shade);
        }
        // The face covers the darker body except for a lip: 7 units at the bottom when raised, 5
        // at the top and 2 at the bottom when pressed. Both add up to 7, so pressing moves the
        // face down by 5 without changing its height.
        var face = new SKRect(body.Left, body.Top + (pressed ? 5 : 0), body.Right, body.Bottom - (pressed ? 2 : 7));
        using var top = Vertical(face, Shade(pressed ? 0.78f : 1f), Shade(pressed ? 0.67f : 0.84f));
        c.DrawRoundRect(face, 24, 24, top);
    });

    public static readonly SpriteArt Capsule = SpriteArt.Sliced(20, (c, r) =>
    {
        using var p = Fill(SKColors.White);
        // The radius is half the height of the inset shape, which makes the ends full half
        // circles: 40 units high gives 38 after the inset and a radius of 19.
        c.DrawRoundRect(Inset(r, 1), r.Height / 2 - 1, r.Height / 2 - 1, p);
    });

    public static readonly SpriteArt Circle = SpriteArt.Icon((c, r) =>
    {
        using var p = Fill(SKColors.White);
        c.DrawCircle(r.MidX, r.MidY, r.Width / 2 - 2, p);
    });

    public static readonly SpriteArt Ring = SpriteArt.Icon((c, r) =>
    {
        using var p = Stroke(SKColors.White, 10);
        // Half the stroke is 5, so the outer edge lies at half the width less 2, level with the
        // edge of Circle.
        c.DrawCircle(r.MidX, r.MidY, r.Width / 2 - 7, p);
    });

    /// <summary>A heavy round frame, like the rim of a scope.</summary>
    public static readonly SpriteArt ThickRing = SpriteArt.Icon((c, r) =>
    {
        using var p = Stroke(SKColors.White, 14);
        c.DrawCircle(r.MidX, r.MidY, r.Width / 2 - 8, p);
        using var inner = Stroke(SKColors.White.WithAlpha(120), 3);
        // The heavy stroke reaches in to half the width less 15 and this faint one starts at 16.5,
        // which leaves a gap of 1.5 between them.
        c.DrawCircle(r.MidX, r.MidY, r.Width / 2 - 18, inner);
    });

    public static readonly SpriteArt Glow = SpriteArt.Icon((c, r) =>
    {
        // The fade reaches clear at half the width, where the circle touches the sides, so the
        // filled square shows no edge of its own.
        using var p = Radial(new SKPoint(r.MidX, r.MidY), r.Width / 2, SKColors.White, SKColors.White.WithAlpha(0));
        c.DrawRect(r, p);
    });

    /// <summary>
    /// UiDrawer works out the same fade without the picture, as 1 - V / height: at row 16 of 64 it
    /// is 0.75. Changing the painter or the height means checking that sum too; turned, tiled and
    /// radial widgets still use the painted picture.
    /// </summary>
    public static readonly SpriteArt Gradient = new(8, 64, 0, (c, r) =>
    {
        using var p = Vertical(r, SKColors.White, SKColors.White.WithAlpha(0));
        c.DrawRect(r, p);
    }) { Flat = SpriteFlat.FadeDown };

    public static readonly SpriteArt Rays = new(256, 256, 0, (c, r) =>
    {
        var center = new SKPoint(r.MidX, r.MidY);
        using var p = Radial(center, r.Width / 2, SKColors.White, SKColors.White.WithAlpha(0));
        for (int i = 0; i < 12; i++)
        {
            // A ray starts every 30 degrees and is 12 wide, leaving gaps of 18. Its length of 200
            // passes the corners, about 181 from the centre, so the straight outer ends fall
            // outside the picture.
            float a0 = MathF.Tau * i / 12, a1 = a0 + MathF.Tau / 30;
            using var ray = Polygon(center,
                new SKPoint(center.X + 200 * MathF.Cos(a0), center.Y + 200 * MathF.Sin(a0)),
                new SKPoint(center.X + 200 * MathF.Cos(a1), center.Y + 200 * MathF.Sin(a1)));
            c.DrawPath(ray, p);
        }
    });

    /// <summary>A solid arrow head pointing along the angle (0 = right, 90 = down).</summary>
    public static SpriteArt Arrow(float degrees) => SpriteArt.Icon((c, r) =>
    {
        // The turn must come before the path is drawn. The farthest point of the arrow is about 55
        // from (64, 64), so it stays within a 128-unit square at any angle.
        c.RotateDegrees(degrees, r.MidX, r.MidY);
        using var p = Fill(SKColors.White);
        using var path = Polygon(new(116, 64), new(66, 18), new(66, 46), new(12, 46), new(12, 82), new(66, 82), new(66, 110));
        c.DrawPath(path, p);
    });

    /// <summary>
    /// Points left; the tip is the middle point, at x = 38.
    /// </summary>
    public static readonly SpriteArt Chevron = SpriteArt.Icon((c, r) =>
    {
        using var p = Stroke(SKColors.White, 18);
        using var path = Polyline(new SKPoint[] { new(78, 24), new(38, 64), new(78, 104) });
        c.DrawPath(path, p);
    });

    public static readonly SpriteArt Star = SpriteArt.Icon((c, r) =>
    {
        using var p = Fill(SKColors.White);
        using var path = SkiaDraw.Star(new SKPoint(64, 68), 60, 26);
        c.DrawPath(path, p);
    });

    public static readonly SpriteArt StarOutline = SpriteArt.Icon((c, r) =>
    {
        using var p = Stroke(SKColors.White, 8);
        // Same centre as Star but smaller radii, since half of the 8-unit stroke falls outside the
        // path.
        using var path = SkiaDraw.Star(new SKPoint(64, 68), 54, 24);
        c.DrawPath(path, p);
    });

    /// <summary>
    /// Draws each array as a separate open line with one shared paint, so strokes can cross without
    /// being joined end to end. The painter keeps the arrays and reads them when it paints, so they
    /// must not be changed afterwards; with no strokes it draws nothing.
    /// </summary>
    public static SpriteArt Lines(params SKPoint[][] strokes) => SpriteArt.Icon((c, r) =>
    {
        using var p = Stroke(SKColors.White, 16);
        foreach (var stroke in strokes)
        {
            using var path = Polyline(stroke);
            c.DrawPath(path, p);
        }
    });

    public static readonly SpriteArt Check = Lines(new SKPoint[] { new(22, 66), new(52, 96), new(108, 34) });
    public static readonly SpriteArt Close = Lines(new SKPoint[] { new(30, 30), new(98, 98) }, new SKPoint[] { new(98, 30), new(30, 98) });
    public static readonly SpriteArt Plus = Lines(new SKPoint[] { new(64, 22), new(64, 106) }, new SKPoint[] { new(22, 64), new(106, 64) });
    /// <summary>
    /// The same bar as the level stroke of Plus, so swapping the two icons leaves it in place.
    /// </summary>
    public static readonly SpriteArt Minus = Lines(new SKPoint[] { new(22, 64), new(106, 64) });

    public static readonly SpriteArt Lock = SpriteArt.Icon((c, r) =>
    {
        using var shackle = Stroke(SKColors.White, 14);
        // Sweeps the upper half of the oval from (36, 44) to (92, 44); the two lines carry it down
        // to 60, behind the body that starts at 56.
        c.DrawArc(new SKRect(36, 14, 92, 74), 180, 180, false, shackle);
        c.DrawLine(36, 44, 36, 60, shackle);
        c.DrawLine(92, 44, 92, 60, shackle);
        using var body = Fill(SKColors.White);
        c.DrawRoundRect(new SKRect(20, 56, 108, 118), 12, 12, body);
        using var hole = Fill(SKColors.Transparent);
        // Clear erases what is already painted, whatever the paint's colour. With normal blending
        // a transparent paint would change nothing, so this mode makes the keyhole, and the body
        // has to be drawn first.
        hole.BlendMode = SKBlendMode.Clear;
        c.DrawCircle(64, 82, 9, hole);
        c.DrawRect(60, 84, 8, 18, hole);
    });

    public static readonly SpriteArt Gear = SpriteArt.Icon((c, r) =>
    {
        using var p = Fill(SKColors.White);
        for (int i = 0; i < 8; i++)
        {
            // Save and Restore make each turn count from the upright position; without them the
            // angles would add up to 0, 45, 135 and so on.
            c.Save();
            c.RotateDegrees(i * 45, 64, 64);
            c.DrawRoundRect(new SKRect(54, 6, 74, 36), 4, 4, p);
            c.Restore();
        }
        // The disc reaches up to y = 22 and the teeth down to 36, so they overlap and merge. The
        // hole must follow both.
        c.DrawCircle(64, 64, 42, p);
        using var hole = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
        c.DrawCircle(64, 64, 17, hole);
    });

    public static readonly SpriteArt Play = SpriteArt.Icon((c, r) =>
    {
        using var p = Fill(SKColors.White);
        using var path = Polygon(new(36, 18), new(108, 64), new(36, 110));
        c.DrawPath(path, p);
    });

    public static readonly SpriteArt Pause = SpriteArt.Icon((c, r) =>
    {
        using var p = Fill(SKColors.White);
        c.DrawRoundRect(new SKRect(30, 20, 54, 108), 6, 6, p);
        c.DrawRoundRect(new SKRect(74, 20, 98, 108), 6, 6, p);
    });

    public static readonly SpriteArt Music = SpriteArt.Icon((c, r) =>
    {
        using var p = Fill(SKColors.White);
        c.DrawOval(new SKRect(18, 84, 54, 112), p);
        c.DrawOval(new SKRect(70, 72, 106, 100), p);
        using var stem = Stroke(SKColors.White, 9);
        // Butt caps stop the stems exactly at their end points. The tops lie inside the slanted
        // beam, which at x = 50 runs from about 17 to 37.
        stem.StrokeCap = SKStrokeCap.Butt;
        c.DrawLine(50, 98, 50, 24, stem);
        c.DrawLine(102, 86, 102, 12, stem);
        using var beam = Polygon(new(46, 18), new(106, 6), new(106, 26), new(46, 38));
        c.DrawPath(beam, p);
    });

    public static readonly SpriteArt Speaker = SpriteArt.Icon((c, r) =>
    {
        using var p = Fill(SKColors.White);
        using var body = Polygon(new(14, 48), new(38, 48), new(70, 18), new(70, 110), new(38, 80), new(14, 80));
        c.DrawPath(body, p);
        using var wave = Stroke(SKColors.White, 9);
        // From -50 through 100 degrees the arc is even about the level line to the right.
        c.DrawArc(new SKRect(56, 38, 96, 90), -50, 100, false, wave);
        c.DrawArc(new SKRect(54, 20, 118, 108), -50, 100, false, wave);
    });

    public static readonly SpriteArt Vibrate = SpriteArt.Icon((c, r) =>
    {
        using var p = Stroke(SKColors.White, 9);
        c.DrawRoundRect(new SKRect(40, 14, 88, 114), 10, 10, p);
        c.DrawLine(22, 40, 22, 88, p);
        c.DrawLine(106, 40, 106, 88, p);
        c.DrawLine(8, 52, 8, 76, p);
        c.DrawLine(120, 52, 120, 76, p);
    });

    public static readonly SpriteArt Cloud = SpriteArt.Icon((c, r) =>
    {
        using var p = Fill(SKColors.White);
        c.DrawCircle(46, 72, 26, p);
        c.DrawCircle(74, 56, 32, p);
        c.DrawCircle(96, 78, 20, p);
        // Gives the cloud its flat base: it spans 20 to 116, the outer sides of the left and right
        // circles, and ends at 98, where both of those end.
        c.DrawRoundRect(new SKRect(20, 70, 116, 98), 14, 14, p);
    });

    public static readonly SpriteArt Info = SpriteArt.Icon((c, r) =>
    {
        using var p = Fill(SKColors.White);
        c.DrawCircle(64, 64, 60, p);
        // The mark is cut out of the disc, so whatever lies behind the icon shows through it.
        using var cut = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear };
        c.DrawCircle(64, 36, 9, cut);
        c.DrawRoundRect(new SKRect(56, 54, 72, 100), 5, 5, cut);
    });

    public static readonly SpriteArt Crosshair = SpriteArt.Icon((c, r) =>
    {
        using var p = Stroke(SKColors.White, 5);
        c.DrawCircle(64, 64, 44, p);
        // Each line crosses the ring, from 60 units out to 20 from the centre, and leaves the
        // middle open round the dot.
        c.DrawLine(64, 4, 64, 44, p);
        c.DrawLine(64, 84, 64, 124, p);
        c.DrawLine(4, 64, 44, 64, p);
        c.DrawLine(84, 64, 124, 64, p);
        using var dot = Fill(SKColors.White);
        c.DrawCircle(64, 64, 4, dot);
    });

    public static readonly SpriteArt Clock = SpriteArt.Icon((c, r) =>
    {
        using var p = Stroke(SKColors.White, 10);
        c.DrawCircle(64, 64, 52, p);
        c.DrawLine(64, 64, 64, 32, p);
        // The shorter hand points about 29 degrees below level, so the clock reads four.
        c.DrawLine(64, 64, 86, 76, p);
    });

    public static readonly SpriteArt Wind = Lines(
        new SKPoint[] { new(12, 44), new(84, 44), new(100, 34), new(98, 18), new(84, 14) },
        new SKPoint[] { new(12, 70), new(104, 70) },
        new SKPoint[] { new(12, 96), new(76, 96), new(90, 106), new(86, 120) });

    public static readonly SpriteArt Heart = SpriteArt.Icon((c, r) =>
    {
        using var p = Fill(SKColors.White);
        using var path = Path(b =>
        {
            b.MoveTo(64, 112);
            // The two curves mirror each other about x = 64. Control points outside the picture
            // only pull the curve: halfway along, x is (64 - 30 + 60 + 64) / 8 = 19.75.
            b.CubicTo(-10, 60, 20, -6, 64, 34);
            b.CubicTo(108, -6, 138, 60, 64, 112);
        });
        c.DrawPath(path, p);
    });
}
