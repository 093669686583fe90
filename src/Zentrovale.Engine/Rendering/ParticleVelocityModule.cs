using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>A drift added to every particle's own velocity while it lives (the wind on the ambient particles).</summary>
public sealed class ParticleVelocityModule
{
    public bool enabled;
    public float x;
    public float y;
    public float z;

    /// <summary>Whether x, y, z are along the system's own axes or the world's.</summary>
    public ParticleSpace space = ParticleSpace.Local;

    internal Vector3 Value => new(x, y, z);
}
