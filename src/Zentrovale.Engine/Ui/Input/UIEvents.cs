namespace Zentrovale.Engine;

/// <summary>Delivers UI events and handler lists; a failing handler is logged and the rest still run.</summary>
internal static class UIEvents
{
    /// <summary>Calls every live, enabled component of the object that handles this kind of event.</summary>
    public static void Send<T>(GameObject go, Action<T> call, string what) where T : class
    {
        if (go.IsDestroyed) return;
        foreach (var c in go.Components.ToArray())
        {
            if (c is not T handler || c.IsDestroyed) continue;
            if (c is Behaviour b && !b.isActiveAndEnabled) continue;
            try
            {
                call(handler);
            }
            catch (Exception e)
            {
                Debug.LogException(e, $"{c.GetType().Name}.{what} on '{go.Path}'");
            }
        }
    }

    public static void Invoke(IReadOnlyList<Action> handlers, Component owner, string what)
    {
        foreach (var h in handlers.ToArray())
        {
            try
            {
                h();
            }
            catch (Exception e)
            {
                Debug.LogException(e, $"{owner.GetType().Name}.{what} on '{owner.gameObject.Path}'");
            }
        }
    }
}
