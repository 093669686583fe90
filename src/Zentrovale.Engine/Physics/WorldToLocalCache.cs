using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>
/// A collider's world-to-local matrix, rebuilt only when a transform on its chain to the root has
/// moved, turned, rescaled or changed parent. Checking the chain's local values is much cheaper
/// than composing the chain again for every ray.
/// </summary>
internal sealed class WorldToLocalCache
{
    private Level[] chain = Array.Empty<Level>();
    private int depth = -1;
    private Matrix4x4 worldToLocal;
    private bool invertible;

    private struct Level
    {
        public Transform Transform;
        public Vector3 Position;
        public Quaternion Rotation;
        public Vector3 Scale;
    }

    /// <summary>The matrix for the transform's current pose; false when a zero scale flattens the space.</summary>
    public bool TryGet(Transform t, out Matrix4x4 matrix)
    {
        if (!IsCurrent(t)) Rebuild(t);
        matrix = worldToLocal;
        return invertible;
    }

    private bool IsCurrent(Transform t)
    {
        int i = 0;
        for (var level = t; level != null; level = level.parent, i++)
        {
            if (i >= depth) return false;
            ref var seen = ref chain[i];
            if (seen.Transform != level || seen.Position != level.localPosition || seen.Rotation != level.localRotation || seen.Scale != level.localScale) return false;
        }
        return i == depth;
    }

    private void Rebuild(Transform t)
    {
        int i = 0;
        for (var level = t; level != null; level = level.parent, i++)
        {
            if (i == chain.Length) Array.Resize(ref chain, Math.Max(4, chain.Length * 2));
            chain[i] = new Level { Transform = level, Position = level.localPosition, Rotation = level.localRotation, Scale = level.localScale };
        }
        depth = i;
        invertible = Matrix4x4.Invert(TransformMatrix.LocalToWorld(t), out worldToLocal);
    }
}
