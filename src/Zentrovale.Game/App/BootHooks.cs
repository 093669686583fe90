using Zentrovale.Engine;

namespace Zentrovale.Game.App;

/// <summary>
/// The work that higher layers (services, duel, content) do during the intro's boot, each added
/// once at registration and run at its <see cref="BootStep"/> in the order it was added.
/// </summary>
public static class BootHooks
{
    private static readonly List<(BootStep Step, Action Hook)> hooks = new();

    static BootHooks() => EngineRuntime.OnReset(hooks.Clear);

    /// <summary>Adds a hook; the same one added again (a second registration of the scenes) still runs once.</summary>
    public static void Add(BootStep step, Action hook)
    {
        if (!hooks.Contains((step, hook))) hooks.Add((step, hook));
    }

    public static void Run(BootStep step)
    {
        foreach (var (at, hook) in hooks.ToArray())
        {
            if (at == step) hook();
        }
    }
}
