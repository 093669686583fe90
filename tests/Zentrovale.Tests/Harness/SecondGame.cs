using System.Reflection;
using System.Runtime.Loader;

namespace Zentrovale.Tests.Harness;

/// <summary>
/// A second, fully separate copy of the game in this process: the engine, the game and this test
/// assembly loaded again in their own load context, so every static is its own. It is driven
/// through its own <see cref="GameHarness"/>, reached late-bound; only texts and numbers cross.
/// </summary>
public sealed class SecondGame : IDisposable
{
    private static readonly string[] Isolated = ["Zentrovale.Engine", "Zentrovale.Game", "Zentrovale.Tests"];

    private readonly Context context;

    /// <summary>The other copy's harness (its <see cref="GameHarness"/>, late-bound).</summary>
    public dynamic Game { get; }

    public SecondGame()
    {
        context = new Context(Path.GetDirectoryName(typeof(SecondGame).Assembly.Location)!);
        var harnessType = context.LoadFromAssemblyName(new AssemblyName("Zentrovale.Tests")).GetType(typeof(GameHarness).FullName!)!;
        Game = Activator.CreateInstance(harnessType, 720, 1280, null)!;
    }

    /// <summary>Calls a static member of a type of the other copy, by the type's full name.</summary>
    public object? Static(string typeName, string member, params object?[] args)
    {
        var type = context.Assemblies.Select(a => a.GetType(typeName)).FirstOrDefault(t => t != null)
            ?? throw new InvalidOperationException($"No type {typeName} in the second copy.");
        var property = type.GetProperty(member, BindingFlags.Public | BindingFlags.Static);
        if (property != null && args.Length == 0) return property.GetValue(null);
        var field = type.GetField(member, BindingFlags.Public | BindingFlags.Static);
        if (field != null && args.Length == 0) return field.GetValue(null);
        var method = type.GetMethods(BindingFlags.Public | BindingFlags.Static).First(m => m.Name == member && m.GetParameters().Length == args.Length);
        return method.Invoke(null, args);
    }

    /// <summary>A new object of a type of the other copy.</summary>
    public object New(string typeName) =>
        Activator.CreateInstance(context.Assemblies.Select(a => a.GetType(typeName)).First(t => t != null)!)!;

    public void Dispose()
    {
        Game.Dispose();
        context.Unload();
    }

    private sealed class Context(string folder) : AssemblyLoadContext("second game", isCollectible: true)
    {
        protected override Assembly? Load(AssemblyName name) =>
            Isolated.Contains(name.Name) ? LoadFromAssemblyPath(Path.Combine(folder, name.Name + ".dll")) : null;
    }
}
