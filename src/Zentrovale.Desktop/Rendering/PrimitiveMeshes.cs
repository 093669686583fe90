using System.Numerics;
using Raylib_cs;
using Zentrovale.Engine;
using Mesh = Raylib_cs.Mesh;

namespace Zentrovale.Desktop.Rendering;

/// <summary>
/// The GPU shapes of the built-in primitives, made once, in raylib space and sized as the engine
/// describes them. A primitive is one or more parts, each with its own offset. Quad and Disc face
/// the shooter; their texture coordinates run from the lower left, as the game's pictures do.
/// </summary>
public sealed unsafe class PrimitiveMeshes : IDisposable
{
    public readonly record struct Part(Mesh Mesh, Matrix4x4 Offset);

    private readonly Dictionary<PrimitiveType, Part[]> parts = new();
    private readonly List<Mesh> owned = new();

    public PrimitiveMeshes()
    {
        var cube = Own(Raylib.GenMeshCube(1f, 1f, 1f));
        var sphere = Own(Indexed(Raylib.GenMeshSphere(0.5f, 16, 24)));
        var tallCylinder = Own(Indexed(Raylib.GenMeshCylinder(0.5f, 2f, 24)));
        var shortCylinder = Own(Indexed(Raylib.GenMeshCylinder(0.5f, 1f, 24)));
        var plane = Own(Raylib.GenMeshPlane(10f, 10f, 1, 1));
        Quad = Own(BuildQuad(flipV: false));
        TextQuad = Own(BuildQuad(flipV: true));
        var disc = Own(BuildDisc(48));

        // raylib's cylinders stand on y = 0; the engine's are centred.
        parts[PrimitiveType.Cube] = [new(cube, Matrix4x4.Identity)];
        parts[PrimitiveType.Sphere] = [new(sphere, Matrix4x4.Identity)];
        parts[PrimitiveType.Cylinder] = [new(tallCylinder, Raymath.MatrixTranslate(0f, -1f, 0f))];
        parts[PrimitiveType.Capsule] =
        [
            new(shortCylinder, Raymath.MatrixTranslate(0f, -0.5f, 0f)),
            new(sphere, Raymath.MatrixTranslate(0f, 0.5f, 0f)),
            new(sphere, Raymath.MatrixTranslate(0f, -0.5f, 0f)),
        ];
        parts[PrimitiveType.Plane] = [new(plane, Matrix4x4.Identity)];
        parts[PrimitiveType.Quad] = [new(Quad, Matrix4x4.Identity)];
        parts[PrimitiveType.Disc] = [new(disc, Matrix4x4.Identity)];
    }

    /// <summary>A 1 x 1 quad facing the shooter, texture rows bottom-up.</summary>
    public Mesh Quad { get; }

    /// <summary>The same quad for pictures stored top row first (rasterized text).</summary>
    public Mesh TextQuad { get; }

    public Part[] For(PrimitiveType type) => parts[type];

    public void Dispose()
    {
        foreach (var mesh in owned) Raylib.UnloadMesh(mesh);
        owned.Clear();
        parts.Clear();
    }

    private Mesh Own(Mesh mesh)
    {
        owned.Add(mesh);
        return mesh;
    }

    // In raylib space the shooter looks along -z, so the faces point to +z.
    private static Mesh BuildQuad(bool flipV)
    {
        float v0 = flipV ? 1f : 0f, v1 = flipV ? 0f : 1f;
        return Upload(
            [new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(0.5f, 0.5f, 0f), new(-0.5f, 0.5f, 0f)],
            [new(0f, v0), new(1f, v0), new(1f, v1), new(0f, v1)],
            [0, 1, 2, 0, 2, 3]);
    }

