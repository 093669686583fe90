using Zentrovale.Engine;

namespace Zentrovale.Desktop.Ui;

/// <summary>
/// Whether the UI's opaque pieces (plain-colour panels, views whose camera fills them with an
/// opaque background) together cover the whole window: then nothing a window camera draws would
/// be seen (the world behind the full-screen scope), and the 3D pass can leave the window alone.
/// </summary>
public static class OpaqueCover
{
    /// <summary>True when the rectangles cover every pixel of (0, 0, width, height).</summary>
    public static bool Covers(float width, float height, List<Rect> opaque)
    {
        if (opaque.Count == 0 || width <= 0 || height <= 0) return false;
        return Covered(new Rect(0, 0, width, height), opaque, 0);
    }

    // The part of the area left after each rectangle is cut away, in at most four pieces, must come to nothing.
    private static bool Covered(Rect area, List<Rect> opaque, int next)
    {
        if (area.width <= 0.5f || area.height <= 0.5f) return true;
        for (int k = next; k < opaque.Count; k++)
        {
            var o = opaque[k];
            float x0 = MathF.Max(area.xMin, o.xMin), x1 = MathF.Min(area.xMax, o.xMax);
            float y0 = MathF.Max(area.yMin, o.yMin), y1 = MathF.Min(area.yMax, o.yMax);
            if (x1 <= x0 || y1 <= y0) continue;
            return Covered(new Rect(area.xMin, area.yMin, area.width, y0 - area.yMin), opaque, k + 1)
                && Covered(new Rect(area.xMin, y1, area.width, area.yMax - y1), opaque, k + 1)
                && Covered(new Rect(area.xMin, y0, x0 - area.xMin, y1 - y0), opaque, k + 1)
                && Covered(new Rect(x1, y0, area.xMax - x1, y1 - y0), opaque, k + 1);
        }
        return false;
    }
}
