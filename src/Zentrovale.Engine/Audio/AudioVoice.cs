namespace Zentrovale.Engine;

/// <summary>
/// The timeline of one started sound: waiting out its delay, sounding, paused, or done. Every back
/// end keeps its voices on this clock, so "is it playing" means the same with or without a device.
/// </summary>
public sealed class AudioVoice
{
    public AudioVoice(AudioClip clip, float volume, float pitch, bool loop, float delaySeconds)
    {
        Clip = clip;
        Volume = volume;
        Pitch = pitch;
        Loop = loop;
        DelayLeft = MathF.Max(0f, delaySeconds);
    }

    public AudioClip Clip { get; }
    public float Volume { get; set; }
    public float Pitch { get; set; }
    public bool Loop { get; set; }
    public float DelayLeft { get; private set; }
    /// <summary>Seconds into the clip.</summary>
    public float Position { get; private set; }
    public bool Paused { get; set; }
    public bool Done { get; private set; }

    /// <summary>Still waiting for its delayed start.</summary>
    public bool Waiting => !Done && DelayLeft > 0f;

    /// <summary>Started and not yet over: a delayed voice counts from the moment it was started.</summary>
    public bool IsPlaying => !Done && !Paused;

    /// <summary>Sounding now: past its delay, not paused, not over.</summary>
    public bool IsSounding => IsPlaying && DelayLeft <= 0f;

    public void Stop() => Done = true;

    /// <summary>
    /// Moves the clock on by <paramref name="seconds"/> of real time. Returns true when the voice
    /// began to sound during this step (its delay ran out), so a device can start it then.
    /// </summary>
    public bool Advance(float seconds)
    {
        if (!IsPlaying || seconds <= 0f) return false;
        bool began = false;
        if (DelayLeft > 0f)
        {
            float wait = MathF.Min(DelayLeft, seconds);
            DelayLeft -= wait;
            seconds -= wait;
            if (DelayLeft > 0f) return false;
            DelayLeft = 0f;
            began = true;
        }
        float length = Clip.length;
        Position += seconds * MathF.Max(0f, Pitch);
        if (Position < length) return began;
        if (Loop && length > 0f) Position %= length;
        else
        {
            Position = length;
            Done = true;
        }
        return began;
    }
}
