/*
 * Holds two lists that swap roles: Defer adds to one, and Update swaps them before running, so an
 * action deferred by a running action waits for the next Update.
 */
using Zentrovale.Engine;

namespace Zentrovale.Game.Platform;

/// <summary>Runs the stand-ins' deferred answers in the update pass after they were queued.</summary>
public sealed class PlatformOverlayRunner : Behaviour
{
    private List<Action> queued = new();
    private List<Action> running = new();

    public void Defer(Action action) => queued.Add(action);

    protected override void Update()
    {
        if (queued.Count == 0) return;
        (queued, running) = (running, queued);
        foreach (var action in running)
        {
            // Caught per action, so one that throws does not stop those after it.
            try
            {
                action();
            }
            catch (Exception e)
            {
                Debug.LogException(e, "A platform service's answer");
            }
        }
        running.Clear();
    }
}
