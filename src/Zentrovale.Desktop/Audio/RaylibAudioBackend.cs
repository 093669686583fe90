/*
 * Carries out on raylib's device what the base class decides through its hooks. LoadClip leaves a
 * LoadedClip in the clip's Handle; OnSounding turns that into an Output stored under the voice's
 * id, and the later hooks find it by that id and return early when there is none. OnEnded takes
 * the Output out and frees its raylib objects. Update must run regularly, since streams are
 * refilled only there.
 */
using Raylib_cs;
using Zentrovale.Desktop.Host;
using Zentrovale.Engine;

namespace Zentrovale.Desktop.Audio;

/// <summary>
/// Plays voices on raylib's audio device. The shared voice clock decides when a voice starts,
/// pauses and ends; this class only mirrors that onto the device. A one-time voice is an alias of
/// the clip's loaded sound (aliases share the samples, so overlapping plays cost nothing); a
/// looping voice streams the file, which loops without a gap.
/// </summary>
public sealed class RaylibAudioBackend : ClockedAudioBackend
{
    private readonly Dictionary<int, Output> outputs = new();
    /// <summary>
    /// Below any real volume, so the first Update sends the master volume even when it is 0.
    /// </summary>
    private float appliedMaster = -1f;

    private sealed record LoadedClip(Sound Sound);

    /// <summary>
    /// Once stored, an Output holds either an alias or a stream; OnSettingsChanged may swap the
    /// first for the second.
    /// </summary>
    private sealed class Output
    {
        public Sound? Alias;
        public Music? Stream;
    }

    public override unsafe AudioClip? LoadClip(string filePath, string clipName)
    {
        if (!File.Exists(filePath)) return null;
        var wave = Raylib.LoadWave(filePath);
        if (wave.Data == null || wave.SampleRate == 0)
        {
            HostLog.Warning($"Sound '{filePath}' could not be read.");
            return null;
        }
        var sound = Raylib.LoadSoundFromWave(wave);
        var clip = new AudioClip(clipName, (int)wave.SampleRate, (int)wave.SampleCount, (int)wave.Channels)
        {
            SourcePath = filePath,
            Handle = new LoadedClip(sound),
        };
        // The sound has its own copy of the samples, and the clip's figures were read above, so
        // the wave can go.
        Raylib.UnloadWave(wave);
        return clip;
    }

    public override void UnloadClip(AudioClip clip)
    {
        base.UnloadClip(clip);
        if (clip.Handle is LoadedClip loaded) Raylib.UnloadSound(loaded.Sound);
    }

    public override void Update(float realSeconds)
    {
        if (MasterVolume != appliedMaster)
        {
            appliedMaster = MasterVolume;
            Raylib.SetMasterVolume(MasterVolume);
        }
        foreach (var output in outputs.Values)
        {
            if (output.Stream is { } music) Raylib.UpdateMusicStream(music);
        }
        // Kept outside the loop, as a hook that adds to outputs would break the enumeration.
        base.Update(realSeconds);
    }

    protected override void OnSounding(int id, AudioVoice voice)
    {
        if (voice.Clip.Handle is not LoadedClip loaded) return;
        var output = new Output();
        if (voice.Loop) output.Stream = StartStream(voice);
        // Also reached when a looping voice gets no stream: it then plays once through an alias.
        if (output.Stream == null)
        {
            var alias = Raylib.LoadSoundAlias(loaded.Sound);
            output.Alias = alias;
            Raylib.PlaySound(alias);
        }
        outputs[id] = output;
        Apply(output, voice);
    }

    private static Music? StartStream(AudioVoice voice)
    {
        if (voice.Clip.SourcePath.Length == 0) return null;
        var music = Raylib.LoadMusicStream(voice.Clip.SourcePath);
        if (!Raylib.IsMusicValid(music)) return null;
        music.Looping = true;
        Raylib.PlayMusicStream(music);
        // A voice that turns to looping 1.5 seconds in has its stream start at 1.5, not at the
        // beginning.
        if (voice.Position > 0f) Raylib.SeekMusicStream(music, voice.Position);
        return music;
    }

    protected override void OnEnded(int id, AudioVoice voice)
    {
        // Removing the entry first means a second call for the same id frees nothing twice.
        if (!outputs.Remove(id, out var output)) return;
        if (output.Alias is { } alias)
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }
        if (output.Stream is { } music)
        {
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
        }
    }

    protected override void OnPauseChanged(int id, AudioVoice voice)
    {
        if (!outputs.TryGetValue(id, out var output)) return;
        if (output.Alias is { } alias)
        {
            if (voice.Paused) Raylib.PauseSound(alias);
            else Raylib.ResumeSound(alias);
        }
        if (output.Stream is { } music)
        {
            if (voice.Paused) Raylib.PauseMusicStream(music);
            else Raylib.ResumeMusicStream(music);
        }
    }

    protected override void OnSettingsChanged(int id, AudioVoice voice)
    {
        if (!outputs.TryGetValue(id, out var output)) return;
        // A one-time sound told to loop goes on as a stream from where it is, so it can wrap round.
        if (voice.Loop && output.Alias is { } alias && StartStream(voice) is { } stream)
        {
            // The alias is dropped only once the stream has started; if that fails it plays on,
            // and the next settings change tries again. The reverse swap is never made: a stream
            // told not to loop stays a stream.
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
            output.Alias = null;
            output.Stream = stream;
        }
        Apply(output, voice);
    }

    private static void Apply(Output output, AudioVoice voice)
    {
        if (output.Alias is { } alias)
        {
            Raylib.SetSoundVolume(alias, voice.Volume);
            Raylib.SetSoundPitch(alias, voice.Pitch);
        }
        if (output.Stream is { } music)
        {
            // Music is a struct, so the loop flag is set on a copy and stored back; otherwise
            // Update would go on passing raylib the old flag.
            var m = music;
            m.Looping = voice.Loop;
            output.Stream = m;
            Raylib.SetMusicVolume(m, voice.Volume);
            Raylib.SetMusicPitch(m, voice.Pitch);
        }
    }
}
