using System.Numerics;
using Zentrovale.Engine;

namespace Zentrovale.Desktop.Rendering;

/// <summary>
/// Finds what a camera cannot see because a nearer opaque box hides all of it: the boards far down
/// the range behind the near ones, as the narrow scope sees them. A box hides what projects wholly
/// inside its outline, a pixel and a half in from the edge, and lies wholly behind it by more than
/// the depth buffer can tell apart. Every pixel of what it hides would fail the depth test, so
/// leaving that out changes no pixel, whichever of the two is drawn first. Only the largest few
/// boxes on screen are kept as hiders: the test runs for every draw, on the game thread.
/// </summary>
public sealed class Occlusion
{
    public const int MaxOccluders = 8;

    /// <summary>How far inside a hider's outline a hidden box must stay: rounding in the projection and the rasterizer's edge rule.</summary>
    private const float EdgePixels = 1.5f;

    private static readonly Vector3[] UnitCorners =
    [
        new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, -0.5f),
        new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f),
    ];

    private readonly Occluder[] occluders = new Occluder[MaxOccluders];
    private readonly Vector2[] points = new Vector2[8];
    private int count;
    private bool hullsMade;
    private Vector3 eye, forward, right, up;
    private float focal, near, far;
    private bool orthographic;
    private float depthStep;
    // Half the viewport, in the projection's pixels round the centre of the view.
    private Vector2 halfView;

    private sealed class Occluder
    {
        public readonly Vector2[] Corners = new Vector2[8];
        public readonly Vector2[] Hull = new Vector2[8];
        public int HullCount;
        public float Depth, Area;
    }

    public Occlusion()
    {
        for (int i = 0; i < occluders.Length; i++) occluders[i] = new Occluder();
    }

    /// <summary>Starts over for a camera drawing into a viewport of <paramref name="pixelWidth"/> x <paramref name="pixelHeight"/> pixels.</summary>
    public void Begin(Camera camera, float pixelWidth, float pixelHeight)
    {
        halfView = new Vector2(pixelWidth, pixelHeight) * 0.5f;
        count = 0;
        hullsMade = false;
        var t = camera.transform;
        eye = t.position;
        forward = Vector3.Normalize(t.forward);
        right = Vector3.Normalize(Vector3.Cross(forward, t.up));
        up = Vector3.Cross(right, forward);
        near = camera.nearClipPlane;
        far = camera.farClipPlane;
        orthographic = camera.orthographic;
        // Pixels per unit sideways: at depth 1 for a perspective view, anywhere for an orthographic one.
        focal = orthographic
            ? pixelHeight * 0.5f / MathF.Max(1e-6f, camera.orthographicSize)
            : pixelHeight * 0.5f / MathF.Tan(camera.fieldOfView * 0.5f * Mathf.Deg2Rad);
        // One step of a 24-bit depth buffer: constant in an orthographic view, growing with the square of the depth in a perspective one.
        depthStep = (far - near) / (1 << 24);
    }

    /// <summary>
    /// Offers an opaque cube of unit size placed by <paramref name="world"/> (drawn in this pass,
    /// closed, so it covers its whole outline) as a hider; the largest on screen are kept.
    /// </summary>
    public void OfferCube(Matrix4x4 world)
    {
        float depth = 0f;
        Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var p = Vector3.Transform(UnitCorners[i], world);
            float d = Vector3.Dot(p - eye, forward);
            // Cut by the near or far plane, it does not cover its outline.
            if (d <= near || d >= far) return;
            depth = MathF.Max(depth, d);
            points[i] = Project(p, d);
            lo = Vector2.Min(lo, points[i]);
            hi = Vector2.Max(hi, points[i]);
        }
        float area = (hi.X - lo.X) * (hi.Y - lo.Y);
        int slot = count;
        if (count == MaxOccluders)
        {
            slot = 0;
            for (int i = 1; i < count; i++) if (occluders[i].Area < occluders[slot].Area) slot = i;
            if (occluders[slot].Area >= area) return;
        }
        else count++;
        var o = occluders[slot];
        points.CopyTo(o.Corners, 0);
        o.Depth = depth;
        o.Area = area;
        hullsMade = false;
    }

    /// <summary>True when a hider covers all of <paramref name="box"/> from in front: nothing of it can show.</summary>
    public bool Hides(Bounds box)
    {
        if (count == 0) return false;
        float nearest = float.MaxValue;
        Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
        var min = box.min;
        var size = box.size;
        for (int i = 0; i < 8; i++)
        {
            var p = min + new Vector3((i & 1) * size.X, ((i >> 1) & 1) * size.Y, ((i >> 2) & 1) * size.Z);
            float d = Vector3.Dot(p - eye, forward);
            if (d <= near) return false;
            nearest = MathF.Min(nearest, d);
            var s = Project(p, d);
            lo = Vector2.Min(lo, s);
            hi = Vector2.Max(hi, s);
        }
        // Only what falls inside the viewport is drawn at all: a board cut by its edge is hidden when the rest is.
        lo = Vector2.Max(lo, -halfView);
        hi = Vector2.Min(hi, halfView);
        if (lo.X > hi.X || lo.Y > hi.Y) return false;
        MakeHulls();
        for (int k = 0; k < count; k++)
        {
            var o = occluders[k];
            if (nearest <= o.Depth + Margin(o.Depth)) continue;
            if (Inside(o, lo) && Inside(o, hi) && Inside(o, new Vector2(lo.X, hi.Y)) && Inside(o, new Vector2(hi.X, lo.Y))) return true;
        }
        return false;
    }

    /// <summary>
    /// How much deeper than a hider's farthest corner a hidden box must start: a few depth-buffer
    /// steps (which grow with depth in perspective) and a little more for rounding, so the two
    /// never share a depth value and the depth test's "equal passes" cannot let it through.
    /// </summary>
    private float Margin(float depth)
    {
        float step = orthographic ? depthStep : depth * depth / (near * (1 << 24));
        return 16f * step + 1e-4f * depth + 1e-3f;
    }

    private Vector2 Project(Vector3 p, float d)
    {
        var v = p - eye;
        float k = orthographic ? focal : focal / d;
        return new Vector2(Vector3.Dot(v, right) * k, Vector3.Dot(v, up) * k);
    }

    private void MakeHulls()
    {
        if (hullsMade) return;
        for (int k = 0; k < count; k++) MakeHull(occluders[k]);
        hullsMade = true;
    }

    /// <summary>The outline of the projected corners, counter-clockwise (a monotone chain over eight points).</summary>
    private static void MakeHull(Occluder o)
    {
        var c = o.Corners;
        // By x, then y: eight points sort fastest by insertion.
        for (int i = 1; i < 8; i++)
        {
            var p = c[i];
            int j = i - 1;
            for (; j >= 0 && (c[j].X > p.X || (c[j].X == p.X && c[j].Y > p.Y)); j--) c[j + 1] = c[j];
            c[j + 1] = p;
        }
        var hull = o.Hull;
        int n = 0;
        // Lower chain, then upper; the last point of each is the first of the other.
        Span<Vector2> chain = stackalloc Vector2[17];
        for (int i = 0; i < 8; i++)
        {
            while (n >= 2 && Cross(chain[n - 2], chain[n - 1], c[i]) <= 0) n--;
            chain[n++] = c[i];
        }
        for (int i = 6, lower = n + 1; i >= 0; i--)
        {
            while (n >= lower && Cross(chain[n - 2], chain[n - 1], c[i]) <= 0) n--;
            chain[n++] = c[i];
        }
        n--;
        for (int i = 0; i < n; i++) hull[i] = chain[i];
        o.HullCount = n;
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    /// <summary>At least <see cref="EdgePixels"/> inside every edge of the outline.</summary>
    private static bool Inside(Occluder o, Vector2 p)
    {
        if (o.HullCount < 3) return false;
        for (int i = 0; i < o.HullCount; i++)
        {
            var a = o.Hull[i];
            var b = o.Hull[(i + 1) % o.HullCount];
            var edge = b - a;
            float length = edge.Length();
            if (length <= 0f) continue;
            // Counter-clockwise: the inside is to the left of each edge.
            if (Cross(a, b, p) / length < EdgePixels) return false;
        }
        return true;
    }
}
