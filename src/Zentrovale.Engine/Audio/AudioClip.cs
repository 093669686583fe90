namespace Zentrovale.Engine;

/// <summary>
/// A sound's data as loaded by the audio back end: its name, sample rate, length in sample frames
/// and channel count. The back end keeps whatever it needs to play it in <see cref="Handle"/>.
/// </summary>
public sealed class AudioClip
{
    public string name { get; }
    public int frequency { get; }
    /// <summary>Sample frames per channel.</summary>
    public int samples { get; }
    public int channels { get; }
    public float length => frequency > 0 ? (float)samples / frequency : 0f;

    /// <summary>The file the clip was read from; empty for a clip made in code.</summary>
    public string SourcePath { get; init; } = "";

    /// <summary>The back end's own playable form of the clip (null for the null back end).</summary>
    public object? Handle { get; init; }

    public AudioClip(string name, int frequency, int samples, int channels)
    {
        this.name = name;
        this.frequency = Math.Max(0, frequency);
        this.samples = Math.Max(0, samples);
        this.channels = Math.Max(1, channels);
    }

    /// <summary>A silent clip of the given shape, for sounds that only need to take time.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency) =>
        new(name, frequency, lengthSamples, channels);

    public override string ToString() => name;
}
