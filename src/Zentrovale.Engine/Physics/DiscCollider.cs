/*
 * Intersects a ray with the solid as the overlap of two simpler shapes: the slab between the caps
 * and an endless round tube. Each yields an interval of the ray parameter; the ray is inside from
 * the later entry to the earlier exit, and whichever entry came later decides between a cap normal
 * and a side normal. LocalBounds boxes the same solid for the base class's quick rejection, so the
 * two must change together.
 */
using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>
/// A capped cylinder: a disc of <see cref="radius"/> that is <see cref="thickness"/> deep along
/// its axis (the local forward axis unless set). Target zones are such discs; a thickness of 0
/// makes a flat disc.
/// </summary>
public sealed class DiscCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;
    public float thickness = 0.02f;
    public ColliderAxis axis = ColliderAxis.Z;

    private protected override Bounds LocalBounds
    {
        get
        {
            float r2 = MathF.Abs(radius) * 2f;
            var size = new Vector3(r2);
            size[(int)axis] = MathF.Abs(thickness);
            return new Bounds(center, size);
        }
    }

    private protected override bool IntersectLocal(Vector3 o, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        // The enum value serves as vector index: Z gives a = 2 along the axis, u = 0 and v = 1
        // across it.
        int a = (int)axis, u = (a + 1) % 3, v = (a + 2) % 3;
        var m = o - center;
        float r = MathF.Abs(radius);
        float half = MathF.Abs(thickness) * 0.5f;

        // Between the two caps.
        float capEnter, capExit;
        float capSign = -1f;
        if (MathF.Abs(d[a]) < 1e-12f)
        {
            if (m[a] < -half || m[a] > half) return false;
            capEnter = float.NegativeInfinity;
            capExit = float.PositiveInfinity;
        }
        else
        {
            capEnter = (-half - m[a]) / d[a];
            capExit = (half - m[a]) / d[a];
            if (capEnter > capExit)
            {
                (capEnter, capExit) = (capExit, capEnter);
                capSign = 1f;
            }
        }

        // Inside the round side.
        float sideEnter, sideExit;
        float qa = d[u] * d[u] + d[v] * d[v];
        float qc = m[u] * m[u] + m[v] * m[v] - r * r;
        if (qa < 1e-12f)
        {
            if (qc > 0f) return false;
            sideEnter = float.NegativeInfinity;
            sideExit = float.PositiveInfinity;
        }
        else
        {
            // Half the usual linear coefficient, so the discriminant and the roots below need no
            // factors of 4 and 2.
            float qb = m[u] * d[u] + m[v] * d[v];
            float disc = qb * qb - qa * qc;
            if (disc < 0f) return false;
            float root = MathF.Sqrt(disc);
            sideEnter = (-qb - root) / qa;
            sideExit = (-qb + root) / qa;
        }

        float enter = MathF.Max(capEnter, sideEnter);
        float exit = MathF.Min(capExit, sideExit);
        // A negative entry means the origin is inside or the shape lies behind it.
        if (enter > exit || enter < 0f || enter > maxT || float.IsNegativeInfinity(enter)) return false;
        t = enter;
        normal = Vector3.Zero;
        // Ties go to the cap, so a hit on a disc of zero thickness gets a cap normal.
        if (capEnter >= sideEnter)
        {
            normal[a] = capSign;
        }
        else
        {
            var p = m + d * t;
            normal[u] = p[u];
            normal[v] = p[v];
            // The point lies r away from the axis, so this makes the normal unit length.
            if (r > 0f) normal /= r;
        }
        return true;
    }
}
