using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>What a ray cast met. The members only mean something after a cast that reported a hit.</summary>
public readonly struct RaycastHit
{
    private readonly Collider? hitCollider;

    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        hitCollider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
    }

    public Collider collider => hitCollider!;
    public Vector3 point { get; }

    /// <summary>The unit surface normal in world space at the hit point, facing the ray.</summary>
    public Vector3 normal { get; }

    public float distance { get; }
    public Transform transform => collider.transform;
    public GameObject gameObject => collider.gameObject;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
}
