/*
 * Keeps waiting while the predicate returns false, calling it anew on each read.
 */
namespace Zentrovale.Engine;

public sealed class WaitUntil : CustomYieldInstruction
{
    private readonly Func<bool> predicate;

    public WaitUntil(Func<bool> predicate) => this.predicate = predicate;

    public override bool keepWaiting => !predicate();
}
