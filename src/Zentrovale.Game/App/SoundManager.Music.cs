using Zentrovale.Engine;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.App;

/// <summary>
/// The music channel: a track change fades the old track out (each frame takes a growing share of
/// what is left, about 1 s) and the new one in (linear, 1 s). The fade only moves while music is on.
/// </summary>
public sealed partial class SoundManager
{
    private readonly Dictionary<BGMSound, AudioClip> bgms = new();

    /// <summary>The looping music channel.</summary>
    public AudioSource bgmAudioSource { get; private set; } = null!;

    public bool isEnableBGM { get; private set; } = true;
    public bool initBGM { get; private set; }

    /// <summary>A track change is in progress.</summary>
    public bool isChangeBGM { get; private set; }

    public BGMSound changeBGM { get; private set; } = BGMSound._Size;
    public bool isFadeIn { get; private set; }
    public bool isFadeOut { get; private set; }
    public float fadeTime { get; private set; }

    /// <summary>Loads both music clips once; a missing one is left out.</summary>
    public bool InitializeBGM()
    {
        if (initBGM) return true;
        initBGM = true;
        for (var track = BGMSound.bgm_lobby; track < BGMSound._Size; track++)
        {
            if (Common.ResourceLoad(ResourcePath.BGMDataPath + "/" + track, FileType.wav) is AudioClip clip)
            {
                bgms[track] = clip;
            }
            else
            {
                Debug.Log("Music not found: " + track);
            }
        }
        return true;
    }

    public void PlayBGM(BGMSound track)
    {
        InitializeBGM();
        bgms.TryGetValue(track, out var clip);

        if (bgmAudioSource.isPlaying && bgmAudioSource.clip?.name == track.ToString())
        {
            // Asked back for the track still playing while fading out towards another one: fade it
            // back in from where it is instead of carrying on towards a track nobody wants now.
            if (isChangeBGM && changeBGM != track) StartFade(track, fadeIn: true, FadeInTimeAt(bgmAudioSource.volume));
            return;
        }

        if (bgmAudioSource.isPlaying || clip == null)
        {
            StartFade(track, fadeIn: false, 0f);
            return;
        }
        bgmAudioSource.clip = clip;
        bgmAudioSource.volume = 0f;
        bgmAudioSource.loop = true;
        if (isEnableBGM) bgmAudioSource.Play();
        StartFade(track, fadeIn: true, 0f);
    }

    /// <summary>Stops the music channel at once (a scene change).</summary>
    public void StopBGM() => bgmAudioSource.Stop();

    public bool IsPlayBGM() => bgmAudioSource.isPlaying;

    public void SetEnableBGM(bool on)
    {
        isEnableBGM = on;
        if (bgmAudioSource.clip == null) return;
        if (on) bgmAudioSource.Play();
        else bgmAudioSource.Stop();
    }

    protected override void Update()
    {
        if (!isChangeBGM || !isEnableBGM) return;
        float t = Mathf.Clamp01(fadeTime);
        fadeTime += Time.deltaTime;
        if (isFadeOut) FadeOutStep(t);
        else if (isFadeIn) FadeInStep(t);
    }

    private void FadeOutStep(float t)
    {
        float volume = bgmAudioSource.volume;
        volume += (0f - volume) * t;
        bgmAudioSource.volume = volume;
        // A missing track keeps the change waiting here until one that exists is asked for.
        if (volume > 0f || !bgms.TryGetValue(changeBGM, out var next)) return;
        isFadeOut = false;
        isFadeIn = true;
        fadeTime = 0f;
        bgmAudioSource.Stop();
        bgmAudioSource.clip = next;
        bgmAudioSource.Play();
    }

    private void FadeInStep(float t)
    {
        float volume = bgmVolumeScale * t;
        bgmAudioSource.volume = volume;
        if (volume < bgmVolumeScale) return;
        isChangeBGM = false;
        isFadeIn = false;
        fadeTime = 0f;
    }

    // How far into the linear fade-in a volume lies.
    private float FadeInTimeAt(float volume) => bgmVolumeScale > 0f ? volume / bgmVolumeScale : 1f;

    private void StartFade(BGMSound track, bool fadeIn, float startTime)
    {
        isChangeBGM = true;
        changeBGM = track;
        isFadeIn = fadeIn;
        isFadeOut = !fadeIn;
        fadeTime = startTime;
    }
}
