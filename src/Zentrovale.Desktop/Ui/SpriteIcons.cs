/*
 * Builds the many-coloured pictures as SpriteArt values, each pairing a size with a lambda that
 * draws on a canvas. Nothing is painted when a field or method here is evaluated; the lambda runs
 * at every SpriteArt.Render, which scales the canvas so that coordinates stay in sprite units
 * whatever the pixel size. Icons use a 128 x 128 square, map thumbnails 160 x 100 and flags 96 x
 * 64. Later shapes cover earlier ones, so the order of the draw calls is part of each picture.
 * SpritePainter picks the fixed pictures by kind and calls the methods with the suffix of a sprite
 * name.
 */
using SkiaSharp;
using static Zentrovale.Desktop.Ui.SkiaDraw;

namespace Zentrovale.Desktop.Ui;

/// <summary>The coloured pictures: money, medals, trophies, faces, stage badges and map thumbnails.</summary>
internal static class SpriteIcons
{
    public static readonly SpriteArt Coin = SpriteArt.Icon((c, r) =>
    {
        // Rim and face both start at y = 8 (66 - 58 and 62 - 54), but the rim ends at 124 and the
        // face at 116, so the rim shows as an 8-unit thickness below.
        using (var rim = Fill(new SKColor(196, 128, 20))) c.DrawCircle(64, 66, 58, rim);
        using (var face = Radial(new SKPoint(52, 48), 70, new SKColor(255, 236, 130), new SKColor(240, 170, 30))) c.DrawCircle(64, 62, 54, face);
        using (var ring = Stroke(new SKColor(214, 140, 20), 5)) c.DrawCircle(64, 62, 42, ring);
        using var star = SkiaDraw.Star(new SKPoint(64, 64), 30, 13);
        using (var mark = Fill(new SKColor(226, 150, 24))) c.DrawPath(star, mark);
        using (var shine = Fill(SKColors.White.WithAlpha(150))) c.DrawOval(new SKRect(30, 22, 56, 38), shine);
    });

    public static readonly SpriteArt Diamond = SpriteArt.Icon((c, r) =>
    {
        SKPoint top0 = new(34, 22), top1 = new(94, 22), left = new(8, 50), right = new(120, 50), tip = new(64, 118);
        SKPoint mid0 = new(44, 50), mid1 = new(84, 50), crown = new(64, 22);
        // Neighbouring facets use the same corner points, so the stone has no holes; move a corner
        // through its variable and every facet touching it follows.
        void Facet(SKColor color, params SKPoint[] pts)
        {
            using var p = Fill(color);
            using var path = Polygon(pts);
            c.DrawPath(path, p);
        }
        Facet(new SKColor(120, 230, 255), top0, crown, mid0, left);
        Facet(new SKColor(190, 248, 255), crown, mid1, mid0);
        Facet(new SKColor(80, 200, 250), crown, top1, right, mid1);
        Facet(new SKColor(40, 150, 230), left, mid0, tip);
        Facet(new SKColor(70, 180, 245), mid0, mid1, tip);
        Facet(new SKColor(20, 110, 200), mid1, right, tip);
        // Drawn last so the facets don't cover its inner half. The crown point is left out because
        // it lies on the straight line between top0 and top1.
        using var edge = Stroke(new SKColor(230, 252, 255), 3);
        using var outline = Polygon(top0, top1, right, tip, left);
        c.DrawPath(outline, edge);
    });

    /// <summary>
    /// Each call captures its colours in a new lambda, so two calls with equal colours still give
    /// unequal arts, and the texture cache is keyed by art. The three medals are therefore kept in
    /// fields.
    /// </summary>
    public static SpriteArt Medal(SKColor light, SKColor dark) => SpriteArt.Icon((c, r) =>
    {
        // The ribbons come first so that the disc hides their lower ends. Their paths are made
        // inline with no variable to dispose them, hence dispose: true.
        using (var ribbonL = Fill(new SKColor(200, 40, 50))) c.DrawPath(Polygon(new(30, 0), new(54, 0), new(74, 52), new(52, 60)), ribbonL, dispose: true);
        using (var ribbonR = Fill(new SKColor(40, 90, 200))) c.DrawPath(Polygon(new(74, 0), new(98, 0), new(76, 60), new(54, 52)), ribbonR, dispose: true);
        using (var rim = Fill(dark)) c.DrawCircle(64, 84, 42, rim);
        // A radius of 36 inside the rim's 42 leaves a 6-unit dark border, and the gradient centre
        // sits up and left of the disc's, as if lit from there.
        using (var face = Radial(new SKPoint(54, 72), 48, light, dark)) c.DrawCircle(64, 84, 36, face);
        using var star = SkiaDraw.Star(new SKPoint(64, 86), 22, 10);
        using (var mark = Fill(light.WithAlpha(230))) c.DrawPath(star, mark);
        using (var edge = Stroke(dark, 3)) c.DrawPath(star, edge);
    });

