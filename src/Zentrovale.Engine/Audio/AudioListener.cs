namespace Zentrovale.Engine;

/// <summary>The ears of the scene. All sound here is flat, so only the overall volume matters.</summary>
public sealed class AudioListener : Behaviour
{
    private static float volumeValue = 1f;

    static AudioListener() => EngineRuntime.OnReset(() => volumeValue = 1f);

    /// <summary>Overall volume of every sound, 0..1.</summary>
    public static float volume
    {
        get => volumeValue;
        set => volumeValue = Mathf.Clamp01(value);
    }
}
