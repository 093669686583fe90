namespace Zentrovale.Engine;

/// <summary>Waits until the frame's late updates are done.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}
