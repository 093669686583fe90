namespace Zentrovale.Engine;

/// <summary>Waits for seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public float Seconds { get; }

    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
}
