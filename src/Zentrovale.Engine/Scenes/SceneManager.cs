namespace Zentrovale.Engine;

/// <summary>
/// Scenes are builders registered by name. Loading one replaces the active scene at the end of a
/// frame; objects kept across loads live in a scene of their own that is never unloaded.
/// </summary>
public static class SceneManager
{
    private const string PersistentSceneName = "DontDestroyOnLoad";
    private static readonly Dictionary<string, Action<Scene>> builders = new();
    private static readonly List<AsyncOperation> loads = new();
    private static Scene active = new("Untitled");
    private static Scene persistent = new(PersistentSceneName);
    private static Scene? building;

    public static Scene GetActiveScene() => active;
    public static event Action<Scene>? sceneLoaded;

    internal static Scene PersistentScene => persistent;
    internal static Scene SceneForNewObjects => building ?? active;
    internal static IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return active;
            yield return persistent;
        }
    }

    public static void Register(string sceneName, Action<Scene> builder) => builders[sceneName] = builder;
    public static bool IsRegistered(string sceneName) => builders.ContainsKey(sceneName);

    /// <summary>The names of every registered scene, for lints that build them all.</summary>
    public static IReadOnlyCollection<string> RegisteredScenes => builders.Keys;

    /// <summary>Switches to the scene at the end of this frame.</summary>
    public static void LoadScene(string sceneName)
    {
        var op = LoadSceneAsync(sceneName);
        op.progress = 0.9f;
    }

    /// <summary>Starts loading; the scene switches in once its activation is allowed. Unknown names log an error and never finish.</summary>
    public static AsyncOperation LoadSceneAsync(string sceneName)
    {
        var op = new AsyncOperation(sceneName);
        if (!builders.ContainsKey(sceneName))
        {
            Debug.LogError($"Scene '{sceneName}' couldn't be loaded because it is not registered.");
            return op;
        }
        loads.Add(op);
        return op;
    }

    /// <summary>Advances the loads at the end of a frame: one frame to "load", then activation when allowed. True when a scene switched in.</summary>
    internal static bool ProcessLoads()
    {
        if (loads.Count == 0) return false;
        var op = loads[0];
        if (op.progress < 0.9f)
        {
            op.progress = 0.9f;
            return false;
        }
        if (!op.allowSceneActivation) return false;
        loads.RemoveAt(0);
        Activate(op.SceneName);
        op.Complete();
        return true;
    }

    private static void Activate(string sceneName)
    {
        var old = active;
        DestroyRoots(old);
        old.isLoaded = false;
        Lifecycle.MarkDirty();
        var scene = new Scene(sceneName);
        active = scene;
        building = scene;
        Lifecycle.BeginBatch();
        try
        {
            builders[sceneName](scene);
        }
        catch (Exception e)
        {
            Debug.LogException(e, $"Building scene '{sceneName}'");
        }
        finally
        {
            building = null;
            Lifecycle.EndBatch();
        }
        Notify(() => sceneLoaded?.Invoke(scene), $"sceneLoaded handler of '{sceneName}'");
    }

    // Objects made by OnDestroy while the scene goes (and not kept) land in it, so they go as well.
    // A few rounds catch chains of such objects; an endless chain is cut off with an error.
    private static void DestroyRoots(Scene scene)
    {
        for (int round = 0; round < Lifecycle.MaxTeardownRounds && scene.Roots.Count > 0; round++)
        {
            foreach (var root in scene.Roots.ToArray()) root.DestroyNow();
        }
        if (scene.Roots.Count > 0) Debug.LogError($"Scene '{scene.name}' kept making objects while it was unloaded; {scene.Roots.Count} were left behind.");
    }

    /// <summary>Runs a load callback; one that throws is logged and the load still completes.</summary>
    internal static void Notify(Action call, string what)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Debug.LogException(e, what);
        }
    }

    internal static void Reset()
    {
        DestroyRoots(persistent);
        DestroyRoots(active);
        builders.Clear();
        loads.Clear();
        active = new Scene("Untitled");
        persistent = new Scene(PersistentSceneName);
        building = null;
        sceneLoaded = null;
    }
}
