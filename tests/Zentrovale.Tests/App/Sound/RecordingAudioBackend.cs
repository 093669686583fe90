using Zentrovale.Engine;

namespace Zentrovale.Tests.App.Sound;

/// <summary>
/// The null back end's clock and file reading, plus a record of every voice started, so a test
/// can see what was played, at what volume, with what delay, and how it ended. It can also
/// pretend a file has another sample rate or cannot be read.
/// </summary>
internal sealed class RecordingAudioBackend : ClockedAudioBackend
{
    private readonly NullAudioBackend files = new();

    public List<RecordedVoice> Started { get; } = new();

    /// <summary>Clip name → sample rate to report instead of the file's own (same length in seconds).</summary>
    public Dictionary<string, int> RateOverrides { get; } = new();

    /// <summary>Clip names whose files read as damaged.</summary>
    public HashSet<string> Unreadable { get; } = new();

    public static RecordingAudioBackend Install()
    {
        var backend = new RecordingAudioBackend();
        AudioSystem.UseBackend(backend);
        return backend;
    }

    public IEnumerable<RecordedVoice> Of(string clipName) => Started.Where(v => v.Clip == clipName);

    public override AudioClip? LoadClip(string filePath, string clipName)
    {
        if (Unreadable.Contains(clipName)) return null;
        var clip = files.LoadClip(filePath, clipName);
        if (clip == null || !RateOverrides.TryGetValue(clipName, out int rate)) return clip;
        return new AudioClip(clipName, rate, (int)(clip.length * rate), clip.channels);
    }

    protected override void OnStarted(int id, AudioVoice voice) => Started.Add(new RecordedVoice(voice));

    protected override void OnEnded(int id, AudioVoice voice)
    {
        var record = Started.Last(v => v.Voice == voice);
        record.Ended = true;
        record.VolumeAtEnd = voice.Volume;
    }
}
