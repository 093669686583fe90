namespace Zentrovale.Engine;

/// <summary>Moves the non-kinematic bodies once per fixed step, after the behaviours' FixedUpdate.</summary>
internal sealed class RigidbodyStepper : IFrameSystem
{
    private static readonly RigidbodyStepper instance = new();
    private static readonly List<Rigidbody> bodies = new();

    static RigidbodyStepper() => EngineRuntime.OnReset(bodies.Clear);

    internal static void Add(Rigidbody body)
    {
        bodies.Add(body);
        // The loop forgets its systems on reset; joining again is a no-op when already there.
        GameLoop.AddSystem(instance);
    }

    internal static void Remove(Rigidbody body) => bodies.Remove(body);

    public void FixedStep()
    {
        float dt = Time.fixedDeltaTime;
        for (int i = 0; i < bodies.Count; i++) bodies[i].Step(dt);
    }
}
