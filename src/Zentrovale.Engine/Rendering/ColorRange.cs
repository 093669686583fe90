namespace Zentrovale.Engine;

/// <summary>A colour picked at random between two ends for each particle; a plain colour is both ends.</summary>
public readonly record struct ColorRange(Color min, Color max)
{
    public static implicit operator ColorRange(Color value) => new(value, value);

    internal Color Pick(System.Random rng) => min == max ? min : Color.Lerp(min, max, (float)rng.NextDouble());
}
