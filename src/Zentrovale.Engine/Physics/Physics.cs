/*
 * Answers ray queries by scanning one static list that colliders enter through Register and leave
 * through Unregister. The Raycast and Linecast overloads funnel into one loop that keeps the
 * nearest hit, while RaycastAll gathers a hit per collider and sorts them. Both loops filter with
 * Accepts, then ask MayHit before TryHit, and call MakeHit for hits they report. The list, gravity
 * and trigger setting are shared state that the engine reset puts back; Rigidbody.Step reads
 * gravity from here.
 */
using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>
/// Ray casts against the enabled colliders. The registry is kept by the colliders themselves
/// (they join when enabled), so a cast walks a flat list and allocates nothing.
/// </summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = 1 << 2;
    /// <summary>
    /// Clears bit 2 alone, the number LayerMask fixes for "Ignore Raycast": 1 &lt;&lt; 2 is 4, and
    /// ~4 keeps the other 31 bits set.
    /// </summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    private static readonly List<Collider> colliders = new();

    public static Vector3 gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether casts hit trigger colliders.</summary>
    public static bool queriesHitTriggers { get; set; } = true;

    static Physics() => EngineRuntime.OnReset(Reset);

    internal static int ColliderCount => colliders.Count;

    internal static void Register(Collider c)
    {
        // Keeps a collider in the list once, so RaycastAll cannot report it twice and a single
        // Remove takes it out.
        if (!colliders.Contains(c)) colliders.Add(c);
    }

    internal static void Unregister(Collider c) => colliders.Remove(c);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hitInfo = default;
        // The negated comparison also turns away a NaN distance, which "maxDistance < 0f" would
        // let through; zero passes.
        if (!TryUnit(direction, out var dir) || !(maxDistance >= 0f)) return false;
        Collider? best = null;
        float bestDistance = maxDistance;
        Vector3 bestNormal = default;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            // The limit shrinks with each hit: after one at 8 and another at 3, later colliders
            // are tested only up to 3.
            if (!Accepts(c, layerMask) || !c.MayHit(origin, dir, bestDistance)) continue;
            if (!c.TryHit(origin, dir, bestDistance, out float t, out var n)) continue;
            // Strictly nearer only, so of two shapes met at the same point the first registered wins.
            if (best != null && t >= bestDistance) continue;
            best = c;
            bestDistance = t;
            bestNormal = n;
        }
        if (best == null) return false;
        hitInfo = best.MakeHit(origin, dir, bestDistance, bestNormal);
        return true;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(ray.origin, ray.direction, out _, maxDistance, layerMask);

    /// <summary>Every shape the ray meets, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        if (!TryUnit(direction, out var dir) || !(maxDistance >= 0f)) return Array.Empty<RaycastHit>();
        var hits = new List<RaycastHit>();
        foreach (var c in colliders)
        {
            if (Accepts(c, layerMask) && c.MayHit(origin, dir, maxDistance) && c.TryHit(origin, dir, maxDistance, out float t, out var n)) hits.Add(c.MakeHit(origin, dir, t, n));
        }
        // A stable sort keeps registration order between equal distances, as Raycast does.
        return hits.OrderBy(h => h.distance).ToArray();
    }

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        RaycastAll(ray.origin, ray.direction, maxDistance, layerMask);

    /// <summary>The nearest shape on the segment from start to end.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers) =>
        Raycast(start, end - start, out hitInfo, Vector3.Distance(start, end), layerMask);

    /// <summary>
    /// Equal ends give a zero direction, so the cast reports no hit even inside a collider.
    /// </summary>
    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers) =>
        Linecast(start, end, out _, layerMask);

    /// <summary>
    /// A collider without a body passes the last test, since the pattern rejects only a body whose
    /// detectCollisions is false.
    /// </summary>
    private static bool Accepts(Collider c, int layerMask) =>
        (layerMask & c.LayerBit) != 0
        && (queriesHitTriggers || !c.isTrigger)
        && c.attachedRigidbody is not { detectCollisions: false };

    /// <summary>
    /// Unit length makes hit distances world units: (0, 0, 5) becomes (0, 0, 1), so maxDistance 10
    /// means 10 units, not 50. A length of 1e-12 or less, or NaN, returns false.
    /// </summary>
    private static bool TryUnit(Vector3 direction, out Vector3 unit)
    {
        float length = direction.Length();
        unit = length > 1e-12f ? direction / length : Vector3.Zero;
        return length > 1e-12f;
    }

    private static void Reset()
    {
        colliders.Clear();
        gravity = new Vector3(0f, -9.81f, 0f);
        queriesHitTriggers = true;
    }
}
