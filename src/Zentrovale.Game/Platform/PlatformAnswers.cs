using Zentrovale.Engine;

namespace Zentrovale.Game.Platform;

/// <summary>
/// Hands a stand-in service's answer back on the next frame, before the updates, the way an
/// outside service answers. For services with no screen of their own, so none is made for them.
/// </summary>
public sealed class PlatformAnswers : IFrameSystem
{
    private List<Action> queued = new();
    private List<Action> running = new();

    public static void Defer(Action answer)
    {
        var system = GameLoop.GetSystem<PlatformAnswers>();
        if (system == null)
        {
            system = new PlatformAnswers();
            GameLoop.AddSystem(system);
        }
        system.queued.Add(answer);
    }

    public void EarlyUpdate()
    {
        if (queued.Count == 0) return;
        (queued, running) = (running, queued);
        foreach (var answer in running)
        {
            try
            {
                answer();
            }
            catch (Exception e)
            {
                Debug.LogException(e, "A platform service's answer");
            }
        }
        running.Clear();
    }
}
