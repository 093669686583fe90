using System.Numerics;
using Raylib_cs;

namespace Zentrovale.Desktop.Rendering;

/// <summary>
/// Mesh draws without raylib's DrawMesh and DrawMeshInstanced: single meshes with the uniforms
/// DrawMesh sends, worked out the same way, and instanced builds fed from buffers kept from frame
/// to frame (raylib makes and frees one per instanced call). Nothing is unbound after a draw: under
/// a software GL each unbind makes the next draw check all of its state again. <see cref="End"/>
/// unbinds once; call it before anything else draws (raylib's own draws, blend changes, the 2D batch).
/// </summary>
internal sealed unsafe class MeshSubmit : IDisposable
{
    // Per mesh (a handful): the copies its draws used, so a mesh's draws keep their own copies when
    // the frame's order of draws changes (a camera moving past), and which buffer its instance columns read.
    private readonly List<MeshDraws> meshes = new();
    private readonly List<InstanceBuffer> buffers = new();
    private readonly SceneSwitch sceneSwitch = new();
    private int usedBuffers, frame;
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
    /// the picture <paramref name="texture"/> where the build reads one. Seen by a perspective camera
    /// at <paramref name="eye"/>, they go out as copies of the mesh without the triangles turned away
    /// from it (see <see cref="InstanceCopies"/>); otherwise as one instanced draw. Each draw of a
    /// frame keeps what it sent for the next frame's same draw, and sends again only what changed.
    /// </summary>
    public void DrawInstances(Mesh mesh, LitShader shader, uint texture, ReadOnlySpan<InstanceValues> instances, Vector3? eye)
    {
        Rlgl.EnableShader(shader.Shader.Id);
        shader.SetMvp(Raymath.MatrixMultiply(Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), Rlgl.GetMatrixModelview()), Rlgl.GetMatrixProjection()));
        if (shader.Variant.Textured && texture != this.texture)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(texture);
            this.texture = texture;
        }
        bound = true;
        if (eye is { } at) DrawCopies(mesh, instances, at);
        else DrawInstanced(mesh, instances);
    }

    private void DrawCopies(Mesh mesh, ReadOnlySpan<InstanceValues> instances, Vector3 eye)
    {
        var draws = DrawsOf(mesh);
        draws.Shape ??= MeshShape.Of(mesh);
        if (draws.Frame != frame)
        {
            draws.Frame = frame;
            draws.Used = 0;
        }
        var shape = draws.Shape;
        int most = InstanceCopies.MostCopies(shape);
        for (int first = 0; first < instances.Length; first += most)
        {
            if (draws.Used == draws.Copies.Count) draws.Copies.Add(new InstanceCopies());
            draws.Copies[draws.Used++].Draw(shape, instances.Slice(first, Math.Min(most, instances.Length - first)), eye);
        }
    }

    private void DrawInstanced(Mesh mesh, ReadOnlySpan<InstanceValues> instances)
    {
        Rlgl.EnableVertexArray(mesh.VaoId);
        if (usedBuffers == buffers.Count) buffers.Add(new InstanceBuffer());
        var buffer = buffers[usedBuffers++];
        if (buffer.Hold(instances))
        {
            // A buffer made anew may have the id another had.
            foreach (var other in meshes) other.PointedAt = 0;
        }
        var draws = DrawsOf(mesh);
        // The mesh's vertex array keeps which buffer its instance columns read, so it is pointed anew only when that changes.
        if (draws.PointedAt != buffer.Id)
        {
            Rlgl.EnableVertexBuffer(buffer.Id);
            InstanceValues.PointAttributes(sizeof(InstanceValues), 0, divisor: 1);
            draws.PointedAt = buffer.Id;
        }
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, instances.Length);
    }


    /// <summary>
    /// Called once per frame before the cameras: the frame's draws take the buffers from the first
    /// again. A newly switched-in scene draws other things: the last screen's buffers go.
    /// </summary>
    public void BeginFrame()
    {
        usedBuffers = 0;
        frame++;
        if (sceneSwitch.Happened()) Dispose();
    }

    public void Dispose()
    {
        foreach (var draws in meshes)
        {
            foreach (var copies in draws.Copies) copies.Dispose();
        }
        meshes.Clear();
        foreach (var buffer in buffers) buffer.Dispose();
        buffers.Clear();
    }

    private MeshDraws DrawsOf(Mesh mesh)
    {
        foreach (var draws in meshes)
        {
            if (draws.VertexArray == mesh.VaoId) return draws;
        }
        var made = new MeshDraws(mesh.VaoId);
        meshes.Add(made);
        return made;
    }

    private sealed class MeshDraws(uint vertexArray)
    {
        public uint VertexArray { get; } = vertexArray;
        public MeshShape? Shape;
        public List<InstanceCopies> Copies { get; } = new();
        public int Used, Frame = -1;
        public uint PointedAt;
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
