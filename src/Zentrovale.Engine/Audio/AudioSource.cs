namespace Zentrovale.Engine;

/// <summary>
/// A channel that plays a clip: one main voice (Play, delayed Play, loop) plus any number of
/// overlapping one-shots. Its sounds stop when it is stopped, disabled or destroyed.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>Delays given in samples count at this rate, whatever the clip's own rate.</summary>
    public const int DelaySampleRate = 44100;

    private readonly List<(int Voice, float Scale)> oneShots = new();
    private int mainVoice;
    private float volumeValue = 1f;
    private float pitchValue = 1f;
    private bool loopValue;
    private bool muteValue;
    private bool paused;

    public AudioClip? clip;
    public bool playOnAwake = true;

    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = Mathf.Clamp01(value);
            ApplyVolumes();
        }
    }

    public bool mute
    {
        get => muteValue;
        set
        {
            muteValue = value;
            ApplyVolumes();
        }
    }

    public float pitch
    {
        get => pitchValue;
        set
        {
            pitchValue = value;
            if (mainVoice != 0) Backend.SetPitch(mainVoice, value);
            foreach (var (v, _) in oneShots) Backend.SetPitch(v, value);
        }
    }

    public bool loop
    {
        get => loopValue;
        set
        {
            loopValue = value;
            if (mainVoice != 0) Backend.SetLoop(mainVoice, value);
        }
    }

    /// <summary>True while the main clip or any one-shot is playing (a delayed start counts).</summary>
    public bool isPlaying
    {
        get
        {
            if (mainVoice != 0 && Backend.IsPlaying(mainVoice)) return true;
            oneShots.RemoveAll(o => !Backend.IsPlaying(o.Voice));
            return oneShots.Count > 0;
        }
    }

    /// <summary>Seconds into the main clip.</summary>
    public float time => mainVoice == 0 ? 0f : Backend.GetTime(mainVoice);

    /// <summary>Sample frames into the main clip, at the clip's own rate.</summary>
    public int timeSamples => clip == null ? 0 : (int)(time * clip.frequency);

    private static IAudioBackend Backend => AudioSystem.Current.Backend;

    private float EffectiveVolume => muteValue ? 0f : volumeValue;

    public void Play() => PlayDelayed(0f);

    /// <summary>Starts the clip after <paramref name="delaySamples"/> samples counted at 44100 per second.</summary>
    public void Play(ulong delaySamples) => PlayDelayed(delaySamples / (float)DelaySampleRate);

    /// <summary>Starts the clip on the main voice after a delay, replacing what it played.</summary>
    public void PlayDelayed(float delaySeconds)
    {
        if (!CanPlay(clip)) return;
        StopMain();
        paused = false;
        mainVoice = Backend.Start(clip!, EffectiveVolume, pitchValue, loopValue, delaySeconds);
    }

    /// <summary>Plays a clip once over whatever this source already plays.</summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (!CanPlay(shot)) return;
        oneShots.RemoveAll(o => !Backend.IsPlaying(o.Voice));
        int voice = Backend.Start(shot!, EffectiveVolume * volumeScale, pitchValue, false, 0f);
        oneShots.Add((voice, volumeScale));
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var (v, _) in oneShots) Backend.Stop(v);
        oneShots.Clear();
        paused = false;
    }

    public void Pause()
    {
        if (paused) return;
        paused = true;
        ForEachVoice(Backend.Pause);
    }

    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        ForEachVoice(Backend.Resume);
    }

    protected override void OnEnable()
    {
        if (playOnAwake && clip != null) Play();
    }

    protected override void OnDisable() => Stop();

    private bool CanPlay(AudioClip? c)
    {
        if (c == null) return false;
        if (isActiveAndEnabled) return true;
        Debug.LogWarning($"Can not play a disabled audio source on '{gameObject.Path}'.");
        return false;
    }

    private void StopMain()
    {
        if (mainVoice == 0) return;
        Backend.Stop(mainVoice);
        mainVoice = 0;
    }

    private void ForEachVoice(Action<int> action)
    {
        if (mainVoice != 0) action(mainVoice);
        foreach (var (v, _) in oneShots) action(v);
    }

    private void ApplyVolumes()
    {
        if (mainVoice != 0) Backend.SetVolume(mainVoice, EffectiveVolume);
        foreach (var (v, scale) in oneShots) Backend.SetVolume(v, EffectiveVolume * scale);
    }
}
