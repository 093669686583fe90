namespace Zentrovale.Engine;

/// <summary>A named builder of an object tree: what is instantiated from a resource path.</summary>
public sealed class Template
{
    private readonly Func<GameObject> builder;

    public string Name { get; }

    public Template(string name, Func<GameObject> builder)
    {
        Name = name;
        this.builder = builder;
    }

    internal GameObject Build() => builder();
}
