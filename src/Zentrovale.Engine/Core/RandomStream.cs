using System.Security.Cryptography;

namespace Zentrovale.Engine;

/// <summary>
/// A stream of chance of its own, seeded, so what one owner draws (a round's wind and targets) can
/// be replayed from its seed whatever else drew in between. Float ranges include both ends;
/// integer ranges exclude the top unless the name says otherwise.
/// </summary>
public sealed class RandomStream
{
    private readonly System.Random rng;

    public RandomStream(int seed)
    {
        Seed = seed;
        rng = new System.Random(seed);
    }

    static RandomStream() => EngineRuntime.OnReset(static () => NextSeed = null);

    public int Seed { get; }

    /// <summary>The seed the next <see cref="Begin"/> takes instead of a drawn one; a replay or a test sets it.</summary>
    public static int? NextSeed { get; set; }

    /// <summary>
    /// A new stream for an owner such as a round: its seed is <see cref="NextSeed"/> when set (used
    /// once), else drawn from the game's own stream. The seed goes to the log so the owner can be replayed.
    /// </summary>
    public static RandomStream Begin(string owner)
    {
        int seed = NextSeed ?? GameRandom.Range(0, int.MaxValue);
        NextSeed = null;
        Debug.Log($"{owner}: random seed {seed}");
        return new RandomStream(seed);
    }

    /// <summary>A seed nobody can foresee, for a start of the game that is not a replay.</summary>
    public static int FreshSeed() => RandomNumberGenerator.GetInt32(int.MaxValue);

    /// <summary>A float in min..max, both ends included.</summary>
    public float Range(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        // NextDouble never returns 1, so stretch it to reach the top as well.
        double t = rng.NextDouble() * (1.0 + 1e-7);
        return (float)(min + (max - min) * Math.Min(t, 1.0));
    }

    /// <summary>An integer from min up to but not including max; min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : rng.Next(min, max);

    /// <summary>An integer from a to b, both ends included.</summary>
    public int RangeInclusive(int a, int b) => b <= a ? a : rng.Next(a, b + 1);

    /// <summary>A float in 0..1, both ends included.</summary>
    public float value => Range(0f, 1f);

    /// <summary>True with the given chance in percent (0..100).</summary>
    public bool Percent(float percent) => rng.NextDouble() * 100.0 < percent;
}
