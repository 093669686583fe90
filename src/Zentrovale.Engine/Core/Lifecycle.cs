namespace Zentrovale.Engine;

/// <summary>
/// Calls the behaviour callbacks at the right moments and keeps the list of behaviours that
/// receive updates. While a batch is open (a scene or template being built), wake-ups wait so
/// that Awake sees the whole tree with its fields set.
/// </summary>
internal static class Lifecycle
{
    private static readonly List<Behaviour> running = new();
    private static readonly List<Behaviour> pendingStart = new();
    private static List<Behaviour> batchQueue = new();
    private static readonly List<PendingDestroy> pendingDestroys = new();
    private static int batchDepth;
    private static bool runningDirty;

    /// <summary>How many times a teardown sweeps again for objects that OnDestroy calls made meanwhile.</summary>
    internal const int MaxTeardownRounds = 8;

    private readonly record struct PendingDestroy(GameObject Obj, Component? Component, float DueTime);

    internal static IReadOnlyList<Behaviour> Running => running;

    internal static void Reset()
    {
        running.Clear();
        pendingStart.Clear();
        batchQueue.Clear();
        pendingDestroys.Clear();
        batchDepth = 0;
        runningDirty = false;
    }

    internal static void BeginBatch() => batchDepth++;

    internal static void EndBatch()
    {
        if (--batchDepth > 0) return;
        batchDepth = 0;
        // Take this batch's queue first: a template instantiated by one of these Awakes opens a
        // batch of its own, which must wake only its own tree, inside that Awake.
        var queue = batchQueue.ToArray();
        batchQueue.Clear();
        foreach (var b in queue)
        {
            b.QueuedForActivation = false;
            Activate(b);
        }
    }

    /// <summary>
    /// Wakes now the waiting behaviours of a tree that leaves the build in progress to be kept
    /// across loads (a manager made on first use while a scene is built): it is not part of that
    /// build, and whoever asked for it expects it awake.
    /// </summary>
    internal static void WakeLeavingBatch(GameObject root)
    {
        if (batchDepth == 0) return;
        var tree = root.transform;
        var leaving = new List<Behaviour>();
        int kept = 0;
        for (int i = 0; i < batchQueue.Count; i++)
        {
            var b = batchQueue[i];
            if (b.transform.IsChildOf(tree)) leaving.Add(b);
            else batchQueue[kept++] = b;
        }
        if (leaving.Count == 0) return;
        batchQueue.RemoveRange(kept, batchQueue.Count - kept);
        // They wake as outside any build, so what their Awakes make wakes too, while the build's own queue waits.
        var buildQueue = batchQueue;
        int buildDepth = batchDepth;
        batchQueue = new List<Behaviour>();
        batchDepth = 0;
        try
        {
            foreach (var b in leaving)
            {
                b.QueuedForActivation = false;
                Activate(b);
            }
        }
        finally
        {
            batchQueue = buildQueue;
            batchDepth = buildDepth;
        }
    }

    internal static void Activate(Behaviour b)
    {
        if (batchDepth > 0)
        {
            if (!b.QueuedForActivation)
            {
                b.QueuedForActivation = true;
                batchQueue.Add(b);
            }
            return;
        }
        // An earlier callback of the same wake-up may have switched this object off or destroyed it.
        if (!b.IsDestroyed && b.gameObject.activeInHierarchy) WakeAndEnable(b);
    }

    private static void WakeAndEnable(Behaviour b)
    {
        if (!b.Awakened)
        {
            b.Awakened = true;
            SafeCall(b, b.InvokeAwake, "Awake");
        }
        if (b.enabled && !b.IsDestroyed && b.gameObject.activeInHierarchy) Enable(b);
    }

    internal static void Enable(Behaviour b)
    {
        if (b.EnableCalled) return;
        b.EnableCalled = true;
        if (!b.InRunning)
        {
            b.InRunning = true;
            running.Add(b);
        }
        if (!b.Started && !b.PendingStart)
        {
            b.PendingStart = true;
            pendingStart.Add(b);
        }
        SafeCall(b, b.InvokeOnEnable, "OnEnable");
    }

    internal static void Disable(Behaviour b)
    {
        if (!b.EnableCalled) return;
        b.EnableCalled = false;
        runningDirty = true;
        SafeCall(b, b.InvokeOnDisable, "OnDisable");
    }

    internal static void Deactivate(Behaviour b)
    {
        Disable(b);
        // Sequences stop with their object, not with the behaviour's enabled flag.
        CoroutineScheduler.StopAll(b);
    }

    internal static void RunPendingStarts()
    {
        if (pendingStart.Count == 0) return;
        var batch = pendingStart.ToArray();
        pendingStart.Clear();
        foreach (var b in batch)
        {
            b.PendingStart = false;
            // A behaviour disabled before its first frame starts when it is enabled again.
            if (b.Started || b.IsDestroyed || !b.EnableCalled) continue;
            b.Started = true;
            SafeCall(b, b.InvokeStart, "Start");
        }
    }

    /// <summary>Calls the step on every running behaviour; behaviours added during the pass wait for the next one.</summary>
    internal static void ForEachRunning(FrameHooks hook, Action<Behaviour> step, string what)
    {
        Compact();
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var b = running[i];
            if ((b.Hooks & hook) == 0 || !b.EnableCalled || !b.Started || b.IsDestroyed) continue;
            try
            {
                step(b);
            }
            catch (Exception e)
            {
                Debug.LogException(e, $"{b.GetType().Name}.{what} on '{b.gameObject.Path}'");
            }
        }
    }

    private static void Compact()
    {
        if (!runningDirty) return;
        running.RemoveAll(b =>
        {
            if (b.EnableCalled && !b.IsDestroyed) return false;
            b.InRunning = false;
            return true;
        });
        runningDirty = false;
    }

    internal static void ScheduleDestroy(GameObject obj, Component? component, float delay)
    {
        if (component == null && delay <= 0f) obj.IsPendingDestroy = true;
        pendingDestroys.Add(new PendingDestroy(obj, component, Time.time + MathF.Max(0f, delay)));
    }

    internal static void RunDueDestroys()
    {
        if (pendingDestroys.Count == 0) return;
        float now = Time.time;
        // A destroy with a delay waits for many frames: those frames cost no list and no rebuild.
        List<PendingDestroy>? due = null;
        int kept = 0;
        for (int i = 0; i < pendingDestroys.Count; i++)
        {
            var p = pendingDestroys[i];
            if (p.DueTime <= now) (due ??= new()).Add(p);
            else pendingDestroys[kept++] = p;
        }
        if (due == null) return;
        pendingDestroys.RemoveRange(kept, pendingDestroys.Count - kept);
        foreach (var p in due)
        {
            if (p.Component != null) p.Obj.DestroyComponentNow(p.Component);
            else p.Obj.DestroyNow();
        }
        runningDirty = true;
    }

    internal static void MarkDirty() => runningDirty = true;

    /// <summary>A failing callback is logged and the frame goes on, as a player would expect.</summary>
    internal static void SafeCall(Behaviour b, Action call, string what)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Debug.LogException(e, $"{b.GetType().Name}.{what} on '{b.gameObject.Path}'");
        }
    }
}
