using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>Builds an object that shows a built-in shape, with a collider that matches it.</summary>
public static class Primitives
{
    /// <summary>
    /// A new object with a filter, a renderer with a fresh material and, unless turned off, the
    /// matching collider: a box for Cube, Plane and Quad, a ball for Sphere, a capped cylinder for
    /// Cylinder, Capsule (flat-ended) and Disc.
    /// </summary>
    public static GameObject Create(PrimitiveType type, string? name = null, Transform? parent = null, bool withCollider = true)
    {
        var go = new GameObject(name ?? type.ToString(), parent);
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Primitive(type);
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material("Default");
        if (withCollider) AddCollider(go, type);
        return go;
    }

    private static void AddCollider(GameObject go, PrimitiveType type)
    {
        switch (type)
        {
            case PrimitiveType.Sphere:
                go.AddComponent<SphereCollider>();
                break;
            case PrimitiveType.Cylinder or PrimitiveType.Capsule:
                var cylinder = go.AddComponent<DiscCollider>();
                cylinder.axis = ColliderAxis.Y;
                cylinder.thickness = 2f;
                break;
            case PrimitiveType.Disc:
                go.AddComponent<DiscCollider>().thickness = 0f;
                break;
            default:
                go.AddComponent<BoxCollider>().size = Mesh.Primitive(type).bounds.size;
                break;
        }
    }
}
