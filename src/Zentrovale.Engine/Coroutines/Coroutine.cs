using System.Collections;

namespace Zentrovale.Engine;

/// <summary>A running timed sequence. Yielding one from another sequence waits for it to finish.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal object? Waiting;
    internal float ResumeAt;
    internal int WaitFrame;

    public Behaviour Owner { get; }
    public bool IsDone { get; internal set; }

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }
}
