using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>One particle, in its system's simulation space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float startLifetime;
    public float remainingLifetime;
    public float size;
    public Color color;

    /// <summary>How far through its life the particle is, 0 at birth to 1 at death (for fading).</summary>
    public readonly float age => startLifetime > 0f ? 1f - remainingLifetime / startLifetime : 1f;
}
