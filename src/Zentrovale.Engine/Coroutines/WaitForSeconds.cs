namespace Zentrovale.Engine;

/// <summary>Waits for seconds of game time: a time scale of 0 holds it, 2 halves it.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public float Seconds { get; }

    public WaitForSeconds(float seconds) => Seconds = seconds;
}