    public static readonly SpriteArt GoldMedal = Medal(new SKColor(255, 230, 120), new SKColor(205, 140, 20));
    public static readonly SpriteArt SilverMedal = Medal(new SKColor(245, 248, 255), new SKColor(140, 150, 165));
    public static readonly SpriteArt BronzeMedal = Medal(new SKColor(240, 180, 120), new SKColor(160, 90, 40));

    public static SpriteArt Trophy(SKColor light, SKColor dark) => SpriteArt.Icon((c, r) =>
    {
        using var handles = Stroke(dark, 9);
        // Angles start at three o'clock and run clockwise: from 90, a sweep of 180 goes from the
        // bottom through the left side to the top. The other handle starts at -90 and takes the
        // right side.
        c.DrawArc(new SKRect(10, 22, 50, 66), 90, 180, false, handles);
        c.DrawArc(new SKRect(78, 22, 118, 66), -90, 180, false, handles);
        // The gradient spans the whole picture, not one part, so bowl, stem and base shade as a
        // single piece.
        using var cup = Vertical(r, light, dark);
        using var bowl = Path(b =>
        {
            b.MoveTo(28, 14);
            b.LineTo(100, 14);
            b.CubicTo(100, 60, 84, 78, 64, 80);
            b.CubicTo(44, 78, 28, 60, 28, 14);
        });
        c.DrawPath(bowl, cup);
        // The stem starts at y = 78, two units above the bottom of the bowl at 80, so no gap opens
        // between them.
        c.DrawRect(56, 78, 16, 18, cup);
        c.DrawRoundRect(new SKRect(34, 96, 94, 116), 4, 4, cup);
    });

    public static readonly SpriteArt TrophyWin = Trophy(new SKColor(255, 232, 120), new SKColor(210, 140, 20));
    public static readonly SpriteArt TrophyLose = Trophy(new SKColor(190, 190, 196), new SKColor(100, 100, 110));

    public static readonly SpriteArt AvatarBlue = Avatar(new SKColor(40, 150, 255), new SKColor(10, 70, 170));
    public static readonly SpriteArt AvatarRed = Avatar(new SKColor(255, 80, 90), new SKColor(160, 20, 40));

    /// <summary>A player's bust on a round badge.</summary>
    private static SpriteArt Avatar(SKColor light, SKColor dark) => SpriteArt.Icon((c, r) =>
    {
        using (var badge = Radial(new SKPoint(52, 40), 90, light, dark)) c.DrawCircle(64, 64, 60, badge);
        using var figure = Fill(new SKColor(250, 248, 240));
        // The head ends at y = 70 (48 + 22) and the shoulders begin at 74; that strip of badge is
        // all that separates them, as both use one colour.
        c.DrawCircle(64, 48, 22, figure);
        using var body = Path(b =>
        {
            b.MoveTo(24, 112);
            b.CubicTo(28, 82, 44, 74, 64, 74);
            b.CubicTo(84, 74, 100, 82, 104, 112);
            b.Close();
        });
        c.DrawPath(body, figure);
    });

    public static readonly SpriteArt Bullet = SpriteArt.Icon((c, r) =>
    {
        // The rectangle only gives the gradient its vertical span, so its width is zero.
        using (var tip = Vertical(new SKRect(0, 8, 0, 50), new SKColor(230, 170, 120), new SKColor(170, 100, 60)))
        {
            using var path = Path(b =>
            {
                b.MoveTo(48, 50);
                b.CubicTo(48, 26, 58, 10, 64, 6);
                b.CubicTo(70, 10, 80, 26, 80, 50);
                b.Close();
            });
            c.DrawPath(path, tip);
        }
        using (var casing = Vertical(new SKRect(0, 50, 0, 122), new SKColor(250, 214, 120), new SKColor(190, 140, 40))) c.DrawRect(46, 50, 36, 66, casing);
        // Overlaps the casing, which ends at y = 116, by two units, and is two units wider on each
        // side.
        using (var rim = Fill(new SKColor(160, 110, 30))) c.DrawRect(44, 114, 40, 8, rim);
    });

