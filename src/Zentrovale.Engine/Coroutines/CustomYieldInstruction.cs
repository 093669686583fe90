namespace Zentrovale.Engine;

/// <summary>A wait that is checked every frame until <see cref="keepWaiting"/> turns false.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool keepWaiting { get; }
}
