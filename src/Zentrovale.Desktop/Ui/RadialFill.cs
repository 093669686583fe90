using System.Numerics;
using Raylib_cs;
using Zentrovale.Engine;

namespace Zentrovale.Desktop.Ui;

/// <summary>
/// A sprite filled round a point: a fan from the pivot (the centre for 360, the middle of the
/// bottom edge for 180, the bottom-left corner for 90), sweeping clockwise from the top (from the
/// left for 180); inverted it sweeps the mirror way. The fan's outline follows the rectangle's
/// edges and corners exactly, so the cut is straight at any fill amount.
/// </summary>
internal static class RadialFill
{
    public static void Draw(UIDrawItem item, UISprite sprite, SpriteTexture texture, Raylib_cs.Color tint)
    {
        float fill = sprite.fillAmount;
        if (fill <= 0) return;
        var (full, _) = SpriteGeometry.Frame(item);
        var (pivot, start, range) = sprite.fillDirection switch
        {
            UIFillDirection.Radial90 => (new Vector2(0, 1), -90f, 90f),
            UIFillDirection.Radial180 => (new Vector2(0.5f, 1), 180f, 180f),
            _ => (new Vector2(0.5f, 0.5f), -90f, 360f),
        };
        var outline = Outline(pivot, start, range * fill);
        bool mirrorPicture = sprite.flip is UIFlip.Horizontally or UIFlip.Both;
        bool flipPicture = sprite.flip is UIFlip.Vertically or UIFlip.Both;

        float turn = item.Rotation * Mathf.Deg2Rad;
        var (sin, cos) = MathF.SinCos(turn);
        // Inverting mirrors the fan over the picture; flipping mirrors the picture under it.
        Vector2 Shape(Vector2 st) => sprite.invert ? st with { X = 1 - st.X } : st;
        Vector2 Screen(Vector2 st)
        {
            st = Shape(st);
            var local = new Vector2(full.X + st.X * (full.Z - full.X), full.Y + st.Y * (full.W - full.Y)) - item.Center;
            return item.Center + new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
        }
        Vector2 Uv(Vector2 st)
        {
            st = Shape(st);
            if (mirrorPicture) st.X = 1 - st.X;
            if (flipPicture) st.Y = 1 - st.Y;
            return st;
        }

        Rlgl.SetTexture(texture.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 0; i + 1 < outline.Count; i++)
        {
            Rlgl.CheckRenderBatchLimit(4);
            Vector2 a = pivot, b = outline[i], c = outline[i + 1];
            Vector2 pa = Screen(a), pb = Screen(b), pc = Screen(c);
            // raylib culls faces turned away: keep every triangle in the winding its quads use.
            if ((pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X) > 0)
            {
                (b, c) = (c, b);
                (pb, pc) = (pc, pb);
            }
            Vertex(Uv(a), pa);
            Vertex(Uv(b), pb);
            Vertex(Uv(c), pc);
            Vertex(Uv(c), pc);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 uv, Vector2 position)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(position.X, position.Y);
    }

    /// <summary>Points on the unit square's edge (y down) from the start angle through the sweep, corners included.</summary>
    internal static List<Vector2> Outline(Vector2 pivot, float startDegrees, float sweepDegrees)
    {
        var angles = new List<float> { 0, sweepDegrees };
        foreach (var corner in new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) })
        {
            var d = corner - pivot;
            if (d.LengthSquared() < 1e-6f) continue;
            float rel = (MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg - startDegrees) % 360f;
            if (rel < 0) rel += 360f;
            if (rel > 0 && rel < sweepDegrees) angles.Add(rel);
        }
        angles.Sort();
        return angles.Select(a => EdgePoint(pivot, (startDegrees + a) * Mathf.Deg2Rad)).ToList();
    }

    private static Vector2 EdgePoint(Vector2 p, float angle)
    {
        var (dy, dx) = MathF.SinCos(angle);
        float tx = dx > 1e-6f ? (1 - p.X) / dx : dx < -1e-6f ? -p.X / dx : float.PositiveInfinity;
        float ty = dy > 1e-6f ? (1 - p.Y) / dy : dy < -1e-6f ? -p.Y / dy : float.PositiveInfinity;
        float t = MathF.Min(tx, ty);
        return new Vector2(Math.Clamp(p.X + t * dx, 0, 1), Math.Clamp(p.Y + t * dy, 0, 1));
    }
}
