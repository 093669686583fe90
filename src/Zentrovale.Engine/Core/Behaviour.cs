using System.Collections;
using System.Reflection;

namespace Zentrovale.Engine;

/// <summary>
/// A component with the per-frame callbacks. Awake runs once when the object is first active,
/// OnEnable/OnDisable follow the enabled state, Start runs once before the first update.
/// </summary>
public abstract class Behaviour : Component
{
    private static readonly Dictionary<Type, FrameHooks> hooksByType = new();

    private bool enabledValue = true;

    /// <summary>Which of Update, FixedUpdate and LateUpdate this type overrides: most components have none, and the loop skips them.</summary>
    internal readonly FrameHooks Hooks;

    protected Behaviour() => Hooks = HooksOf(GetType());

    internal bool Awakened;
    internal bool Started;
    internal bool EnableCalled;
    internal bool QueuedForActivation;
    internal bool InRunning;
    internal bool PendingStart;

    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value) return;
            enabledValue = value;
            GameObject.StructureChanged();
            if (!Awakened || IsDestroyed || !gameObject.activeInHierarchy) return;
            if (value) Lifecycle.Enable(this);
            else Lifecycle.Disable(this);
        }
    }

    private static FrameHooks HooksOf(Type type)
    {
        lock (hooksByType)
        {
            if (hooksByType.TryGetValue(type, out var known)) return known;
            var hooks = FrameHooks.None;
            if (Overrides(type, nameof(Update))) hooks |= FrameHooks.Update;
            if (Overrides(type, nameof(FixedUpdate))) hooks |= FrameHooks.FixedUpdate;
            if (Overrides(type, nameof(LateUpdate))) hooks |= FrameHooks.LateUpdate;
            hooksByType[type] = hooks;
            return hooks;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
        return method == null || method.DeclaringType != typeof(Behaviour);
    }

    // The loop calls the callbacks through these, so subclasses keep them protected.
    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeFixedUpdate() => FixedUpdate();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();

    public bool isActiveAndEnabled => enabledValue && !IsDestroyed && gameObject.activeInHierarchy;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Starts a timed sequence owned by this behaviour; it runs to its first yield now.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => CoroutineScheduler.Start(this, routine);

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine != null) CoroutineScheduler.Stop(coroutine);
    }

    public void StopAllCoroutines() => CoroutineScheduler.StopAll(this);

    protected static void Destroy(GameObject? obj, float delay = 0f) => GameObject.Destroy(obj, delay);
    protected static void Destroy(Component? component) => GameObject.Destroy(component);
    protected static GameObject Instantiate(Template template, Transform? parent = null) => GameObject.Instantiate(template, parent);
    protected static void DontDestroyOnLoad(GameObject obj) => GameObject.DontDestroyOnLoad(obj);
}
