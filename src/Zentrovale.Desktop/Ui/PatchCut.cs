using System.Numerics;
using Zentrovale.Desktop.Rendering;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Zentrovale.Desktop.Ui;

/// <summary>
/// Splits a piece of a picture that comes with a <see cref="ColourPatch"/>: the part showing the
/// patch's area is drawn from the patch, the rest from the picture's own texture. Every window
/// pixel keeps the texels it showed; the cuts fall on whole pixels where the patch reaches far
/// enough, so no pixel centre sits on a cut.
/// </summary>
public static class PatchCut
{
    /// <summary>
    /// Draws the pieces of a picture turned by <paramref name="rotation"/> round <paramref name="center"/>:
    /// from <paramref name="texture"/>, and where a <paramref name="patch"/> holds colours it cannot,
    /// from the patch. <paramref name="scratch"/> is a list to reuse.
    /// </summary>
    public static void Draw(List<Quad> pieces, RlTexture texture, ColourPatch? patch, List<Quad> scratch, Vector2 center, float rotation, RlColor tint)
    {
        if (patch == null)
        {
            foreach (var piece in pieces) piece.Draw(texture, center, rotation, tint);
            return;
        }
        scratch.Clear();
        foreach (var piece in pieces) Cut(piece, patch, scratch).Draw(patch.Texture, center, rotation, tint);
        foreach (var piece in scratch) piece.Draw(texture, center, rotation, tint);
    }

    /// <summary>
    /// Adds the parts of <paramref name="q"/> drawn from the picture to <paramref name="fromPicture"/>
    /// and returns the part drawn from the patch, its texels counted in the patch's texture (empty
    /// when the piece does not reach the patch).
    /// </summary>
    public static Quad Cut(Quad q, ColourPatch patch, List<Quad> fromPicture)
    {
        if (q.IsEmpty) return default;
        var (a, b) = Span(q.X0, q.X1, q.U0, q.U1, patch.DrawX0, patch.DrawX1);
        var (c, d) = Span(q.Y0, q.Y1, q.V0, q.V1, patch.DrawY0, patch.DrawY1);
        var inside = q.Clip(a, c, b, d);
        if (inside.IsEmpty)
        {
            fromPicture.Add(q);
            return default;
        }
        Keep(q.Clip(q.X0, q.Y0, q.X1, c), fromPicture);
        Keep(q.Clip(q.X0, d, q.X1, q.Y1), fromPicture);
        Keep(q.Clip(q.X0, c, a, d), fromPicture);
        Keep(q.Clip(b, c, q.X1, d), fromPicture);
        return inside with { U0 = inside.U0 - patch.X, U1 = inside.U1 - patch.X, V0 = inside.V0 - patch.Y, V1 = inside.V1 - patch.Y };
    }

    private static void Keep(Quad part, List<Quad> parts)
    {
        if (!part.IsEmpty) parts.Add(part);
    }

    /// <summary>The window span (a &lt;= b) of the piece's side a..b that shows texels t0..t1.</summary>
    private static (float A, float B) Span(float x0, float x1, float u0, float u1, int t0, int t1)
    {
        if (u1 == u0) return u0 >= t0 && u0 < t1 ? (x0, x1) : (x0, x0);
        float a = x0 + (t0 - u0) / (u1 - u0) * (x1 - x0), b = x0 + (t1 - u0) / (u1 - u0) * (x1 - x0);
        if (a > b) (a, b) = (b, a);
        // Widened to whole pixels, each end takes in texels up to one pixel further, and filtering
        // reads one and a half texels round a pixel's centre: only while the patch holds those.
        if (MathF.Abs((u1 - u0) / (x1 - x0)) + 1.5f <= ColourPatch.Reach) return (MathF.Floor(a), MathF.Ceiling(b));
        return (a, b);
    }
}
