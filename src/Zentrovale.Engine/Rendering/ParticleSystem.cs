using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>
/// A small particle system: it emits at a rate into a box, moves its particles by their speed
/// and the velocity-over-lifetime drift, and ages them on scaled game time (a time scale of 0
/// freezes it). Each system has its own seeded random stream, so particles never change the
/// game's chance draws and replay identically. The host draws <see cref="particles"/>.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private static int nextSeed = 1;

    private Particle[] buffer = Array.Empty<Particle>();
    private int count;
    private float emitCarry;
    private float cycleTime;
    private System.Random rng;
    private uint seed;
    private LayerBit layerBit;

    public ParticleSystem()
    {
        seed = (uint)nextSeed++;
        rng = new System.Random((int)seed);
    }

    static ParticleSystem() => EngineRuntime.OnReset(() => nextSeed = 1);

    public ParticleMainModule main { get; } = new();
    public ParticleEmissionModule emission { get; } = new();
    public ParticleShapeModule shape { get; } = new();
    public ParticleVelocityModule velocityOverLifetime { get; } = new();

    /// <summary>The look of the particles (texture, blend); none draws plain quads in the particle colour.</summary>
    public Material? material;

    internal int LayerBit => layerBit.Of(gameObject);

    public bool isPlaying { get; private set; }
    public bool isEmitting { get; private set; }
    public int particleCount => count;

    /// <summary>The live particles, in <see cref="ParticleMainModule.simulationSpace"/>; valid until the next update.</summary>
    public ReadOnlySpan<Particle> particles => buffer.AsSpan(0, count);

    /// <summary>Setting the seed restarts the random stream, so the same seed gives the same particles.</summary>
    public uint randomSeed
    {
        get => seed;
        set
        {
            seed = value;
            rng = new System.Random((int)value);
        }
    }

    public void Play()
    {
        if (isPlaying) return;
        isPlaying = true;
        isEmitting = true;
        cycleTime = 0f;
        emitCarry = 0f;
    }

    /// <summary>Stops emitting; the particles already out live their lives.</summary>
    public void Stop()
    {
        isPlaying = false;
        isEmitting = false;
    }

    public void Clear() => count = 0;

    /// <summary>Emits particles at once, playing or not.</summary>
    public void Emit(int particleCount)
    {
        for (int i = 0; i < particleCount && count < main.maxParticles; i++) EmitOne();
    }

    /// <summary>Where a particle is in the world, whichever space the system simulates in.</summary>
    public Vector3 WorldPosition(in Particle p) =>
        main.simulationSpace == ParticleSpace.World ? p.position : transform.TransformPoint(p.position);

    protected override void OnEnable()
    {
        RenderWorld.Add(this);
        if (main.playOnAwake) Play();
    }

    protected override void OnDisable()
    {
        RenderWorld.Remove(this);
        Stop();
        Clear();
    }

    protected override void Update() => Simulate(Time.deltaTime * main.simulationSpeed);

    private void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var drift = Drift();
        for (int i = count - 1; i >= 0; i--)
        {
            ref var p = ref buffer[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f)
            {
                buffer[i] = buffer[--count];
                continue;
            }
            p.position += (p.velocity + drift) * dt;
        }
        if (isEmitting) RunEmission(dt);
        else if (isPlaying && count == 0) isPlaying = false;
    }

    private void RunEmission(float dt)
    {
        float emitTime = dt;
        cycleTime += dt;
        if (!main.loop && cycleTime >= main.duration)
        {
            emitTime -= cycleTime - main.duration;
            isEmitting = false;
        }
        if (!emission.enabled || emitTime <= 0f) return;
        emitCarry += emission.rateOverTime * emitTime;
        int n = (int)emitCarry;
        emitCarry -= n;
        Emit(n);
    }

    private Vector3 Drift()
    {
        var v = velocityOverLifetime;
        if (!v.enabled) return Vector3.Zero;
        if (v.space == main.simulationSpace) return v.Value;
        return v.space == ParticleSpace.Local
            ? Vector3.Transform(v.Value, transform.rotation)
            : Vector3.Transform(v.Value, Quaternion.Conjugate(transform.rotation));
    }

    private void EmitOne()
    {
        if (count == buffer.Length) Array.Resize(ref buffer, Math.Clamp(buffer.Length * 2, 16, Math.Max(16, main.maxParticles)));
        var local = Vector3.Zero;
        if (shape.enabled)
        {
            var jitter = new Vector3((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f);
            local = shape.position + jitter * shape.scale;
        }
        float speed = main.startSpeed.Pick(rng);
        float life = main.startLifetime.Pick(rng);
        bool world = main.simulationSpace == ParticleSpace.World;
        buffer[count++] = new Particle
        {
            position = world ? transform.TransformPoint(local) : local,
            velocity = (world ? transform.forward : Rotation.Forward) * speed,
            startLifetime = life,
            remainingLifetime = life,
            size = main.startSize.Pick(rng),
            color = main.startColor.Pick(rng),
        };
    }
}
