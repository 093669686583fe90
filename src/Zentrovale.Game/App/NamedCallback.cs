using System.Collections.Concurrent;
using System.Reflection;
using Zentrovale.Engine;

namespace Zentrovale.Game.App;

/// <summary>
/// A callback by name: a listener object and the name of an operation that one of its behaviours
/// has (public or not). Dialogs, shops and cloud saves hand these around so a screen only needs a
/// method of the right name. An empty name or a gone listener means no call; a listener without
/// the operation gets one log line; a failing operation is logged. None of these stops the game.
/// </summary>
public readonly record struct NamedCallback(GameObject? Listener, string? Operation)
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Methods by behaviour type and name, base classes included; types never change at run time.
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> methods = new();

    /// <summary>True when there is something to call: a live listener and a name.</summary>
    public bool IsSet => HasTarget(Listener, Operation);

    public bool Invoke(params object?[] args) => Call(Listener, Operation, args);

    public static bool HasTarget(GameObject? listener, string? operation) =>
        listener != null && !listener.IsDestroyed && !string.IsNullOrEmpty(operation);

    /// <summary>
    /// Calls the operation on every behaviour of the listener that has it, preferring a method whose
    /// parameters take <paramref name="args"/> and falling back to one without parameters.
    /// True when at least one was called.
    /// </summary>
    public static bool Call(GameObject? listener, string? operation, params object?[] args)
    {
        if (!HasTarget(listener, operation)) return false;
        bool called = false;
        foreach (var component in listener!.Components.ToArray())
        {
            if (component is not Behaviour behaviour || behaviour.IsDestroyed) continue;
            var method = Find(behaviour.GetType(), operation!, args);
            if (method == null) continue;
            called = true;
            try
            {
                method.Invoke(behaviour, method.GetParameters().Length == 0 ? null : args);
            }
            catch (TargetInvocationException e)
            {
                Debug.LogException(e.InnerException ?? e, $"{behaviour.GetType().Name}.{operation} on '{listener.Path}'");
            }
        }
        if (!called) Debug.LogWarning($"No receiver for '{operation}' on '{listener.Path}'.");
        return called;
    }

    private static MethodInfo? Find(Type type, string name, object?[] args)
    {
        var candidates = methods.GetOrAdd((type, name), static key => Collect(key.Item1, key.Item2));
        MethodInfo? parameterless = null;
        foreach (var m in candidates)
        {
            var parameters = m.GetParameters();
            if (parameters.Length == 0) parameterless ??= m;
            else if (Accepts(parameters, args)) return m;
        }
        return parameterless;
    }

    private static MethodInfo[] Collect(Type type, string name)
    {
        var list = new List<MethodInfo>();
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Instance))
            {
                if (m.Name == name && !m.IsGenericMethodDefinition && !m.IsAbstract) list.Add(m);
            }
        }
        return list.ToArray();
    }

    private static bool Accepts(ParameterInfo[] parameters, object?[] args)
    {
        if (parameters.Length != args.Length) return false;
        for (int i = 0; i < args.Length; i++)
        {
            var type = parameters[i].ParameterType;
            if (type.IsByRef) return false;
            if (args[i] == null ? type.IsValueType && Nullable.GetUnderlyingType(type) == null : !type.IsInstanceOfType(args[i])) return false;
        }
        return true;
    }
}