    /// <summary>A round yellow face; the number picks the mood.</summary>
    public static SpriteArt Emoticon(int mood) => SpriteArt.Icon((c, r) =>
    {
        using (var face = Radial(new SKPoint(52, 46), 80, new SKColor(255, 230, 110), new SKColor(245, 175, 30))) c.DrawCircle(64, 64, 58, face);
        var ink = new SKColor(90, 50, 20);
        using var eyes = Fill(ink);
        using var line = Stroke(ink, 7);
        // Any number parsed from a sprite name lands on one of six moods: 7 and -1 both give 1,
        // and only a remainder of 5 reaches the default arm.
        switch (Math.Abs(mood) % 6)
        {
            case 0: // smile
                c.DrawCircle(44, 50, 7, eyes);
                c.DrawCircle(84, 50, 7, eyes);
                // From 20 to 160 degrees the arc passes through 90, the lowest point, so the mouth
                // curves up at its ends.
                c.DrawArc(new SKRect(36, 50, 92, 96), 20, 140, false, line);
                break;
            case 1: // laugh
                c.DrawArc(new SKRect(34, 42, 54, 58), 180, 180, false, line);
                c.DrawArc(new SKRect(74, 42, 94, 58), 180, 180, false, line);
                c.DrawPath(Polygon(new(36, 72), new(92, 72), new(64, 104)), eyes, dispose: true);
                break;
            case 2: // sad
                c.DrawCircle(44, 52, 7, eyes);
                c.DrawCircle(84, 52, 7, eyes);
                // From 200 to 340 degrees the arc passes through 270, the highest point, which
                // turns the same kind of curve into a frown.
                c.DrawArc(new SKRect(40, 80, 88, 112), 200, 140, false, line);
                using (var tear = Fill(new SKColor(90, 170, 255))) c.DrawOval(new SKRect(84, 62, 96, 80), tear);
                break;
            case 3: // angry
                c.DrawLine(32, 36, 54, 46, line);
                c.DrawLine(96, 36, 74, 46, line);
                c.DrawCircle(46, 56, 6, eyes);
                c.DrawCircle(82, 56, 6, eyes);
                c.DrawLine(44, 92, 84, 92, line);
                break;
            case 4: // surprised
                c.DrawCircle(44, 48, 8, eyes);
                c.DrawCircle(84, 48, 8, eyes);
                // The open mouth uses the eye paint because that one fills; the line paint would
                // leave only an outline.
                c.DrawOval(new SKRect(52, 74, 76, 104), eyes);
                break;
            default: // wink
                c.DrawLine(34, 50, 54, 50, line);
                c.DrawCircle(84, 50, 7, eyes);
                c.DrawArc(new SKRect(36, 50, 92, 96), 20, 140, false, line);
                break;
        }
    });

    /// <summary>The pedestal under a stage point on the map, in the colour of its decoration variant.</summary>
    public static SpriteArt StageCradle(int index) => SpriteArt.Icon((c, r) =>
    {
        // Indexes repeat every three, so 4 takes the same colour as 1; the sign is dropped first
        // because a negative remainder would fall to the last arm.
        var tone = (Math.Abs(index) % 3) switch
        {
            0 => new SKColor(236, 240, 246),
            1 => new SKColor(60, 220, 240),
            _ => new SKColor(240, 70, 70),
        };
        using (var shadow = Fill(SKColors.Black.WithAlpha(70))) c.DrawOval(new SKRect(10, 84, 118, 120), shadow);
        // The same tone at 60 percent, cut to a whole byte (236 becomes 141). The lighter top has
        // the same width but sits higher, so this oval shows below it as the side.
        using (var side = Fill(new SKColor((byte)(tone.Red * 0.6), (byte)(tone.Green * 0.6), (byte)(tone.Blue * 0.6)))) c.DrawOval(new SKRect(12, 56, 116, 110), side);
        using (var top = Radial(new SKPoint(54, 62), 70, SKColors.White, tone)) c.DrawOval(new SKRect(12, 44, 116, 96), top);
        using (var ring = Stroke(SKColors.White.WithAlpha(200), 4)) c.DrawOval(new SKRect(28, 54, 100, 86), ring);
    });

