namespace Zentrovale.Engine;

/// <summary>
/// Plays sounds for the engine: reads clips from files and runs voices. A voice is named by the
/// id that <see cref="Start"/> returns; ids of finished or unknown voices are ignored.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Reads a sound file; null when the file is missing or cannot be read (a damaged file is logged).</summary>
    AudioClip? LoadClip(string filePath, string clipName);

    void UnloadClip(AudioClip clip);

    /// <summary>Starts a voice that begins to sound after <paramref name="delaySeconds"/>; returns its id (never 0).</summary>
    int Start(AudioClip clip, float volume, float pitch, bool loop, float delaySeconds);

    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    void SetLoop(int voice, bool loop);

    /// <summary>True from the start (including a delay) until the clip ends, unless paused or stopped.</summary>
    bool IsPlaying(int voice);

    /// <summary>Seconds into the clip; 0 for an unknown voice.</summary>
    float GetTime(int voice);

    /// <summary>The listener's overall volume, 0..1.</summary>
    float MasterVolume { get; set; }

    /// <summary>Advances every voice by real seconds; called once per frame.</summary>
    void Update(float realSeconds);
}
