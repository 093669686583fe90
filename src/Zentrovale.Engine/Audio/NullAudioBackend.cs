namespace Zentrovale.Engine;

/// <summary>
/// Plays nothing, but keeps every voice on the clock: a 1.5 s clip stops playing 1.5 s after it
/// starts, a delay holds it back, a loop goes on. Used headless, in tests and without a device.
/// Reads WAV headers only, which is all the game ships.
/// </summary>
public sealed class NullAudioBackend : ClockedAudioBackend
{
    public override AudioClip? LoadClip(string filePath, string clipName)
    {
        if (!File.Exists(filePath)) return null;
        if (!string.Equals(Path.GetExtension(filePath), ".wav", StringComparison.OrdinalIgnoreCase))
        {
            Debug.LogWarning($"Sound '{filePath}' skipped: only WAV files can be read without a sound device.");
            return null;
        }
        try
        {
            using var stream = File.OpenRead(filePath);
            if (WavInfo.TryRead(stream, out var info))
            {
                return new AudioClip(clipName, info.SampleRate, info.Frames, info.Channels) { SourcePath = filePath };
            }
            Debug.LogWarning($"Sound '{filePath}' is not a readable WAV file.");
        }
        catch (IOException e)
        {
            Debug.LogWarning($"Sound '{filePath}' could not be read: {e.Message}");
        }
        return null;
    }
}
