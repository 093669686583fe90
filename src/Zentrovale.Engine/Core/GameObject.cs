namespace Zentrovale.Engine;

/// <summary>An object of the scene: a name, tag, layer, active flag, a transform and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool activeSelfValue = true;

    public string name;
    public string tag = "Untagged";
    public string layer = "Default";

    public Transform transform { get; }
    public Scene? scene { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>A destroy is scheduled for the end of this frame (or after its delay); layouts skip such objects.</summary>
    public bool IsPendingDestroy { get; internal set; }
    public bool activeSelf => activeSelfValue;
    public IReadOnlyList<Component> Components => components;

    /// <summary>
    /// Bumped by every change to which objects, children and components a tree walk meets (parent,
    /// sibling order, active flag, component added, removed, switched on or off), so a walk's result
    /// can be kept until then.
    /// </summary>
    internal static int StructureVersion { get; private set; }

    internal static void StructureChanged() => StructureVersion++;
    internal List<Component> ComponentList => components;

    public bool activeInHierarchy
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
            {
                if (!t.gameObject.activeSelfValue) return false;
            }
            return !IsDestroyed;
        }
    }

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        scene = SceneManager.SceneForNewObjects;
        scene.AddRoot(this);
        if (parent != null) transform.SetParent(parent, false);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        components.Add(c);
        StructureChanged();
        c.OnAttachedInternal();
        if (c is Behaviour b && activeInHierarchy) Lifecycle.Activate(b);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.ChildList)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>As the other overload, into a list of the caller's (cleared first): for asking every frame without a new list.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        CollectInChildren(into, includeInactive);
    }

    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelfValue) return;
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) into.Add(t);
        }
        foreach (var child in transform.ChildList) child.gameObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string other) => tag == other;

    public void SetActive(bool value)
    {
        if (activeSelfValue == value || IsDestroyed) return;
        bool wasActive = activeInHierarchy;
        activeSelfValue = value;
        StructureChanged();
        OnHierarchyActiveChanged(wasActive);
    }

    internal void OnHierarchyActiveChanged(bool wasActive)
    {
        bool isActive = activeInHierarchy;
        if (wasActive == isActive) return;
        var behaviours = new List<Behaviour>();
        CollectActiveChangeSet(behaviours);
        foreach (var b in behaviours)
        {
            if (isActive) Lifecycle.Activate(b);
            else Lifecycle.Deactivate(b);
        }
    }

    // The behaviours whose active-in-hierarchy state follows this object: stop at children switched off themselves.
    private void CollectActiveChangeSet(List<Behaviour> into)
    {
        foreach (var c in components)
        {
            if (c is Behaviour b && !b.IsDestroyed) into.Add(b);
        }
        foreach (var child in transform.ChildList)
        {
            if (child.gameObject.activeSelfValue) child.gameObject.CollectActiveChangeSet(into);
        }
    }

    internal void MoveToScene(Scene? target)
    {
        scene = target;
        foreach (var child in transform.Children) child.gameObject.MoveToScene(target);
    }

    internal void SetRootScene(Scene target)
    {
        scene?.RemoveRoot(this);
        MoveToScene(target);
        target.AddRoot(this);
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        // Children and components that OnDestroy calls add while the object goes, go with it.
        for (int round = 0; round < Lifecycle.MaxTeardownRounds && (transform.childCount > 0 || components.Count > 1); round++)
        {
            foreach (var child in transform.ChildList.ToArray()) child.gameObject.DestroyNow();
            foreach (var c in components.ToArray()) DestroyComponentNow(c);
        }
        if (transform.childCount > 0 || components.Count > 1) Debug.LogError($"'{Path}' kept gaining children or components while it was destroyed; the last ones were left behind.");
        IsDestroyed = true;
        if (transform.parent == null) scene?.RemoveRoot(this);
        transform.DetachForDestroy();
        scene = null;
    }

    internal void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            Lifecycle.Deactivate(b);
            if (b.Awakened) Lifecycle.SafeCall(b, b.InvokeOnDestroy, "OnDestroy");
            CoroutineScheduler.StopAll(b);
        }
        c.IsDestroyed = true;
        StructureChanged();
        c.OnDetachedInternal();
        if (c is not Transform) components.Remove(c);
    }

    public override string ToString() => name;

    /// <summary>The path from the scene root, such as "UIRoot/Panel/Button".</summary>
    public string Path => transform.parent == null ? name : transform.parent.gameObject.Path + "/" + name;

    // Static object services, kept here so game code reads GameObject.Find / Destroy / Instantiate.

    /// <summary>An active object by name, or by a path from a root ("UIRoot/Panel"); null when absent.</summary>
    public static GameObject? Find(string nameOrPath)
    {
        var slash = nameOrPath.IndexOf('/');
        foreach (var s in SceneManager.LoadedScenes)
        {
            foreach (var root in s.Roots)
            {
                if (!root.activeSelfValue) continue;
                if (slash < 0)
                {
                    var found = FindActiveByName(root, nameOrPath);
                    if (found != null) return found;
                }
                else if (root.name == nameOrPath[..slash])
                {
                    var t = root.transform.Find(nameOrPath[(slash + 1)..]);
                    if (t != null && t.gameObject.activeInHierarchy) return t.gameObject;
                }
            }
        }
        return null;
    }

    private static GameObject? FindActiveByName(GameObject go, string target)
    {
        if (!go.activeSelfValue) return null;
        if (go.name == target) return go;
        foreach (var child in go.transform.ChildList)
        {
            var found = FindActiveByName(child.gameObject, target);
            if (found != null) return found;
        }
        return null;
    }

    public static GameObject? FindWithTag(string tag) => FindGameObjectsWithTag(tag).FirstOrDefault();

    public static List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var s in SceneManager.LoadedScenes)
        {
            foreach (var root in s.Roots)
            {
                foreach (var t in root.GetComponentsInChildren<Transform>())
                {
                    if (t.gameObject.tag == tag) list.Add(t.gameObject);
                }
            }
        }
        return list;
    }

    /// <summary>The first live component of this type in any loaded scene (active objects only unless asked).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var s in SceneManager.LoadedScenes)
        {
            foreach (var root in s.Roots)
            {
                var c = root.GetComponentInChildren<T>(includeInactive);
                if (c != null) return c;
            }
        }
        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var s in SceneManager.LoadedScenes)
        {
            foreach (var root in s.Roots) root.CollectInChildren(list, includeInactive);
        }
        return list;
    }

    /// <summary>Destroys the object at the end of the frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj != null && !obj.IsDestroyed) Lifecycle.ScheduleDestroy(obj, null, delay);
    }

    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        if (component is Transform) throw new InvalidOperationException("A transform is destroyed with its object.");
        Lifecycle.ScheduleDestroy(component.gameObject, component, 0f);
    }

    public static void DestroyImmediate(GameObject? obj) => obj?.DestroyNow();

    /// <summary>Builds a new object tree from a template; its behaviours wake once the whole tree exists.</summary>
    public static GameObject Instantiate(Template template, Transform? parent = null)
    {
        Lifecycle.BeginBatch();
        try
        {
            var go = template.Build();
            if (parent != null) go.transform.SetParent(parent, false);
            return go;
        }
        finally
        {
            Lifecycle.EndBatch();
        }
    }

    /// <summary>Keeps a root object alive across scene loads. Kept while a scene or template is being built, it wakes at once: it is not part of that build.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj.transform.root.gameObject;
        root.SetRootScene(SceneManager.PersistentScene);
        Lifecycle.WakeLeavingBatch(root);
    }
}
