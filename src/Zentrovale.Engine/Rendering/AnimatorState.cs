namespace Zentrovale.Engine;

/// <summary>
/// One state of an <see cref="Animator"/>: a clip of a given length. A state that does not loop
/// moves on to <see cref="next"/> when its clip ends, or holds its last frame when there is none.
/// <see cref="sample"/> poses the object at a point of the clip (0..1), so content can write clips in code.
/// </summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, float length, bool loop, string? next, Action<float>? sample)
    {
        this.name = name;
        this.length = MathF.Max(0f, length);
        this.loop = loop;
        this.next = next;
        this.sample = sample;
    }

    public string name { get; }

    /// <summary>Seconds of the clip at speed 1.</summary>
    public float length { get; }

    public bool loop { get; }
    public string? next { get; }
    public Action<float>? sample { get; }

    /// <summary>A multiplier on the animator's speed for this state alone.</summary>
    public float speed { get; set; } = 1f;
}
