namespace Zentrovale.Engine;

public sealed class ParticleEmissionModule
{
    public bool enabled = true;

    /// <summary>Particles per second of simulated time.</summary>
    public float rateOverTime = 10f;
}
