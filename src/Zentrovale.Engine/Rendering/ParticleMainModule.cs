namespace Zentrovale.Engine;

/// <summary>The start values and clock of a particle system.</summary>
public sealed class ParticleMainModule
{
    /// <summary>Seconds of one emission cycle; a system that does not loop stops emitting after it.</summary>
    public float duration = 5f;
    public bool loop = true;
    public FloatRange startLifetime = 5f;
    public FloatRange startSpeed = 5f;
    public FloatRange startSize = 1f;
    public ColorRange startColor = Color.white;

    /// <summary>Multiplies the game time the system runs on.</summary>
    public float simulationSpeed = 1f;

    public ParticleSpace simulationSpace = ParticleSpace.Local;
    public bool playOnAwake = true;
    public int maxParticles = 1000;
}
