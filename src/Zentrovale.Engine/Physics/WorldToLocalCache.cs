using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>
/// A collider's world-to-local matrix, rebuilt only when a transform on its chain to the root has
/// moved, turned, rescaled or changed parent. While nothing in its tree changed, the matrix is
/// current at a glance; else the chain's versions tell, which is much cheaper than composing it again.
/// </summary>
internal sealed class WorldToLocalCache
{
    private Level[] chain = Array.Empty<Level>();
    private int depth = -1;
    private Matrix4x4 worldToLocal;
    private bool invertible;
    private bool inverseReady;
    private int seenStamp;

    /// <summary>Counts the rebuilds, so what is derived from the matrix knows when to follow.</summary>
    public int Builds { get; private set; }

    /// <summary>The local-to-world matrix of the last rebuild.</summary>
    public Matrix4x4 LocalToWorld { get; private set; }

    private struct Level
    {
        public Transform Transform;
        public int Version;
    }

    /// <summary>The matrix for the transform's current pose; false when a zero scale flattens the space.</summary>
    public bool TryGet(Transform t, out Matrix4x4 matrix)
    {
        Refresh(t);
        if (!inverseReady)
        {
            invertible = Matrix4x4.Invert(LocalToWorld, out worldToLocal);
            inverseReady = true;
        }
        matrix = worldToLocal;
        return invertible;
    }

    /// <summary>Brings <see cref="LocalToWorld"/> up to the transform's current pose; the inverse follows on demand.</summary>
    public void Refresh(Transform t)
    {
        if (!IsCurrent(t)) Rebuild(t);
    }

    private bool IsCurrent(Transform t)
    {
        if (depth > 0)
        {
            var top = chain[depth - 1].Transform;
            if (top.parent == null && top.TreeStamp == seenStamp) return true;
        }
        int i = 0;
        for (var level = t; level != null; level = level.parent, i++)
        {
            if (i >= depth) return false;
            ref var seen = ref chain[i];
            if (seen.Transform != level || seen.Version != level.PoseVersion) return false;
        }
        if (i != depth) return false;
        seenStamp = chain[depth - 1].Transform.TreeStamp;
        return true;
    }

    private void Rebuild(Transform t)
    {
        int i = 0;
        for (var level = t; level != null; level = level.parent, i++)
        {
            if (i == chain.Length) Array.Resize(ref chain, Math.Max(4, chain.Length * 2));
            chain[i] = new Level { Transform = level, Version = level.PoseVersion };
        }
        depth = i;
        seenStamp = chain[depth - 1].Transform.TreeStamp;
        LocalToWorld = TransformMatrix.LocalToWorld(t);
        // Most shapes a ray passes far from never need the inverse: it is made when a cast gets close.
        inverseReady = false;
        Builds++;
    }
}