    /// <summary>A small landscape for a map scene: sky, two rows of hills and a target board.</summary>
    public static SpriteArt MapThumbnail(string mapName) => new(160, 100, 0, (c, r) =>
    {
        float hue = Hue(mapName);
        using (var sky = Vertical(r, SKColor.FromHsv(hue, 35, 98), SKColor.FromHsv(hue, 15, 100))) c.DrawRoundRect(r, 12, 12, sky);
        // The sky rounds its own corners, but the hills and the near strip reach the square edge
        // and need this clip. It stays on for the rest of the picture; Render makes a new canvas
        // each time, so nothing has to restore it.
        c.ClipRoundRect(new SKRoundRect(r, 12), antialias: true);
        // Hues are degrees on a circle, so the sum wraps: 330 + 60 gives 30.
        using (var far = Fill(SKColor.FromHsv((hue + 60) % 360, 40, 70)))
        {
            using var hills = Path(b =>
            {
                b.MoveTo(0, 70);
                b.CubicTo(40, 40, 70, 44, 100, 60);
                b.CubicTo(120, 48, 140, 46, 160, 56);
                b.LineTo(160, 100);
                b.LineTo(0, 100);
            });
            c.DrawPath(hills, far);
        }
        // Covers the lower part of the far hills, whose shape runs down to y = 100.
        using (var near = Fill(SKColor.FromHsv((hue + 90) % 360, 55, 50))) c.DrawRect(0, 78, 160, 22, near);
        // The discs share one centre and go from largest to smallest; any other order would hide
        // the inner ones.
        using (var board = Fill(SKColors.White)) c.DrawCircle(118, 66, 12, board);
        using (var rings = Fill(new SKColor(220, 40, 40))) c.DrawCircle(118, 66, 7, rings);
        using (var bull = Fill(SKColors.White)) c.DrawCircle(118, 66, 3, bull);
    });

    /// <summary>
    /// A stand-in flag for a country code: three stripes in colours of its own and the code on
    /// top, so every country is told apart without claiming to be its real flag.
    /// </summary>
    public static SpriteArt Flag(string code, SKTypeface? typeface) => new(96, 64, 0, (c, r) =>
    {
        // Upper-cased so that "kr" and "KR" get the same colours, since the hash tells letter case
        // apart.
        float hue = Hue(code.ToUpperInvariant());
        var colors = new[] { SKColor.FromHsv(hue, 75, 80), SKColors.White, SKColor.FromHsv((hue + 140) % 360, 70, 60) };
        var card = new SKRoundRect(r, 6);
        c.ClipRoundRect(card, antialias: true);
        // The hue is a whole number, so its lowest bit gives a second, equally stable choice: even
        // hues get upright stripes, odd ones level stripes.
        bool vertical = ((int)hue & 1) == 0;
        for (int i = 0; i < 3; i++)
        {
            using var stripe = Fill(colors[i]);
            // Each stripe is one unit longer than its third, so the next overlaps it and no seam
            // shows after scaling. Upright ones cover 0-33, 32-65 and 64-97, and the clip cuts the
            // last at 96.
            if (vertical) c.DrawRect(r.Width * i / 3, 0, r.Width / 3 + 1, r.Height, stripe);
            else c.DrawRect(0, r.Height * i / 3, r.Width, r.Height / 3 + 1, stripe);
        }
        // Without a typeface the flag is stripes only. The typeface is borrowed: it is used at
        // each painting and not disposed here, so it must outlive the art.
        if (typeface != null)
        {
            using var font = new SKFont(typeface, 30) { Embolden = true, Edging = SKFontEdging.Antialias };
            using var ink = Fill(new SKColor(20, 24, 30));
            using var halo = Stroke(SKColors.White, 5);
            var letters = code.ToUpperInvariant();
            // The y given is the baseline, so it lies 11 units below the middle to centre the
            // capitals. The halo goes first, because its stroke also runs inwards and would cover
            // the ink.
            c.DrawText(letters, r.MidX, r.MidY + 11, SKTextAlign.Center, font, halo);
            c.DrawText(letters, r.MidX, r.MidY + 11, SKTextAlign.Center, font, ink);
        }
        // The card clip is still on, so only the inner half of this two-unit line is visible.
        using var edge = Stroke(SKColors.Black.WithAlpha(90), 2);
        c.DrawRoundRect(card, edge);
    });
}
