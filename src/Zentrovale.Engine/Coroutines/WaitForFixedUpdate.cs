namespace Zentrovale.Engine;

/// <summary>Waits until after the next fixed step.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
}
