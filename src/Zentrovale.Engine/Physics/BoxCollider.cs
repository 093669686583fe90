using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>A box in the object's space, turned and scaled with it. A size of 0 on one axis makes a flat panel.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    private protected override Bounds LocalBounds => new(center, size);

    private protected override bool IntersectLocal(Vector3 o, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        var half = Vector3.Abs(size) * 0.5f;
        var lo = center - half;
        var hi = center + half;
        float enter = float.NegativeInfinity;
        float exit = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0f;
        t = 0f;
        normal = default;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = o[axis], da = d[axis];
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < lo[axis] || oa > hi[axis]) return false;
                continue;
            }
            float t1 = (lo[axis] - oa) / da;
            float t2 = (hi[axis] - oa) / da;
            // Entering through the low face means the outside normal points down that axis.
            float sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            if (t1 > enter)
            {
                enter = t1;
                enterAxis = axis;
                enterSign = sign;
            }
            if (t2 < exit) exit = t2;
            if (enter > exit) return false;
        }
        if (enterAxis < 0 || enter < 0f || enter > maxT) return false;
        t = enter;
        normal = Vector3.Zero;
        normal[enterAxis] = enterSign;
        return true;
    }
}
