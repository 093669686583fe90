namespace Zentrovale.Engine;

/// <summary>
/// One frame of the game: input, fixed steps from the scaled-time accumulator, updates, timed
/// sequences, late updates, deferred destroys and scene activation. The host calls
/// <see cref="Step"/> with the real seconds since the last frame; tests call it with a fixed clock.
/// </summary>
public static class GameLoop
{
    private static readonly List<IFrameSystem> systems = new();
    private static float fixedAccumulator;

    public static IInputSource? InputSource { get; set; }

    /// <summary>Fixed steps run in the last frame (for tests and the frame-time record).</summary>
    public static int LastFixedSteps { get; private set; }

    public static void AddSystem(IFrameSystem system)
    {
        if (!systems.Contains(system)) systems.Add(system);
    }

    public static T? GetSystem<T>() where T : class, IFrameSystem => systems.OfType<T>().FirstOrDefault();

    public static void Step(float realSeconds)
    {
        Time.BeginFrame(realSeconds);
        Input.Apply(InputSource?.Poll() ?? InputSnapshot.Idle);

        Lifecycle.RunPendingStarts();
        RunFixedSteps();

        RunSystems(Hook.EarlyUpdate);
        Lifecycle.RunPendingStarts();
        Lifecycle.ForEachRunning(FrameHooks.Update, static b => b.InvokeUpdate(), "Update");
        CoroutineScheduler.RunAfterUpdate();
        Lifecycle.ForEachRunning(FrameHooks.LateUpdate, static b => b.InvokeLateUpdate(), "LateUpdate");
        RunSystems(Hook.EndOfFrame);
        CoroutineScheduler.RunEndOfFrame();

        Lifecycle.RunDueDestroys();
        // A scene switched in now is drawn this frame: its objects start first, so that frame shows it set up.
        if (SceneManager.ProcessLoads()) Lifecycle.RunPendingStarts();
    }

    private static void RunFixedSteps()
    {
        fixedAccumulator += Time.deltaTime;
        int steps = 0;
        // Subtract a hair of tolerance so 0.04 s of game time is two steps, not one and a remainder.
        while (fixedAccumulator >= Time.fixedDeltaTime - 1e-6f)
        {
            fixedAccumulator -= Time.fixedDeltaTime;
            Time.BeginFixedStep();
            try
            {
                Lifecycle.ForEachRunning(FrameHooks.FixedUpdate, static b => b.InvokeFixedUpdate(), "FixedUpdate");
                RunSystems(Hook.FixedStep);
                CoroutineScheduler.RunAfterFixedStep();
            }
            finally
            {
                Time.EndFixedStep();
            }
            steps++;
        }
        if (fixedAccumulator < 0f) fixedAccumulator = 0f;
        LastFixedSteps = steps;
    }

    private enum Hook
    {
        EarlyUpdate,
        FixedStep,
        EndOfFrame,
    }

    // A system may add another (audio or bodies on first use, say, from a click); the newcomer starts with the next pass.
    private static void RunSystems(Hook hook)
    {
        int count = systems.Count;
        for (int i = 0; i < count; i++)
        {
            var s = systems[i];
            try
            {
                switch (hook)
                {
                    case Hook.EarlyUpdate: s.EarlyUpdate(); break;
                    case Hook.FixedStep: s.FixedStep(); break;
                    default: s.EndOfFrame(); break;
                }
            }
            catch (Exception e)
            {
                // One broken service must not stop the frame for everything else.
                Debug.LogException(e, $"{s.GetType().Name}.{hook}");
            }
        }
    }

    internal static void Reset()
    {
        systems.Clear();
        fixedAccumulator = 0f;
        InputSource = null;
        LastFixedSteps = 0;
    }
}
