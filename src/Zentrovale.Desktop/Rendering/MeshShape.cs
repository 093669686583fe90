using System.Numerics;
using Mesh = Raylib_cs.Mesh;

namespace Zentrovale.Desktop.Rendering;

/// <summary>
/// A mesh's corners and triangles as the CPU keeps them, with each triangle's plane, so the
/// triangles an instance turns away from a camera can be left out before the GL sees them.
/// </summary>
public sealed class MeshShape
{
    public MeshShape(Vector3[] positions, Vector2[] texCoords, Vector3[] normals, ushort[] triangles)
    {
        Positions = positions;
        TexCoords = texCoords;
        Normals = normals;
        Triangles = triangles;
        Planes = new Vector4[triangles.Length / 3];
        for (int t = 0; t < Planes.Length; t++)
        {
            var a = positions[triangles[t * 3]];
            var n = Vector3.Cross(positions[triangles[t * 3 + 1]] - a, positions[triangles[t * 3 + 2]] - a);
            Planes[t] = new Vector4(n, -Vector3.Dot(n, a));
        }
    }

    public Vector3[] Positions { get; }
    public Vector2[] TexCoords { get; }
    public Vector3[] Normals { get; }
    /// <summary>Three corner numbers per triangle, counter-clockwise seen from the front.</summary>
    public ushort[] Triangles { get; }
    /// <summary>Per triangle: its front-pointing normal (as long as twice its area) and the plane's offset.</summary>
    public Vector4[] Planes { get; }

    public static unsafe MeshShape Of(Mesh mesh)
    {
        int n = mesh.VertexCount;
        var positions = new ReadOnlySpan<Vector3>(mesh.Vertices, n).ToArray();
        var texCoords = new ReadOnlySpan<Vector2>(mesh.TexCoords, n).ToArray();
        var normals = new ReadOnlySpan<Vector3>(mesh.Normals, n).ToArray();
        if (mesh.Indices == null) throw new ArgumentException("Scene meshes are drawn by their corner numbers; this one has none.", nameof(mesh));
        var triangles = new ReadOnlySpan<ushort>(mesh.Indices, mesh.TriangleCount * 3).ToArray();
        return new MeshShape(positions, texCoords, normals, triangles);
    }

    /// <summary>
    /// Where <paramref name="eye"/> is in the own space of a mesh placed by <paramref name="placement"/>
    /// (raylib's matrix, as a mesh's corners are moved by it), and whether the placement turns the
    /// mesh inside out; false when the placement cannot be undone.
    /// </summary>
    public static bool EyeInside(in Matrix4x4 placement, Vector3 eye, out Vector3 local, out bool mirrored)
    {
        mirrored = placement.GetDeterminant() < 0f;
        local = default;
        if (!Matrix4x4.Invert(placement, out var inverse)) return false;
        // Raylib's matrices take a column on their right, System.Numerics a row on their left.
        local = Vector3.Transform(eye, Matrix4x4.Transpose(inverse));
        return true;
    }

    /// <summary>
    /// True when the triangle is turned away from a camera at <paramref name="eye"/> (in the mesh's
    /// own space) by more than a hair, so the GL's own back-face test would drop it whatever its
    /// rounding; faces seen nearly edge-on are left for the GL to decide. <paramref name="mirrored"/>
    /// when the placement turns the mesh inside out, which swaps its front and back.
    /// </summary>
    public bool FacesAway(int triangle, Vector3 eye, bool mirrored)
    {
        var plane = Planes[triangle];
        var normal = new Vector3(plane.X, plane.Y, plane.Z);
        float side = Vector3.Dot(normal, eye) + plane.W;
        float hair = 1e-4f * normal.Length() * (eye - Positions[Triangles[triangle * 3]]).Length();
        return mirrored ? side > hair : side < -hair;
    }
}
