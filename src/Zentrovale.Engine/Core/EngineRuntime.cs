namespace Zentrovale.Engine;

/// <summary>
/// The one reset point that returns the process to a fresh start: clocks, input, scenes, kept
/// objects, callbacks and every registered singleton of the game. Tests call it before each case.
/// </summary>
public static class EngineRuntime
{
    private static readonly List<Action> resetHooks = new();

    /// <summary>Registers a reset for a singleton or static of the game; runs on every <see cref="Reset"/>.</summary>
    public static void OnReset(Action reset)
    {
        if (!resetHooks.Contains(reset)) resetHooks.Add(reset);
    }

    public static void Reset()
    {
        SceneManager.Reset();
        Lifecycle.Reset();
        foreach (var hook in resetHooks.ToArray()) hook();
        CoroutineScheduler.Reset();
        GameLoop.Reset();
        Time.Reset();
        Input.Reset();
        Screen.Reset();
        Application.Reset();
        Debug.Reset();
        GameRandom.Reset();
    }
}
