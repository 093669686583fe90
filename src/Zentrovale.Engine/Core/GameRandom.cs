namespace Zentrovale.Engine;

/// <summary>
/// The game's shared source of chance, seedable so runs replay in tests; an owner that must replay
/// alone (a round) takes a <see cref="RandomStream"/> of its own. Float ranges include both ends;
/// integer ranges exclude the top unless the name says otherwise.
/// </summary>
public static class GameRandom
{
    private const int StartSeed = 12345;

    private static RandomStream stream = new(StartSeed);

    /// <summary>The seed the shared stream was last started with.</summary>
    public static int CurrentSeed => stream.Seed;

    public static void Seed(int seed) => stream = new RandomStream(seed);

    /// <summary>A float in min..max, both ends included.</summary>
    public static float Range(float min, float max) => stream.Range(min, max);

    /// <summary>An integer from min up to but not including max; min when the range is empty.</summary>
    public static int Range(int min, int max) => stream.Range(min, max);

    /// <summary>An integer from a to b, both ends included.</summary>
    public static int RangeInclusive(int a, int b) => stream.RangeInclusive(a, b);

    /// <summary>A float in 0..1, both ends included.</summary>
    public static float value => stream.value;

    /// <summary>True with the given chance in percent (0..100).</summary>
    public static bool Percent(float percent) => stream.Percent(percent);

    internal static void Reset() => stream = new RandomStream(StartSeed);
}
