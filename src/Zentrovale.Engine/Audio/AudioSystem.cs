namespace Zentrovale.Engine;

/// <summary>
/// Holds the audio back end, ticks its voices once per frame on the real clock (sound does not
/// slow down with the time scale) and caches clips by file. The host installs its device back
/// end at start; without one, and in tests, the null back end keeps time.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    private readonly Dictionary<string, AudioClip?> clips = new(StringComparer.Ordinal);

    private AudioSystem(IAudioBackend backend) => Backend = backend;

    public IAudioBackend Backend { get; private set; }

    /// <summary>The loop's audio system, created with the null back end on first use.</summary>
    public static AudioSystem Current
    {
        get
        {
            var system = GameLoop.GetSystem<AudioSystem>();
            if (system != null) return system;
            system = new AudioSystem(new NullAudioBackend());
            GameLoop.AddSystem(system);
            return system;
        }
    }

    /// <summary>Switches to another back end; clips read by the old one are forgotten.</summary>
    public static void UseBackend(IAudioBackend backend)
    {
        var system = Current;
        if (system.Backend == backend) return;
        system.ReleaseClips();
        system.Backend = backend;
    }

    /// <summary>The clip in a sound file, read once and then kept; null when the file is missing or unreadable.</summary>
    public AudioClip? LoadClip(string filePath)
    {
        string key = Path.GetFullPath(filePath);
        if (clips.TryGetValue(key, out var cached)) return cached;
        var clip = Backend.LoadClip(key, Path.GetFileNameWithoutExtension(key));
        // A missing file is asked for again next time (it may be a wav-then-mp3 probe); a damaged one is not.
        if (clip != null || File.Exists(key)) clips[key] = clip;
        return clip;
    }

    public void ReleaseClips()
    {
        foreach (var clip in clips.Values)
        {
            if (clip != null) Backend.UnloadClip(clip);
        }
        clips.Clear();
    }

    void IFrameSystem.EarlyUpdate()
    {
        Backend.MasterVolume = AudioListener.volume;
        Backend.Update(Time.unscaledDeltaTime);
    }
}
