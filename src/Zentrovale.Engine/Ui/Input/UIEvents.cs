using System.Buffers;

namespace Zentrovale.Engine;

/// <summary>Delivers UI events and handler lists; a failing handler is logged and the rest still run.</summary>
internal static class UIEvents
{
    /// <summary>Calls every live, enabled component of the object that handles this kind of event.</summary>
    public static void Send<T>(GameObject go, Action<T> call, string what) where T : class =>
        Send<T, Action<T>>(go, call, static (handler, c) => c(handler), what);

    /// <summary>As <see cref="Send{T}(GameObject, Action{T}, string)"/>, handing each handler <paramref name="arg"/>: a static call then captures nothing.</summary>
    public static void Send<T, TArg>(GameObject go, TArg arg, Action<T, TArg> call, string what) where T : class
    {
        if (go.IsDestroyed) return;
        // A handler may add or remove components, so the walk goes over a copy; a pooled one, as a drag sends every frame.
        var components = go.ComponentList;
        int count = components.Count;
        var copy = ArrayPool<Component>.Shared.Rent(count);
        components.CopyTo(copy);
        try
        {
            for (int i = 0; i < count; i++)
            {
                var c = copy[i];
                if (c is not T handler || c.IsDestroyed) continue;
                if (c is Behaviour b && !b.isActiveAndEnabled) continue;
                try
                {
                    call(handler, arg);
                }
                catch (Exception e)
                {
                    Debug.LogException(e, $"{c.GetType().Name}.{what} on '{go.Path}'");
                }
            }
        }
        finally
        {
            Array.Clear(copy, 0, count);
            ArrayPool<Component>.Shared.Return(copy);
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
