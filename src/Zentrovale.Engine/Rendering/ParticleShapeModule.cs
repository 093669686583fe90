using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>A box in the system's space that particles are born in; they leave along the local +z axis.</summary>
public sealed class ParticleShapeModule
{
    public bool enabled = true;
    public Vector3 position;
    public Vector3 scale = Vector3.One;
}
