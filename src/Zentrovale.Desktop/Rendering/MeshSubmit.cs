using System.Numerics;
using Raylib_cs;

namespace Zentrovale.Desktop.Rendering;

/// <summary>
/// Single mesh draws with the uniforms raylib's DrawMesh sends, worked out the same way, but
/// without unbinding the shader, picture and vertex array after every draw: under a software GL
/// each unbind makes the next draw check all of its state again. <see cref="End"/> unbinds once;
/// call it before anything else draws (raylib's own draws, blend changes, the 2D batch).
/// </summary>
internal sealed unsafe class MeshSubmit : IDisposable
{
    private const int FloatType = 0x1406;

    private readonly List<InstanceBuffer> buffers = new();
    private readonly Dictionary<uint, uint> pointedAt = new();
    private int used;
    private uint texture;
    private bool bound;

    /// <summary>A mesh drawn with a single-mesh build, which takes its place from the model and normal matrices.</summary>
    public void Draw(Mesh mesh, Material material, Matrix4x4 transform)
    {
        int* locs = Begin(material);
        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        if (locs[(int)ShaderLocationIndex.MatrixView] != -1) Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixView], view);
        if (locs[(int)ShaderLocationIndex.MatrixProjection] != -1) Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixProjection], projection);
        if (locs[(int)ShaderLocationIndex.MatrixModel] != -1) Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixModel], transform);
        var model = Raymath.MatrixMultiply(transform, Rlgl.GetMatrixTransform());
        var modelView = Raymath.MatrixMultiply(model, view);
        if (locs[(int)ShaderLocationIndex.MatrixNormal] != -1) Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixNormal], Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
        Rlgl.EnableVertexArray(mesh.VaoId);
        bound = true;
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(modelView, projection));
        Submit(mesh);
    }

    /// <summary>
    /// Meshes drawn with an instanced build, one per value in <paramref name="instances"/>, with
    /// the picture <paramref name="texture"/> where the build reads one. Each draw of a frame has
    /// its own instance buffer, sent again only when what it holds changed since the last frame.
    /// </summary>
    public void DrawInstances(Mesh mesh, LitShader shader, uint texture, ReadOnlySpan<InstanceValues> instances)
    {
        Rlgl.EnableShader(shader.Shader.Id);
        shader.SetMvp(Raymath.MatrixMultiply(Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), Rlgl.GetMatrixModelview()), Rlgl.GetMatrixProjection()));
        if (shader.Variant.Textured && texture != this.texture)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(texture);
            this.texture = texture;
        }
        Rlgl.EnableVertexArray(mesh.VaoId);
        bound = true;
        if (used == buffers.Count) buffers.Add(new InstanceBuffer());
        var buffer = buffers[used++];
        if (buffer.Hold(instances)) pointedAt.Clear();
        // The mesh's vertex array keeps which buffer its instance columns read, so it is pointed anew only when that changes.
        if (!pointedAt.TryGetValue(mesh.VaoId, out uint at) || at != buffer.Id)
        {
            Rlgl.EnableVertexBuffer(buffer.Id);
            for (int column = 0; column < 4; column++) Point(InstanceValues.PlacementAt + column, 4, column * sizeof(Vector4));
            Point(InstanceValues.ColourAt, 4, 4 * sizeof(Vector4));
            Point(InstanceValues.SurfaceAt, 3, 5 * sizeof(Vector4));
            pointedAt[mesh.VaoId] = buffer.Id;
        }
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, instances.Length);
        else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, instances.Length);
    }

    private static void Point(int location, int size, int offset)
    {
        Rlgl.EnableVertexAttribute((uint)location);
        Rlgl.SetVertexAttribute((uint)location, size, FloatType, false, sizeof(InstanceValues), offset);
        Rlgl.SetVertexAttributeDivisor((uint)location, 1);
    }

    /// <summary>Called once per frame before the cameras: the frame's draws take the buffers from the first again.</summary>
    public void BeginFrame() => used = 0;

    public void Dispose()
    {
        foreach (var buffer in buffers) buffer.Dispose();
        buffers.Clear();
        pointedAt.Clear();
    }

    /// <summary>Binds the material's shader and picture and sends its colour; the shader's locations.</summary>
    private int* Begin(Material material)
    {
        var shader = material.Shader;
        int* locs = shader.Locs;
        // Binding the shader that is bound already is free; a uniform set since may have bound another.
        Rlgl.EnableShader(shader.Id);
        var albedo = material.Maps[(int)MaterialMapIndex.Albedo];
        if (locs[(int)ShaderLocationIndex.ColorDiffuse] != -1)
        {
            var c = albedo.Color;
            var diffuse = new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
            Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &diffuse, (int)ShaderUniformDataType.Vec4, 1);
        }
        if (albedo.Texture.Id != texture)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(albedo.Texture.Id);
            texture = albedo.Texture.Id;
        }
        if (locs[(int)ShaderLocationIndex.MapAlbedo] != -1)
        {
            int slot = 0;
            Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        }
        return locs;
    }

    private static void Submit(Mesh mesh)
    {
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        else Rlgl.DrawVertexArray(0, mesh.VertexCount);
    }

    /// <summary>Unbinds what the draws left bound, as raylib's DrawMesh does after each.</summary>
    public void End()
    {
        if (!bound) return;
        bound = false;
        texture = 0;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
    }
}
