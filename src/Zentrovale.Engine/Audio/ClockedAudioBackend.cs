namespace Zentrovale.Engine;

/// <summary>
/// The voice bookkeeping every back end shares: ids, delays, pauses, loops and clip ends follow
/// <see cref="AudioVoice"/>. A back end with a device only mirrors those changes onto it.
/// </summary>
public abstract class ClockedAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, AudioVoice> voices = new();
    private readonly List<int> finished = new();
    private int nextId;

    public float MasterVolume { get; set; } = 1f;

    /// <summary>Voices not yet over, for tests and the frame-time record.</summary>
    public int ActiveVoiceCount => voices.Count;

    public abstract AudioClip? LoadClip(string filePath, string clipName);

    public virtual void UnloadClip(AudioClip clip)
    {
        foreach (var (id, v) in voices.ToArray())
        {
            if (v.Clip == clip) Stop(id);
        }
    }

    public int Start(AudioClip clip, float volume, float pitch, bool loop, float delaySeconds)
    {
        int id = ++nextId;
        var voice = new AudioVoice(clip, volume, pitch, loop, delaySeconds);
        voices[id] = voice;
        OnStarted(id, voice);
        if (voice.IsSounding) OnSounding(id, voice);
        return id;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        v.Stop();
        OnEnded(voice, v);
    }

    public void Pause(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || v.Paused) return;
        v.Paused = true;
        OnPauseChanged(voice, v);
    }

    public void Resume(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || !v.Paused) return;
        v.Paused = false;
        OnPauseChanged(voice, v);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Volume = volume;
        OnSettingsChanged(voice, v);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Pitch = pitch;
        OnSettingsChanged(voice, v);
    }

    public void SetLoop(int voice, bool loop)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Loop = loop;
        OnSettingsChanged(voice, v);
    }

    public void StopAll()
    {
        foreach (var id in voices.Keys.ToArray()) Stop(id);
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && v.IsPlaying;

    public float GetTime(int voice) => voices.TryGetValue(voice, out var v) ? v.Position : 0f;

    public virtual void Update(float realSeconds)
    {
        foreach (var (id, v) in voices)
        {
            if (v.Advance(realSeconds)) OnSounding(id, v);
            if (v.Done) finished.Add(id);
        }
        foreach (var id in finished) Stop(id);
        finished.Clear();
    }

    /// <summary>A voice was created (it may still wait for its delay).</summary>
    protected virtual void OnStarted(int id, AudioVoice voice)
    {
    }

    /// <summary>A voice's delay is over and it should be heard from the start of its clip.</summary>
    protected virtual void OnSounding(int id, AudioVoice voice)
    {
    }

    /// <summary>A voice was stopped or its clip ran out; it is already forgotten.</summary>
    protected virtual void OnEnded(int id, AudioVoice voice)
    {
    }

    protected virtual void OnPauseChanged(int id, AudioVoice voice)
    {
    }

    /// <summary>Volume, pitch or loop changed.</summary>
    protected virtual void OnSettingsChanged(int id, AudioVoice voice)
    {
    }
}
