namespace Zentrovale.Engine;

/// <summary>A part attached to a <see cref="GameObject"/>.</summary>
public abstract class Component
{
    private GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform transform => gameObject.transform;
    public string name => gameObject.name;
    public string tag => gameObject.tag;

    /// <summary>True once the component (or its object) has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal void Attach(GameObject go) => owner = go;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>True for a live component; false for null or a destroyed one.</summary>
    public static bool IsAlive(Component? c) => c != null && !c.IsDestroyed && !c.gameObject.IsDestroyed;

    /// <summary>Called right after the component is added, before any lifecycle call.</summary>
    internal void OnAttachedInternal() => OnAttached();

    protected virtual void OnAttached()
    {
    }

    /// <summary>Called when the component or its object is destroyed (after OnDisable/OnDestroy of behaviours).</summary>
    internal void OnDetachedInternal() => OnDetached();

    protected virtual void OnDetached()
    {
    }
}
