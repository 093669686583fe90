namespace Zentrovale.Engine;

/// <summary>
/// Everything the host draws this frame: enabled cameras, renderers (mesh renderers and text
/// meshes), particle systems and lights on active objects, in the order they were enabled.
/// Each keeps its own entry up to date, so the host never walks the scene.
/// </summary>
public static class RenderWorld
{
    private static readonly List<Camera> cameras = new();
    private static readonly List<Camera> camerasByDepth = new();
    private static readonly List<Renderer> renderers = new();
    private static readonly List<ParticleSystem> particleSystems = new();
    private static readonly List<Light> lights = new();

    static RenderWorld() => EngineRuntime.OnReset(Reset);

    public static IReadOnlyList<Renderer> Renderers => renderers;
    public static IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;
    public static IReadOnlyList<Light> Lights => lights;

    /// <summary>The enabled cameras, lowest depth first (drawn first); equal depths keep their order.</summary>
    public static IReadOnlyList<Camera> Cameras
    {
        get
        {
            camerasByDepth.Clear();
            foreach (var c in cameras)
            {
                int i = camerasByDepth.Count;
                while (i > 0 && camerasByDepth[i - 1].depth > c.depth) i--;
                camerasByDepth.Insert(i, c);
            }
            return camerasByDepth;
        }
    }

    internal static IReadOnlyList<Camera> CamerasInOrder => cameras;

    internal static void Add(Camera c) => AddOnce(cameras, c);
    internal static void Remove(Camera c) => cameras.Remove(c);
    internal static void Add(Renderer r) => AddOnce(renderers, r);
    internal static void Remove(Renderer r) => renderers.Remove(r);
    internal static void Add(ParticleSystem p) => AddOnce(particleSystems, p);
    internal static void Remove(ParticleSystem p) => particleSystems.Remove(p);
    internal static void Add(Light l) => AddOnce(lights, l);
    internal static void Remove(Light l) => lights.Remove(l);

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item)) list.Add(item);
    }

    private static void Reset()
    {
        cameras.Clear();
        camerasByDepth.Clear();
        renderers.Clear();
        particleSystems.Clear();
        lights.Clear();
    }
}
