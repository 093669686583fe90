/*
 * Creates primitives that are already placed, scaled and coloured, for code that builds scenery
 * and models by hand. The shape helpers all pass through Make and differ in the primitive type
 * they choose, while TubeZ also turns its result. Paint and Glow work on an existing object's
 * material, so they can be called again later to recolour it. Collider stands apart: it makes a
 * shape with no mesh.
 */
using System.Numerics;
using Zentrovale.Engine;

namespace Zentrovale.Game.Content;

/// <summary>Coloured primitives for the ranges, rigs and stages, placed in one call.</summary>
public static class Shapes
{
    /// <summary>
    /// Position and scale are relative to the parent, so a scaled parent stretches the part too.
    /// Collision is off unless asked for.
    /// </summary>
    public static GameObject Make(PrimitiveType type, Transform? parent, string name, Vector3 localPosition, Vector3 localScale, Color color, bool collider = false)
    {
        var go = Primitives.Create(type, name, parent, collider);
        go.transform.localPosition = localPosition;
        go.transform.localScale = localScale;
        Paint(go, color);
        return go;
    }

    public static GameObject Box(Transform? parent, string name, Vector3 localPosition, Vector3 localScale, Color color, bool collider = false) =>
        Make(PrimitiveType.Cube, parent, name, localPosition, localScale, color, collider);

    public static GameObject Ball(Transform? parent, string name, Vector3 localPosition, Vector3 localScale, Color color, bool collider = false) =>
        Make(PrimitiveType.Sphere, parent, name, localPosition, localScale, color, collider);

    public static GameObject Tube(Transform? parent, string name, Vector3 localPosition, Vector3 localScale, Color color, bool collider = false) =>
        Make(PrimitiveType.Cylinder, parent, name, localPosition, localScale, color, collider);

    /// <summary>A tube lying along z (barrels, scope tubes, bullets).</summary>
    public static GameObject TubeZ(Transform? parent, string name, Vector3 localPosition, float diameter, float length, Color color)
    {
        // A cylinder is two units tall along y, so half the length is the right scale: a length of
        // 1 needs 0.5. The quarter turn about x then lays it along z.
        var go = Tube(parent, name, localPosition, new Vector3(diameter, length / 2f, diameter), color);
        go.transform.localRotation = Rotation.Euler(90f, 0f, 0f);
        return go;
    }

    public static void Paint(GameObject go, Color color)
    {
        // An object without a mesh renderer or material is left as it is, with no error. The
        // colour goes to the shared material, so whatever else uses that same material changes
        // with it.
        if (go.GetComponent<MeshRenderer>()?.sharedMaterial is { } material) material.color = color;
    }

    /// <summary>Lights a surface from within (windows, lamps, markers), so it reads at night and through fog.</summary>
    public static void Glow(GameObject go, Color color)
    {
        if (go.GetComponent<MeshRenderer>()?.sharedMaterial is { } material) material.SetColor(Material.EmissionColorProperty, color);
    }

    /// <summary>An invisible box that only stops bullets.</summary>
    public static GameObject Collider(Transform parent, string name, Vector3 localPosition, Vector3 size)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        // The size goes on the collider and the object's scale stays untouched.
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }
}
