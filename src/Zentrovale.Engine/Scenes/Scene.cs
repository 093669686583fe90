/*
 * Holds a scene's root objects in the order they were added, which SceneManager fills through a
 * builder and empties on unload.
 */
namespace Zentrovale.Engine;

/// <summary>A loaded scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    public string name { get; }
    public bool isLoaded { get; internal set; } = true;
    /// <summary>
    /// A live view, not a copy: loops that may add or remove roots must iterate a snapshot, as
    /// SceneManager does.
    /// </summary>
    public IReadOnlyList<GameObject> Roots => roots;

    internal Scene(string name) => this.name = name;

    internal void AddRoot(GameObject go)
    {
        // Adding a present root again leaves its position unchanged.
        if (!roots.Contains(go)) roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    /// <summary>
    /// Gives -1 for an object that is not a root here.
    /// </summary>
    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    public override string ToString() => name;
}
