namespace Zentrovale.Game.Round;

/// <summary>
/// The round's own stream of chance (wind, aim jitter, bonus boxes), seeded once per round so a
/// round replays exactly from its seed. Float ranges include both ends.
/// </summary>
public sealed class RoundRandom
{
    private readonly System.Random rng;

    public RoundRandom(int seed) => rng = new System.Random(seed);

    public float Range(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        // NextDouble never returns 1; stretch it a hair so the top end can come up too.
        double t = Math.Min(rng.NextDouble() * (1.0 + 1e-7), 1.0);
        return (float)(min + (max - min) * t);
    }
}
