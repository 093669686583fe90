using System.Numerics;
using Zentrovale.Engine;

namespace Zentrovale.Desktop.Ui;

/// <summary>
/// Cuts a sprite into the pieces to draw: stretched, nine-sliced (corners keep their size),
/// tiled, mirrored, cut to a progress bar's region and to a horizontal or vertical fill. All in
/// the widget's unturned frame; the caller turns them round the centre.
/// </summary>
internal static class SpriteGeometry
{
    /// <summary>The full rectangle of the widget (x0, y0, x1, y1) and the drawn part of it, from a draw item.</summary>
    public static (Vector4 Full, Vector4 Shown) Frame(UIDrawItem item)
    {
        var shown = new Vector4(item.Center.X - item.Size.X / 2, item.Center.Y - item.Size.Y / 2, item.Center.X + item.Size.X / 2, item.Center.Y + item.Size.Y / 2);
        var region = item.Region;
        float fw = region.width > 0.0001f ? item.Size.X / region.width : 0;
        float fh = region.height > 0.0001f ? item.Size.Y / region.height : 0;
        float fx0 = shown.X - region.x * fw, fy0 = shown.Y - region.y * fh;
        return (new Vector4(fx0, fy0, fx0 + fw, fy0 + fh), shown);
    }

    public static void Build(UIDrawItem item, UISprite sprite, SpriteTexture texture, List<Quad> into) =>
        Build(item, sprite, new Sheet(texture.Texture.Width, texture.Texture.Height, texture.Border, texture.TexelsPerUnit), into);

    /// <summary>The pieces of a sprite of plain colour, with texels counted in sprite units.</summary>
    public static void Build(UIDrawItem item, UISprite sprite, SpriteArt art, List<Quad> into) =>
        Build(item, sprite, new Sheet(art.Width, art.Height, art.Border, Vector2.One), into);

    /// <summary>What the cutting needs to know of a picture: its size in texels, its border in units and texels per unit.</summary>
    private readonly record struct Sheet(float Width, float Height, int Border, Vector2 TexelsPerUnit);

    private static void Build(UIDrawItem item, UISprite sprite, Sheet texture, List<Quad> into)
    {
        into.Clear();
        var (full, shown) = Frame(item);
        float w = texture.Width, h = texture.Height;
        bool sliced = texture.Border > 0 && sprite.type != UISpriteType.Tiled;
        if (sliced) NineSlice(full, texture, item.PixelsPerUnit, sprite.type != UISpriteType.Sliced || sprite.fillCenter, into);
        else if (sprite.type == UISpriteType.Tiled) Tiles(full, texture, item.PixelsPerUnit, into);
        else into.Add(new Quad(full.X, full.Y, full.Z, full.W, 0, 0, w, h));

        bool mirrorX = sprite.flip is UIFlip.Horizontally or UIFlip.Both;
        bool mirrorY = sprite.flip is UIFlip.Vertically or UIFlip.Both;
        var clip = shown;
        if (sprite.type == UISpriteType.Filled) clip = FillClip(full, shown, sprite);
        for (int i = 0; i < into.Count; i++)
        {
            var q = into[i];
            if (mirrorX) q = q.MirrorX(full.X, full.Z);
            if (mirrorY) q = q.MirrorY(full.Y, full.W);
            into[i] = q.Clip(clip.X, clip.Y, clip.Z, clip.W);
        }
    }

    public static bool IsRadial(UISprite sprite) =>
        sprite.type == UISpriteType.Filled && sprite.fillDirection is UIFillDirection.Radial90 or UIFillDirection.Radial180 or UIFillDirection.Radial360;

    private static Vector4 FillClip(Vector4 full, Vector4 shown, UISprite sprite)
    {
        float f = sprite.fillAmount;
        var c = full;
        if (sprite.fillDirection == UIFillDirection.Horizontal)
        {
            float span = (full.Z - full.X) * f;
            c = sprite.invert ? c with { X = full.Z - span } : c with { Z = full.X + span };
        }
        else if (sprite.fillDirection == UIFillDirection.Vertical)
        {
            float span = (full.W - full.Y) * f;
            // Upwards from the bottom edge; inverted, down from the top.
            c = sprite.invert ? c with { W = full.Y + span } : c with { Y = full.W - span };
        }
        return new Vector4(MathF.Max(c.X, shown.X), MathF.Max(c.Y, shown.Y), MathF.Min(c.Z, shown.Z), MathF.Min(c.W, shown.W));
    }

    private static void NineSlice(Vector4 r, Sheet texture, Vector2 pixelsPerUnit, bool centre, List<Quad> into)
    {
        float tw = texture.Width, th = texture.Height;
        float bu = texture.Border * texture.TexelsPerUnit.X, bv = texture.Border * texture.TexelsPerUnit.Y;
        // Corners keep their size in UI units; a widget smaller than two corners squeezes them.
        float bx = MathF.Min(texture.Border * pixelsPerUnit.X, (r.Z - r.X) / 2);
        float by = MathF.Min(texture.Border * pixelsPerUnit.Y, (r.W - r.Y) / 2);
        Span<float> xs = [r.X, r.X + bx, r.Z - bx, r.Z];
        Span<float> ys = [r.Y, r.Y + by, r.W - by, r.W];
        Span<float> us = [0, bu, tw - bu, tw];
        Span<float> vs = [0, bv, th - bv, th];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !centre) continue;
                var q = new Quad(xs[col], ys[row], xs[col + 1], ys[row + 1], us[col], vs[row], us[col + 1], vs[row + 1]);
                if (!q.IsEmpty) into.Add(q);
            }
        }
    }

    private static void Tiles(Vector4 r, Sheet texture, Vector2 pixelsPerUnit, List<Quad> into)
    {
        float tw = texture.Width, th = texture.Height;
        float stepX = MathF.Max(1, tw / texture.TexelsPerUnit.X * pixelsPerUnit.X);
        float stepY = MathF.Max(1, th / texture.TexelsPerUnit.Y * pixelsPerUnit.Y);
        for (float y = r.Y; y < r.W - 0.01f; y += stepY)
        {
            for (float x = r.X; x < r.Z - 0.01f; x += stepX)
            {
                into.Add(new Quad(x, y, x + stepX, y + stepY, 0, 0, tw, th).Clip(r.X, r.Y, r.Z, r.W));
            }
        }
    }
}
