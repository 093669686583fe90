namespace Zentrovale.Engine;

/// <summary>
/// The game's only source of chance, seedable so rounds replay in tests.
/// Float ranges include both ends; integer ranges exclude the top unless the name says otherwise.
/// </summary>
public static class GameRandom
{
    private static System.Random rng = new(12345);

    public static void Seed(int seed) => rng = new System.Random(seed);

    /// <summary>A float in min..max, both ends included.</summary>
    public static float Range(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        // NextDouble never returns 1, so stretch it to reach the top as well.
        double t = rng.NextDouble() * (1.0 + 1e-7);
        return (float)(min + (max - min) * Math.Min(t, 1.0));
    }

    /// <summary>An integer from min up to but not including max; min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : rng.Next(min, max);

    /// <summary>An integer from a to b, both ends included.</summary>
    public static int RangeInclusive(int a, int b) => b <= a ? a : rng.Next(a, b + 1);

    /// <summary>A float in 0..1, both ends included.</summary>
    public static float value => Range(0f, 1f);

    /// <summary>True with the given chance in percent (0..100).</summary>
    public static bool Percent(float percent) => rng.NextDouble() * 100.0 < percent;

    internal static void Reset() => rng = new System.Random(12345);
}
