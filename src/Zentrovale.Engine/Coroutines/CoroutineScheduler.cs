/*
 * Holds the running sequences in one list and drives each through its stack of enumerators. Start
 * runs a sequence at once up to its first wait; after that the three Run entry points, one per
 * phase, ask IsReady whether the stored wait is over and call Advance to reach the next one.
 * Stopping only sets IsDone, and the sweep at the end of a pass drops finished entries, so a stop
 * in mid-pass leaves the indices of the walk intact.
 */
using System.Collections;

namespace Zentrovale.Engine;

/// <summary>
/// Resumes timed sequences at their wait points: after fixed steps, after updates, at the end of
/// the frame. Game-time waits follow the scaled clock; a sequence stops when its owner goes.
/// </summary>
internal static class CoroutineScheduler
{
    private static readonly List<Coroutine> all = new();

    private enum Phase
    {
        Fixed,
        Update,
        EndOfFrame,
    }

    internal static int Count => all.Count;

    internal static void Reset() => all.Clear();

    internal static Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            Debug.LogWarning($"Coroutine couldn't be started because '{owner.gameObject.name}' is inactive.");
            // Handed back already done, so a sequence that yields it carries on at once rather
            // than waiting on something that is not in the list.
            co.IsDone = true;
            return co;
        }
        all.Add(co);
        // A sequence without waits is done before the caller gets the handle; its entry stays
        // until the next pass sweeps it.
        Advance(co);
        return co;
    }

    internal static void Stop(Coroutine co) => co.IsDone = true;

    internal static void StopAll(Behaviour owner)
    {
        foreach (var co in all)
        {
            if (co.Owner == owner) co.IsDone = true;
        }
    }

    internal static void RunAfterFixedStep() => Run(Phase.Fixed);
    internal static void RunAfterUpdate() => Run(Phase.Update);
    internal static void RunEndOfFrame() => Run(Phase.EndOfFrame);

    private static void Run(Phase phase)
    {
        // Sequences started during this pass begin waiting from the next one.
        int count = all.Count;
        for (int i = 0; i < count; i++)
        {
            var co = all[i];
            if (co.IsDone || !IsReady(co, phase)) continue;
            co.Waiting = null;
            Advance(co);
        }
        all.RemoveAll(c => c.IsDone);
    }

    /// <summary>
    /// The order of the arms matters. The two phase-bound waits match first and skip the frame
    /// check, so a fixed-step wait can resume again within the same frame. The rest resume only in
    /// the Update phase: a null yielded in frame 10 resumes in frame 11.
    /// </summary>
    private static bool IsReady(Coroutine co, Phase phase) => co.Waiting switch
    {
        WaitForFixedUpdate => phase == Phase.Fixed,
        WaitForEndOfFrame => phase == Phase.EndOfFrame,
        _ when phase != Phase.Update => false,
        // A wait set during this frame's updates resumes on a later frame at the earliest.
        _ when co.WaitFrame >= Time.frameCount => false,
        null => true,
        WaitForSeconds => Time.time >= co.ResumeAt,
        WaitForSecondsRealtime => Time.realtimeSinceStartup >= co.ResumeAt,
        CustomYieldInstruction c => !c.keepWaiting,
        Coroutine other => other.IsDone,
        AsyncOperation op => op.isDone,
        _ => true,
    };

    // Runs the sequence up to its next wait; nested sequences run inline.
    private static void Advance(Coroutine co)
    {
        while (!co.IsDone && co.Stack.Count > 0)
        {
            var top = co.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Debug.LogException(e, $"Coroutine of {co.Owner.GetType().Name} on '{co.Owner.gameObject.Path}'");
                // An exception ends the whole sequence, outer enumerators included, while the
                // other sequences of the pass still run.
                co.IsDone = true;
                return;
            }
            co.WaitFrame = Time.frameCount;
            if (!moved)
            {
                // The outer enumerator picks up in this same call, so the end of a nested one
                // costs no frame.
                co.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    co.Stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    // Yielded at game time 2.0, a wait of 0.5 gives 2.5. Even a wait of 0 lasts
                    // until a later frame, because it is stored without a check.
                    co.ResumeAt = Time.time + w.Seconds;
                    co.Waiting = w;
                    return;
                case WaitForSecondsRealtime r:
                    co.ResumeAt = Time.realtimeSinceStartup + r.Seconds;
                    co.Waiting = r;
                    return;
                case CustomYieldInstruction c when !c.keepWaiting:
                    continue;
                case Coroutine other when other.IsDone:
                    continue;
                case AsyncOperation op when op.isDone:
                    continue;
                default:
                    // Also takes null and objects of unknown type, which resume in the next
                    // frame's update pass.
                    co.Waiting = top.Current;
                    return;
            }
        }
        co.IsDone = true;
    }
}
