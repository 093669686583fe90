using Zentrovale.Engine;

namespace Zentrovale.Tests.App.Sound;

/// <summary>One started voice as the recording back end saw it.</summary>
internal sealed class RecordedVoice(AudioVoice voice)
{
    public AudioVoice Voice { get; } = voice;
    public string Clip => Voice.Clip.name;
    public float DelayAtStart { get; } = voice.DelayLeft;
    public float VolumeAtStart { get; } = voice.Volume;
    public bool Ended { get; set; }
    public float VolumeAtEnd { get; set; }
}
