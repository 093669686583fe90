namespace Zentrovale.Engine;

/// <summary>A value picked at random between two ends for each particle; a plain float is both ends.</summary>
public readonly record struct FloatRange(float min, float max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    internal float Pick(System.Random rng) => min == max ? min : min + (max - min) * (float)rng.NextDouble();
}
