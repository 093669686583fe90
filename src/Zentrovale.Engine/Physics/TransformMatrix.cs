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
        var m = Local(t);
        return t.parent == null ? m : m * LocalToWorld(t.parent);
    }

    /// <summary>The transform's own placement in its parent's space.</summary>
    public static Matrix4x4 Local(Transform t) =>
        Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);
}
