using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>A shape to draw: one of the built-in primitives, shared by every filter that shows it.</summary>
public sealed class Mesh
{
    private static readonly Dictionary<PrimitiveType, Mesh> primitives = new();

    public string name { get; }
    public PrimitiveType primitiveType { get; }

    /// <summary>The box around the shape in its own space.</summary>
    public Bounds bounds { get; }

    private Mesh(PrimitiveType type, Vector3 size)
    {
        name = type.ToString();
        primitiveType = type;
        bounds = new Bounds(Vector3.Zero, size);
    }

    public static Mesh Primitive(PrimitiveType type)
    {
        if (primitives.TryGetValue(type, out var mesh)) return mesh;
        var size = type switch
        {
            PrimitiveType.Capsule or PrimitiveType.Cylinder => new Vector3(1f, 2f, 1f),
            PrimitiveType.Plane => new Vector3(10f, 0f, 10f),
            PrimitiveType.Quad or PrimitiveType.Disc => new Vector3(1f, 1f, 0f),
            _ => Vector3.One,
        };
        mesh = new Mesh(type, size);
        primitives[type] = mesh;
        return mesh;
    }

    public override string ToString() => name;
}
