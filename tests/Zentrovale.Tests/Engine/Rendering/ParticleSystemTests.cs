/*
 * Drives the particle system through the test harness's game clock and checks how many particles
 * are alive, where they are and whether the system still plays. Dust builds a system with a steady
 * rate and a long lifetime; a test then changes its modules, steps the game a known number of 0.02
 * s frames, and compares the count with rate times time. Where placement matters, the rate is zero
 * and Emit makes the particles, so that nothing else is born during the run.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Engine.Rendering;

[Collection("Engine")]
public class ParticleSystemTests : GameTest
{
    /// <summary>
    /// The default lifetime of 100 s outlasts the runs that rely on it, so the particle count there
    /// equals the number emitted. A rate of 0 leaves Emit as the source of particles.
    /// </summary>
    private static ParticleSystem Dust(float rate = 10f, float lifetime = 100f)
    {
        var ps = new GameObject("EnvParticle").AddComponent<ParticleSystem>();
        ps.emission.rateOverTime = rate;
        ps.main.startLifetime = lifetime;
        return ps;
    }

    [Theory]
    // time scale, simulation speed, real seconds, expected particles
    [InlineData(1f, 1f, 2f, 20)]
    [InlineData(0.5f, 1f, 2f, 10)]
    [InlineData(2f, 1f, 2f, 40)]
    [InlineData(0f, 1f, 2f, 0)]
    [InlineData(1f, 3f, 1f, 30)]
    public void Emission_follows_game_time_and_simulation_speed(float timeScale, float simulationSpeed, float seconds, int expected)
    {
        var ps = Dust();
        ps.main.simulationSpeed = simulationSpeed;
        game.Step(); // the system starts
        Time.timeScale = timeScale;

        // Rounding keeps a quotient just under a whole number from losing a step: 2 / 0.02 must
        // give 100. At half time scale those 100 steps are 1 s of game time, so a rate of 10 gives
        // 10 particles. The range below allows one fewer, for the last one falling just past the
        // end.
        game.Step((int)MathF.Round(seconds / 0.02f), 0.02f);

        Assert.InRange(ps.particleCount, expected - 1, expected);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime()
    {
        var ps = Dust(rate: 20f, lifetime: 0.5f);
        game.Step(100, 0.02f);

        // Births and deaths balance after 0.5 s: 20 per second times 0.5 s is about 10 alive.
        Assert.InRange(ps.particleCount, 9, 11);
        foreach (var p in ps.particles) Assert.InRange(p.age, 0f, 1f);
        // Stopping ends the births; 30 steps are 0.6 s, longer than the 0.5 s the youngest
        // particle has left.
        ps.Stop();
        game.Step(30, 0.02f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void A_system_that_does_not_loop_emits_for_its_duration_then_finishes()
    {
        var ps = Dust(rate: 10f, lifetime: 0.5f);
        ps.main.loop = false;
        ps.main.duration = 1f;
        int most = 0;

        // The 2 s run covers the 1 s of emission and the last 0.5 s lifetime. The count is back at
        // zero by the end, so the peak, about 10 * 0.5 = 5, has to be caught step by step.
        for (int i = 0; i < 100; i++)
        {
            game.Step(1, 0.02f);
            most = Math.Max(most, ps.particleCount);
        }

        Assert.InRange(most, 4, 6);
        Assert.False(ps.isEmitting);
        Assert.False(ps.isPlaying);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void The_wind_drift_moves_the_particles_sideways()
    {
        var ps = Dust(rate: 0f);
        ps.main.startSpeed = 0f;
        ps.main.simulationSpace = ParticleSpace.World;
        ps.shape.enabled = false;
        // The quarter turn tells world space from local: a drift taken in the system's own axes
        // would not end up along world X.
        ps.transform.rotation = Rotation.Euler(0, 90, 0);
        var wind = ps.velocityOverLifetime;
        wind.enabled = true;
        wind.space = ParticleSpace.World;
        wind.x = 1.5f;
        wind.y = -0.5f;
        game.Step();
        ps.Emit(3);

        // 50 steps of 0.02 s make 1 s, so the distance moved has the same numbers as the wind's
        // velocity.
        game.Step(50, 0.02f);

        foreach (var p in ps.particles) Near.Equal(new Vector3(1.5f, -0.5f, 0f), ps.WorldPosition(p), 1e-3f);
    }

    [Fact]
    public void Particles_are_born_in_the_box_and_leave_along_the_systems_forward_axis()
    {
        var ps = Dust(rate: 0f);
        ps.main.startSpeed = new FloatRange(2f, 4f);
        ps.main.startColor = new ColorRange(Color.white, Color.gray);
        ps.shape.scale = new Vector3(4, 2, 0);
        ps.transform.position = new Vector3(0, 10, 0);
        // No step follows, so the particles are seen as they were born. A box 4 wide and 2 tall
        // around (0, 10, 0) spans X from -2 to 2 and Y from 9 to 11.
        ps.Emit(200);

        foreach (var p in ps.particles)
        {
            var at = ps.WorldPosition(p);
            Assert.InRange(at.X, -2f, 2f);
            Assert.InRange(at.Y, 9f, 11f);
            Assert.InRange(p.velocity.Length(), 2f, 4f);
            Near.Equal(Vector3.UnitZ, Vector3.Normalize(p.velocity));
            Assert.InRange(p.color.r, 0.5f, 1f);
        }
        Assert.True(ps.particles.ToArray().Select(p => p.position.X).Distinct().Count() > 150, "positions are spread");
    }

    [Fact]
    public void The_same_seed_replays_the_same_particles_and_the_game_chance_is_untouched()
    {
        var first = Dust();
        var second = Dust();
        second.randomSeed = first.randomSeed;
        first.shape.scale = second.shape.scale = new Vector3(5, 5, 5);
        // Seeding twice with the same number gives the value an undisturbed sequence starts with.
        // A particle system drawing from GameRandom during the steps would shift it.
        GameRandom.Seed(7);
        float expected = GameRandom.value;
        GameRandom.Seed(7);

        game.Step(50, 0.02f);

        Assert.Equal(expected, GameRandom.value);
        Assert.Equal(first.particles.ToArray().Select(p => p.position), second.particles.ToArray().Select(p => p.position));
        Assert.NotEqual(Dust().randomSeed, first.randomSeed);
    }

    [Fact]
    public void Switching_the_object_off_clears_the_particles_and_on_again_replays()
    {
        var ps = Dust();
        game.Step(20, 0.02f);
        Assert.True(ps.particleCount > 0);

        ps.gameObject.SetActive(false);
        // The count is read without a step in between, so switching off has to clear at once.
        Assert.Equal(0, ps.particleCount);
        ps.gameObject.SetActive(true);
        Assert.True(ps.isPlaying);
    }
}
