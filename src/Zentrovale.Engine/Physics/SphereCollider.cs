using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>A ball in the object's space; a non-uniform scale stretches it like the drawn sphere.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;

    private protected override Bounds LocalBounds => new(center, new Vector3(MathF.Abs(radius) * 2f));

    private protected override bool IntersectLocal(Vector3 o, Vector3 d, float maxT, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        float r = MathF.Abs(radius);
        var m = o - center;
        float c = Vector3.Dot(m, m) - r * r;
        // Starting inside (or on) the ball is not a hit.
        if (c < 0f) return false;
        float a = Vector3.Dot(d, d);
        float b = Vector3.Dot(m, d);
        float disc = b * b - a * c;
        if (disc < 0f || b > 0f) return false;
        t = (-b - MathF.Sqrt(disc)) / a;
        if (t < 0f || t > maxT) return false;
        normal = r > 0f ? (m + d * t) / r : -Vector3.Normalize(d);
        return true;
    }
}