    /// <summary>
    /// The rim's polygon cut into a square and ever smaller triangles towards the rim, not a fan
    /// from the centre: a software rasterizer shades every 4 x 4 block a triangle touches, and
    /// the centre of a fan of thin wedges is touched by all of them. Same outline, same pixels.
    /// </summary>
    private static Mesh BuildDisc(int segments)
    {
        var positions = new Vector3[segments];
        var uvs = new Vector2[segments];
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var (sin, cos) = MathF.SinCos(a);
            positions[i] = new Vector3(0.5f * cos, 0.5f * sin, 0f);
            uvs[i] = new Vector2(0.5f + 0.5f * cos, 0.5f + 0.5f * sin);
        }
        return Upload(positions, uvs, DiscTriangles(segments));
    }

    /// <summary>Triangles over the rim points 0..segments-1 (counter-clockwise, at least 3): a square, then each cap halved down to the rim.</summary>
    public static ushort[] DiscTriangles(int segments)
    {
        var indices = new List<ushort>((segments - 2) * 3);
        void Triangle(int a, int b, int c)
        {
            indices.Add((ushort)(a % segments));
            indices.Add((ushort)(b % segments));
            indices.Add((ushort)(c % segments));
        }
        // The rim between corners a and b, closed by the chord from a to b: halved again and again.
        void Cap(int a, int b)
        {
            if (b - a < 2) return;
            int m = (a + b) / 2;
            Triangle(a, m, b);
            Cap(a, m);
            Cap(m, b);
        }
        int q1 = segments / 4, q2 = segments / 2, q3 = segments * 3 / 4;
        if (q1 > 0) Triangle(0, q1, q2);
        Triangle(0, q2, q3);
        Cap(0, q1);
        Cap(q1, q2);
        Cap(q2, q3);
        Cap(q3, segments);
        return indices.ToArray();
    }

    /// <summary>
    /// raylib builds its spheres and cylinders with every triangle's corners written out, so the
    /// vertex shader runs three times per triangle; the same triangles over shared corners run it
    /// once per corner (a sphere's 2304 runs become 425). Same corners, same triangles, same pixels.
    /// </summary>
    private static Mesh Indexed(Mesh flat)
    {
        int n = flat.VertexCount;
        var vertices = new ReadOnlySpan<float>(flat.Vertices, n * 3).ToArray();
        var normals = new ReadOnlySpan<float>(flat.Normals, n * 3).ToArray();
        var uvs = new ReadOnlySpan<float>(flat.TexCoords, n * 2).ToArray();
        Raylib.UnloadMesh(flat);
        var corners = SharedCorners.Of(vertices, normals, uvs);
        var mesh = new Mesh { VertexCount = corners.Count, TriangleCount = corners.Indices.Length / 3 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(corners.Count * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(corners.Count * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(corners.Count * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(corners.Indices.Length * sizeof(ushort)));
        corners.Vertices.CopyTo(new Span<float>(mesh.Vertices, corners.Count * 3));
        corners.Normals.CopyTo(new Span<float>(mesh.Normals, corners.Count * 3));
        corners.TexCoords.CopyTo(new Span<float>(mesh.TexCoords, corners.Count * 2));
        corners.Indices.CopyTo(new Span<ushort>(mesh.Indices, corners.Indices.Length));
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>A flat mesh facing +z; raylib frees the arrays with the mesh, so they come from its allocator.</summary>
    private static Mesh Upload(Vector3[] positions, Vector2[] uvs, ushort[] indices)
    {
        var mesh = new Mesh { VertexCount = positions.Length, TriangleCount = indices.Length / 3 };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(positions.Length * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(positions.Length * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(positions.Length * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Length * sizeof(ushort)));
        for (int i = 0; i < positions.Length; i++)
        {
            mesh.Vertices[i * 3] = positions[i].X;
            mesh.Vertices[i * 3 + 1] = positions[i].Y;
            mesh.Vertices[i * 3 + 2] = positions[i].Z;
            mesh.Normals[i * 3] = 0f;
            mesh.Normals[i * 3 + 1] = 0f;
            mesh.Normals[i * 3 + 2] = 1f;
            mesh.TexCoords[i * 2] = uvs[i].X;
            mesh.TexCoords[i * 2 + 1] = uvs[i].Y;
        }
        for (int i = 0; i < indices.Length; i++) mesh.Indices[i] = indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
