using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>
/// A body that moves by its velocity in fixed steps, under gravity when asked. A kinematic body
/// is left to its scripts. There is no contact response: the game finds its hits by ray casts.
/// </summary>
public sealed class Rigidbody : Component
{
    public bool isKinematic;
    public bool useGravity = true;
    public Vector3 velocity;

    /// <summary>When off, the body's colliders are skipped by ray casts.</summary>
    public bool detectCollisions = true;

    protected override void OnAttached()
    {
        RigidbodyStepper.Add(this);
        foreach (var c in gameObject.GetComponentsInChildren<Collider>(true)) c.attachedRigidbody = this;
    }

    protected override void OnDetached()
    {
        RigidbodyStepper.Remove(this);
        foreach (var c in gameObject.GetComponentsInChildren<Collider>(true))
        {
            // This body is already marked destroyed, so the search finds the next one up, if any.
            if (c.attachedRigidbody == this) c.attachedRigidbody = c.GetComponentInParent<Rigidbody>();
        }
    }

    internal void Step(float dt)
    {
        if (isKinematic || !gameObject.activeInHierarchy) return;
        if (useGravity) velocity += Physics.gravity * dt;
        transform.position += velocity * dt;
    }
}
