using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>
/// World matrices of a transform chain, in the System.Numerics row-vector form:
/// world = Vector3.Transform(local, LocalToWorld(t)). Exact for any mix of parent rotation and
/// non-uniform scale, which <see cref="Transform.lossyScale"/> is not.
/// </summary>
public static class TransformMatrix
{
    public static Matrix4x4 LocalToWorld(Transform t)
    {
        var m = Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);
        return t.parent == null ? m : m * LocalToWorld(t.parent);
    }

    /// <summary>
    /// Brings a world ray into the transform's local space without normalising it, so a point at
    /// parameter t is the same point in both spaces. False when a scale of zero flattens the space.
    /// </summary>
    internal static bool RayToLocal(Transform t, ref Vector3 origin, ref Vector3 direction)
    {
        var parent = t.parent;
        if (parent != null && !RayToLocal(parent, ref origin, ref direction)) return false;
        var s = t.localScale;
        if (s.X == 0f || s.Y == 0f || s.Z == 0f) return false;
        var inverse = Quaternion.Conjugate(t.localRotation);
        origin = Vector3.Transform(origin - t.localPosition, inverse) / s;
        direction = Vector3.Transform(direction, inverse) / s;
        return true;
    }

    /// <summary>A local surface normal in world space (inverse-transpose of the chain), normalised.</summary>
    internal static Vector3 NormalToWorld(Transform t, Vector3 normal)
    {
        for (var level = t; level != null; level = level.parent)
        {
            normal = Vector3.Transform(normal / level.localScale, level.localRotation);
        }
        float length = normal.Length();
        return length > 1e-12f ? normal / length : normal;
    }
}
