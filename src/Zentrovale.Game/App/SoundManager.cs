using Zentrovale.Engine;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.App;

/// <summary>
/// All of the game's sound: one looping music channel that cross-fades between tracks, 16 effect
/// channels used in turn, a cache of effect clips by name, a 0.1 s guard against the same effect
/// starting twice in a burst, and the music, effect and vibration switches. Kept across scene loads.
/// </summary>
public sealed partial class SoundManager : Behaviour
{
    public const string ObjectName = "SoundManager";
    public const string NoSound = "none";
    public const int sfxAudioSouceMaxChannel = 16;

    /// <summary>An effect started again within this many seconds is dropped.</summary>
    public const float RepeatGuardSeconds = 0.1f;

    private static SoundManager? instance;

    public float bgmVolumeScale = 0.5f;
    public float sfxVolumeScale = 0.5f;

    private readonly Dictionary<string, AudioClip> sfxs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> lastSFXPlayTime = new(StringComparer.Ordinal);
    private bool initialized;

    static SoundManager() => EngineRuntime.OnReset(() =>
    {
        instance = null;
        vibrationDevice = DesktopVibration.Instance;
    });

    /// <summary>The manager, adopted from the scene or created on first use.</summary>
    public static SoundManager Instance
    {
        get
        {
            if (Component.IsAlive(instance)) return instance!;
            PersistentObject.FindOrCreate(ref instance, ObjectName).Initialize();
            return instance!;
        }
    }

    /// <summary>The effect channels; the next effect goes to <see cref="sfxAudioSouceSeek"/>.</summary>
    public AudioSource[] sfxAudioSource { get; private set; } = [];

    public int sfxAudioSouceSeek { get; private set; }

    public bool isEnableSFX { get; private set; } = true;

    /// <summary>Effects held in the cache, by name.</summary>
    public IReadOnlyDictionary<string, AudioClip> CachedSFX => sfxs;

    protected override void Awake() => Initialize();

    public void PlaySFX(string name, float delayTime = 0f, bool loop = false)
    {
        if (!isEnableSFX || IsNoSound(name)) return;

        // Real time, so that a paused round (time scale 0) does not silence every repeated click.
        float now = Time.unscaledTime;
        if (lastSFXPlayTime.TryGetValue(name, out var last) && now - last < RepeatGuardSeconds) return;
        lastSFXPlayTime[name] = now;

        if (!sfxs.TryGetValue(name, out var clip))
        {
            if (!PreloadSFX(name)) return;
            clip = sfxs[name];
        }

        var channel = sfxAudioSource[sfxAudioSouceSeek];
        // Every channel sits at the effect volume, so one-shots and started clips sound alike
        // (a one-shot is scaled by its channel's volume).
        channel.volume = sfxVolumeScale;
        if (delayTime == 0f && !loop)
        {
            channel.PlayOneShot(clip);
        }
        else
        {
            channel.clip = clip;
            channel.loop = loop;
            channel.Play(DelayInSamples(delayTime));
        }
        sfxAudioSouceSeek = (sfxAudioSouceSeek + 1) % sfxAudioSouceMaxChannel;
    }

    /// <summary>Loads an effect into the cache; false for "none" or a missing clip.</summary>
    public bool PreloadSFX(string name)
    {
        if (IsNoSound(name)) return false;
        if (sfxs.ContainsKey(name)) return true;
        // The resource loader tries the wav file first, then the mp3.
        if (Common.ResourceLoad(ResourcePath.SFXDataPath + "/" + name, FileType.wav) is not AudioClip clip)
        {
            Debug.Log("Sound effect not found: " + name);
            return false;
        }
        sfxs[name] = clip;
        return true;
    }

    /// <summary>Stops every effect channel whose clip has this name.</summary>
    public void StopSFX(string name)
    {
        foreach (var channel in sfxAudioSource)
        {
            if (channel.clip?.name == name) channel.Stop();
        }
    }

    public void AllStopSFX()
    {
        foreach (var channel in sfxAudioSource) channel.Stop();
    }

    public bool IsPlayingSFX(string name) =>
        sfxAudioSource.Any(channel => channel.clip?.name == name && channel.isPlaying);

    public void ReleaseSFXResource() => sfxs.Clear();

    public void SetEnableSFX(bool on)
    {
        isEnableSFX = on;
        if (!on) AllStopSFX();
    }

    /// <summary>
    /// A delay in the samples that <see cref="AudioSource.Play(ulong)"/> counts (44100 a second),
    /// whatever the clip's own rate.
    /// </summary>
    internal static ulong DelayInSamples(float delayTime) =>
        (ulong)MathF.Round(MathF.Max(0f, delayTime) * AudioSource.DelaySampleRate);

    private static bool IsNoSound(string? name) => string.IsNullOrEmpty(name) || name == NoSound;

    private void Initialize()
    {
        if (initialized) return;
        initialized = true;

        sfxAudioSource = new AudioSource[sfxAudioSouceMaxChannel];
        for (int i = 0; i < sfxAudioSource.Length; i++) sfxAudioSource[i] = NewChannel(loop: false);
        bgmAudioSource = NewChannel(loop: true);

        SetEnableBGM(Prefs.GetBoolean(PrefsKeys.SettingBGM, true));
        SetEnableSFX(Prefs.GetBoolean(PrefsKeys.SettingSFX, true));
    }

    // Sound here is always flat (no position), so a channel needs nothing more.
    private AudioSource NewChannel(bool loop)
    {
        var channel = gameObject.AddComponent<AudioSource>();
        channel.playOnAwake = false;
        channel.loop = loop;
        return channel;
    }
}
