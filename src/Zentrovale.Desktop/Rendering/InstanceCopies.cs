using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zentrovale.Desktop.Rendering;

/// <summary>
/// One draw's worth of a mesh written out once per instance, each copy's corners carrying that
/// instance's <see cref="InstanceValues"/>, and only the triangles the camera may see: a software
/// GL works out every corner of every instance on the game thread before its back-face test
/// drops half of them, so a box that shows three sides pays for six. The shader reads the same
/// values at the same places as an instanced draw would, the triangles kept go in the same order,
/// and those left out are ones the GL would have dropped: the picture is the same. What is sent
/// is worked out again only when the instances or the camera's place changed.
/// </summary>
internal sealed unsafe class InstanceCopies : IDisposable
{
    [StructLayout(LayoutKind.Sequential)]
    private struct Corner
    {
        public Vector3 Position;
        public Vector2 TexCoord;
        public Vector3 Normal;
        public InstanceValues Values;
    }

    // Where raylib's meshes and shaders put a corner's position, picture place and normal.
    private const int PositionAt = 0, TexCoordAt = 1, NormalAt = 2;

    // What a draw works out before it is sent, shared by every draw: the game thread makes one at a time.
    // The corners go out a piece at a time, so the piece stays small (a large array would take a
    // region of the collector's own, which the memory margin cannot spare).
    private const int CornersPerPiece = 256;
    private static readonly Corner[] piece = new Corner[CornersPerPiece];
    private static ushort[] indices = [];
    private static int[] cornerOf = [];
    // Per corner sent: which instance's copy of which mesh corner it is.
    private static int[] sourceOf = [];

    private uint vertexArray, vertexBuffer, indexBuffer;
    private int vertexRoom, indexRoom;
    private int cornerCount, indexCount;

    // What the draw was last made from.
    private MeshShape? shape;
    private InstanceValues[] held = [];
    private int count = -1;
    private Vector3 heldEye;

    /// <summary>The most copies of <paramref name="shape"/> one draw can hold: raylib draws with 16-bit corner numbers.</summary>
    public static int MostCopies(MeshShape shape) => Math.Max(1, 65536 / shape.Positions.Length);

    /// <summary>
    /// Draws <paramref name="shape"/> once per value (at most <see cref="MostCopies"/>) as a
    /// perspective camera at <paramref name="eye"/> (raylib space) sees it; the shader and picture must be bound.
    /// </summary>
    public void Draw(MeshShape shape, ReadOnlySpan<InstanceValues> instances, Vector3 eye)
    {
        if (shape != this.shape || instances.Length != count || eye != heldEye
            || !MemoryMarshal.AsBytes(instances).SequenceEqual(MemoryMarshal.AsBytes(held.AsSpan(0, count))))
        {
            this.shape = shape;
            if (held.Length < instances.Length) held = new InstanceValues[Math.Max(instances.Length, held.Length * 2)];
            instances.CopyTo(held);
            count = instances.Length;
            heldEye = eye;
            Build(shape, instances, eye);
            Send(shape, instances);
        }
        if (indexCount == 0) return;
        Rlgl.EnableVertexArray(vertexArray);
        Rlgl.DrawVertexArrayElements(0, indexCount, null);
    }

    /// <summary>The triangles of every copy and the corners they use, instance after instance, leaving out triangles turned away from the eye.</summary>
    private void Build(MeshShape shape, ReadOnlySpan<InstanceValues> instances, Vector3 eye)
    {
        int perCopy = shape.Positions.Length, triangles = shape.Triangles.Length / 3;
        int most = instances.Length * perCopy;
        // Sized to the largest draw, no more: they are kept for good.
        if (sourceOf.Length < most) sourceOf = new int[most];
        if (indices.Length < instances.Length * shape.Triangles.Length) indices = new ushort[instances.Length * shape.Triangles.Length];
        if (cornerOf.Length < perCopy) cornerOf = new int[perCopy];
        int used = 0;
        indexCount = 0;
        for (int i = 0; i < instances.Length; i++)
        {
            bool culls = MeshShape.EyeInside(instances[i].Placement, eye, out var local, out bool mirrored);
            Array.Fill(cornerOf, -1, 0, perCopy);
            for (int t = 0; t < triangles; t++)
            {
                if (culls && shape.FacesAway(t, local, mirrored)) continue;
                for (int k = 0; k < 3; k++)
                {
                    int c = shape.Triangles[t * 3 + k];
                    if (cornerOf[c] < 0)
                    {
                        cornerOf[c] = used;
                        sourceOf[used++] = i * perCopy + c;
                    }
                    indices[indexCount++] = (ushort)cornerOf[c];
                }
            }
        }
        cornerCount = used;
    }

    /// <summary>Sends what <see cref="Build"/> worked out, growing the buffers (and the vertex array over them) when it outgrew them.</summary>
    private void Send(MeshShape shape, ReadOnlySpan<InstanceValues> instances)
    {
        if (cornerCount > vertexRoom || indexCount > indexRoom)
        {
            Dispose();
            vertexRoom = Math.Max(cornerCount, 64);
            indexRoom = Math.Max(indexCount, 96);
            vertexArray = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(vertexArray);
            vertexBuffer = Rlgl.LoadVertexBuffer(null, vertexRoom * sizeof(Corner), true);
            InstanceValues.Point(PositionAt, 3, sizeof(Corner), 0);
            InstanceValues.Point(TexCoordAt, 2, sizeof(Corner), 3 * sizeof(float));
            InstanceValues.Point(NormalAt, 3, sizeof(Corner), 5 * sizeof(float));
            // Each corner carries its copy's values, so they are read per corner.
            InstanceValues.PointAttributes(sizeof(Corner), 8 * sizeof(float), divisor: 0);
            indexBuffer = Rlgl.LoadVertexBufferElement(null, indexRoom * sizeof(ushort), true);
            Rlgl.DisableVertexArray();
        }
        if (indexCount == 0) return;
        int perCopy = shape.Positions.Length;
        for (int first = 0; first < cornerCount; first += CornersPerPiece)
        {
            int n = Math.Min(CornersPerPiece, cornerCount - first);
            for (int k = 0; k < n; k++)
            {
                int source = sourceOf[first + k], c = source % perCopy;
                piece[k] = new Corner { Position = shape.Positions[c], TexCoord = shape.TexCoords[c], Normal = shape.Normals[c], Values = instances[source / perCopy] };
            }
            fixed (Corner* start = piece) Rlgl.UpdateVertexBuffer(vertexBuffer, start, n * sizeof(Corner), first * sizeof(Corner));
        }
        // The corner numbers belong to the vertex array: it is bound while they are sent.
        Rlgl.EnableVertexArray(vertexArray);
        fixed (ushort* start = indices) Rlgl.UpdateVertexBufferElements(indexBuffer, start, indexCount * sizeof(ushort), 0);
        Rlgl.DisableVertexArray();
    }


    public void Dispose()
    {
        if (vertexArray == 0) return;
        Rlgl.UnloadVertexArray(vertexArray);
        Rlgl.UnloadVertexBuffer(vertexBuffer);
        Rlgl.UnloadVertexBuffer(indexBuffer);
        vertexArray = vertexBuffer = indexBuffer = 0;
        vertexRoom = indexRoom = 0;
    }
}
