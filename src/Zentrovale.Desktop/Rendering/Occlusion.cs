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

    private static readonly Vector3 UnitMin = new(-0.5f), UnitSize = Vector3.One;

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
    // The boxes listed for AheadOfAll: eight corners and their depths each, and where each lands.
    private Vector3[] listedCorners = new Vector3[64 * 8];
    private float[] listedDepths = new float[64 * 8];
    private ScreenRect[] listedRects = new ScreenRect[64];
    private int listed;
    private float leastSlant = 1f;

    private sealed class Occluder
    {
        public readonly Vector2[] Corners = new Vector2[8];
        public readonly Vector2[] Hull = new Vector2[8];
        // Each edge of the outline as its inward unit normal and where it crosses it: the inside tests are then plain dot products.
        public readonly Vector3[] Edges = new Vector3[8];
        public int HullCount;
        public float Depth, Area;
        // The outline's bounding rectangle, shrunk by the margin: what is not inside it is not inside the outline.
        public Vector2 InnerLo, InnerHi;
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
        listed = 0;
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
        // Depth gained per unit along the most slanting sight line, at the viewport's corners.
        float tanY = orthographic ? 0f : halfView.Y / focal, tanX = orthographic ? 0f : halfView.X / focal;
        leastSlant = 1f / MathF.Sqrt(1f + tanX * tanX + tanY * tanY);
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
            var p = Vector3.Transform(Corner(UnitMin, UnitSize, i), world);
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
            var p = Corner(min, size, i);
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
            if (lo.X < o.InnerLo.X || lo.Y < o.InnerLo.Y || hi.X > o.InnerHi.X || hi.Y > o.InnerHi.Y) continue;
            if (Inside(o, lo) && Inside(o, hi) && Inside(o, new Vector2(lo.X, hi.Y)) && Inside(o, new Vector2(hi.X, lo.Y))) return true;
        }
        return false;
    }

    /// <summary>Forgets the boxes listed for <see cref="AheadOfAll"/>.</summary>
    public void ClearListed() => listed = 0;

    /// <summary>Lists a box, <paramref name="local"/> placed by <paramref name="world"/> (where something opaque is drawn this pass), for <see cref="AheadOfAll"/>; returns its number.</summary>
    public int List(Bounds local, Matrix4x4 world)
    {
        if (listed == listedDepths.Length / 8)
        {
            Array.Resize(ref listedCorners, listedCorners.Length * 2);
            Array.Resize(ref listedDepths, listedDepths.Length * 2);
            Array.Resize(ref listedRects, listedRects.Length * 2);
        }
        var min = local.min;
        var size = local.size;
        int at = listed * 8;
        for (int i = 0; i < 8; i++)
        {
            var p = Vector3.Transform(Corner(min, size, i), world);
            listedCorners[at + i] = p;
            listedDepths[at + i] = Vector3.Dot(p - eye, forward);
        }
        listedRects[listed] = WholeRect(listed);
        return listed++;
    }

    /// <summary>
    /// True when listed box <paramref name="index"/>, a flat face in the plane through
    /// <paramref name="planePoint"/> across <paramref name="planeNormal"/>, may be drawn before every
    /// other listed box and the picture stays the same, with nothing of it shaded that another would
    /// have hidden. Each other box must land nowhere near it on screen with any part that is not
    /// deeper than it by more than depth rounding, or lie wholly behind its plane by as much (its
    /// own backing, seen at a slant). Then no pixel of the two can tie in the depth test, and the
    /// other is behind it wherever they meet.
    /// </summary>
    public bool AheadOfAll(int index, Vector3 planePoint, Vector3 planeNormal)
    {
        int at = index * 8;
        float farthest = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            // Cut by the near plane, where it lands is not known well enough.
            if (listedDepths[at + i] <= near) return false;
            farthest = MathF.Max(farthest, listedDepths[at + i]);
        }
        var own = listedRects[index];
        if (own.Empty) return true;
        float reach = farthest + Margin(farthest);
        for (int j = 0; j < listed; j++)
        {
            if (j == index || !Meets(own, listedRects[j])) continue;
            if (Meets(own, RectWithin(j, reach)) && !Beyond(j, planePoint, planeNormal, reach - farthest)) return false;
        }
        return true;
    }

    /// <summary>
    /// True when every corner of listed box <paramref name="index"/> lies on the far side of the
    /// plane from the camera by enough that any sight line through the plane meets the box at
    /// least <paramref name="depth"/> deeper: a slanting sight line gains less depth than distance.
    /// </summary>
    private bool Beyond(int index, Vector3 planePoint, Vector3 planeNormal, float depth)
    {
        float length = planeNormal.Length();
        if (length <= 0f) return false;
        var away = planeNormal / length;
        if (Vector3.Dot(eye - planePoint, away) > 0f) away = -away;
        float needed = depth / leastSlant;
        int at = index * 8;
        for (int i = 0; i < 8; i++)
        {
            if (Vector3.Dot(listedCorners[at + i] - planePoint, away) < needed) return false;
        }
        return true;
    }

    /// <summary>A rectangle of the projection's pixels round the view's centre; empty when nothing lands.</summary>
    private readonly record struct ScreenRect(Vector2 Lo, Vector2 Hi)
    {
        public bool Empty => Lo.X > Hi.X || Lo.Y > Hi.Y;
    }

    // Two pixels of room for rounding in the projection and the rasterizer's edge rule.
    private static bool Meets(ScreenRect a, ScreenRect b) =>
        !a.Empty && !b.Empty && b.Lo.X <= a.Hi.X + 2f && b.Hi.X >= a.Lo.X - 2f && b.Lo.Y <= a.Hi.Y + 2f && b.Hi.Y >= a.Lo.Y - 2f;

    /// <summary>Where listed box <paramref name="index"/> lands, within the viewport: from its corners when all are in front of the near plane.</summary>
    private ScreenRect WholeRect(int index)
    {
        int at = index * 8;
        Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            float d = listedDepths[at + i];
            if (d <= near) return RectWithin(index, float.MaxValue);
            var s = Project(listedCorners[at + i], d);
            lo = Vector2.Min(lo, s);
            hi = Vector2.Max(hi, s);
        }
        return new ScreenRect(Vector2.Max(lo, -halfView), Vector2.Min(hi, halfView));
    }

    /// <summary>Where the part of listed box <paramref name="index"/> between the near plane and depth <paramref name="reach"/> lands, within the viewport.</summary>
    private ScreenRect RectWithin(int index, float reach)
    {
        int at = index * 8;
        Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
        // The part is the box cut by two planes: its corners are the box's corners inside and where its edges cross the planes.
        for (int i = 0; i < 8; i++)
        {
            for (int bit = 1; bit < 8; bit <<= 1)
            {
                if ((i & bit) != 0) continue;
                int a = at + i, b = at + (i | bit);
                float da = listedDepths[a], db = listedDepths[b];
                float t0 = 0f, t1 = 1f;
                if (!Keep(da, db, near, true, ref t0, ref t1) || !Keep(da, db, reach, false, ref t0, ref t1) || t0 > t1) continue;
                var pa = listedCorners[a];
                var pb = listedCorners[b];
                Include(Vector3.Lerp(pa, pb, t0), da + (db - da) * t0, ref lo, ref hi);
                Include(Vector3.Lerp(pa, pb, t1), da + (db - da) * t1, ref lo, ref hi);
            }
        }
        return new ScreenRect(Vector2.Max(lo, -halfView), Vector2.Min(hi, halfView));
    }

    /// <summary>Narrows the edge's span t0..t1 to where its depth is at least (or at most) <paramref name="bound"/>; false when none of it is.</summary>
    private static bool Keep(float da, float db, float bound, bool atLeast, ref float t0, ref float t1)
    {
        bool aIn = atLeast ? da >= bound : da <= bound, bIn = atLeast ? db >= bound : db <= bound;
        if (aIn && bIn) return true;
        if (!aIn && !bIn) return false;
        float t = (bound - da) / (db - da);
        if (aIn) t1 = MathF.Min(t1, t);
        else t0 = MathF.Max(t0, t);
        return true;
    }

    private void Include(Vector3 p, float d, ref Vector2 lo, ref Vector2 hi)
    {
        // On the near plane itself, a hair in front of it, so the projection stays finite.
        var s = Project(p, MathF.Max(d, near));
        lo = Vector2.Min(lo, s);
        hi = Vector2.Max(hi, s);
    }

    /// <summary>
    /// How much deeper than another something must start never to share a depth value with it,
    /// so the depth test's "equal passes" cannot decide between them: a few steps of a 24-bit
    /// depth buffer at that depth (steps grow with the square of the depth in perspective), as
    /// the rounding of both fragments' depths could take up, and a little for the rounding here.
    /// </summary>
    private float Margin(float depth)
    {
        float step = orthographic ? depthStep : depth * depth / (near * (1 << 24));
        return 8f * step + 1e-5f * depth + 1e-4f;
    }

    /// <summary>Corner <paramref name="i"/> (0-7) of a box: its bits pick the far side in x, y and z.</summary>
    private static Vector3 Corner(Vector3 min, Vector3 size, int i) =>
        min + new Vector3((i & 1) * size.X, ((i >> 1) & 1) * size.Y, ((i >> 2) & 1) * size.Z);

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
        Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
        for (int i = 0; i < n; i++)
        {
            var a = hull[i];
            var edge = hull[(i + 1) % n] - a;
            float length = edge.Length();
            // Counter-clockwise: the inside is to the left of each edge. A zero-length edge tests nothing.
            var inward = length > 0f ? new Vector2(-edge.Y, edge.X) / length : Vector2.Zero;
            o.Edges[i] = new Vector3(inward, Vector2.Dot(inward, a) + (length > 0f ? EdgePixels : float.MinValue));
            lo = Vector2.Min(lo, a);
            hi = Vector2.Max(hi, a);
        }
        o.InnerLo = lo + new Vector2(EdgePixels);
        o.InnerHi = hi - new Vector2(EdgePixels);
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    /// <summary>At least <see cref="EdgePixels"/> inside every edge of the outline.</summary>
    private static bool Inside(Occluder o, Vector2 p)
    {
        if (o.HullCount < 3) return false;
        for (int i = 0; i < o.HullCount; i++)
        {
            var e = o.Edges[i];
            if (e.X * p.X + e.Y * p.Y < e.Z) return false;
        }
        return true;
    }
}
