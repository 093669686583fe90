using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>
/// A shape that ray casts can hit, on its object's layer. Only enabled colliders on active objects
/// take part: they join the physics registry when enabled and leave it when disabled. A ray that
/// starts inside a shape does not hit that shape.
/// </summary>
public abstract class Collider : Behaviour
{
    private readonly WorldToLocalCache space = new();
    private LayerBit layerBit;

    // A world sphere round the shape, kept while neither the pose nor the local bounds change.
    private int sphereBuild = -1;
    private Bounds sphereLocal;
    private Vector3 sphereCenter;
    private float sphereRadius;

    /// <summary>Trigger shapes are skipped by casts when <see cref="Physics.queriesHitTriggers"/> is off.</summary>
    public bool isTrigger;

    public Rigidbody? attachedRigidbody { get; internal set; }

    /// <summary>The world-space box around the shape.</summary>
    public Bounds bounds => Bounds.Transformed(LocalBounds, TransformMatrix.LocalToWorld(transform));

    internal int LayerBit => layerBit.Of(gameObject);

    private protected abstract Bounds LocalBounds { get; }

    protected override void OnEnable()
    {
        attachedRigidbody = GetComponentInParent<Rigidbody>();
        Physics.Register(this);
    }

    protected override void OnDisable() => Physics.Unregister(this);

    /// <summary>Casts against this shape alone, whatever its layer or registry state.</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        if (ray.direction == Vector3.Zero || !TryHit(ray.origin, ray.direction, maxDistance, out float t, out var localNormal)) return false;
        hitInfo = MakeHit(ray.origin, ray.direction, t, localNormal);
        return true;
    }

    /// <summary>
    /// False when a unit world ray surely misses the shape within <paramref name="maxDistance"/>:
    /// a cheap test on the bounding sphere that lets casts skip most shapes.
    /// </summary>
    internal bool MayHit(Vector3 origin, Vector3 direction, float maxDistance)
    {
        space.Refresh(transform);
        var local = LocalBounds;
        if (sphereBuild != space.Builds || local.center != sphereLocal.center || local.extents != sphereLocal.extents)
        {
            var m = space.LocalToWorld;
            sphereCenter = Vector3.Transform(local.center, m);
            // The Frobenius norm bounds how far the matrix can stretch any vector, shear included.
            float stretch = MathF.Sqrt(
                m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13 +
                m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23 +
                m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33);
            float r = local.extents.Length() * stretch;
            // A little slack so rounding never turns a grazing hit into a miss.
            sphereRadius = r * 1.001f + 1e-4f;
            sphereLocal = local;
            sphereBuild = space.Builds;
        }
        var toCenter = sphereCenter - origin;
        float along = Vector3.Dot(toCenter, direction);
        float radius = sphereRadius;
        if (along < -radius || along - radius > maxDistance) return false;
        return toCenter.LengthSquared() - along * along <= radius * radius;
    }

    /// <summary>The nearest entry of a unit world ray within <paramref name="maxDistance"/>, with the local normal there.</summary>
    internal bool TryHit(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 localNormal)
    {
        distance = 0f;
        localNormal = default;
        if (!space.TryGet(transform, out var toLocal)) return false;
        // Without normalising the local direction, the ray parameter stays the world distance.
        return IntersectLocal(Vector3.Transform(origin, toLocal), Vector3.TransformNormal(direction, toLocal), maxDistance, out distance, out localNormal);
    }

    internal RaycastHit MakeHit(Vector3 origin, Vector3 direction, float distance, Vector3 localNormal)
    {
        space.TryGet(transform, out var toLocal);
        // Normals go back by the inverse transpose of the local-to-world map, which is this transpose.
        var normal = Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toLocal));
        float length = normal.Length();
        return new(this, origin + direction * distance, length > 1e-12f ? normal / length : normal, distance);
    }

    /// <summary>
    /// The shape test in local space. The direction is not unit length: the parameter t of the
    /// local ray equals the world distance. Entries behind the origin or past maxT are misses.
    /// </summary>
    private protected abstract bool IntersectLocal(Vector3 o, Vector3 d, float maxT, out float t, out Vector3 normal);
}
