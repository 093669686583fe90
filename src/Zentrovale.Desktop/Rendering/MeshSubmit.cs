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
    private uint texture;
    private bool bound;
    // One placement buffer per mesh, kept: raylib's instanced draw makes and deletes one per draw.
    // The attribute is described once, at the location the shader had then; a shader that has it elsewhere describes it again.
    private readonly Dictionary<uint, (uint Buffer, int Capacity, int Location)> placements = new();
    private Matrix4x4[] columns = new Matrix4x4[16];

    public void Draw(Mesh mesh, Material material, Matrix4x4 transform)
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
        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        if (locs[(int)ShaderLocationIndex.MatrixView] != -1) Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixView], view);
        if (locs[(int)ShaderLocationIndex.MatrixProjection] != -1) Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixProjection], projection);
        if (locs[(int)ShaderLocationIndex.MatrixModel] != -1) Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixModel], transform);
        var model = Raymath.MatrixMultiply(transform, Rlgl.GetMatrixTransform());
        var modelView = Raymath.MatrixMultiply(model, view);
        if (locs[(int)ShaderLocationIndex.MatrixNormal] != -1) Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixNormal], Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
        if (!bound || albedo.Texture.Id != texture)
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
        Rlgl.EnableVertexArray(mesh.VaoId);
        bound = true;
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(modelView, projection));
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        else Rlgl.DrawVertexArray(0, mesh.VertexCount);
    }

    /// <summary>
    /// <paramref name="count"/> copies of the mesh, as raylib's DrawMeshInstanced draws them (the
    /// placements fed to the shader's instance-transform attribute), from a buffer kept per mesh.
    /// </summary>
    public void DrawInstanced(Mesh mesh, Material material, Matrix4x4[] transforms, int count)
    {
        var shader = material.Shader;
        int* locs = shader.Locs;
        // raylib puts the instance-transform attribute at the model-matrix location.
        int placement = locs[(int)ShaderLocationIndex.MatrixModel];
        if (placement < 0) throw new InvalidOperationException("An instanced draw needs a shader with an instance-transform attribute.");
        Rlgl.EnableShader(shader.Id);
        var albedo = material.Maps[(int)MaterialMapIndex.Albedo];
        if (locs[(int)ShaderLocationIndex.ColorDiffuse] != -1)
        {
            var c = albedo.Color;
            var diffuse = new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
            Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &diffuse, (int)ShaderUniformDataType.Vec4, 1);
        }
        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        if (locs[(int)ShaderLocationIndex.MatrixView] != -1) Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixView], view);
        if (locs[(int)ShaderLocationIndex.MatrixProjection] != -1) Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixProjection], projection);

        // The attribute reads each placement column by column, as raylib lays it out.
        if (columns.Length < count) columns = new Matrix4x4[Math.Max(count, columns.Length * 2)];
        for (int i = 0; i < count; i++) columns[i] = Matrix4x4.Transpose(transforms[i]);
        Rlgl.EnableVertexArray(mesh.VaoId);
        fixed (Matrix4x4* data = columns)
        {
            int bytes = count * sizeof(Matrix4x4);
            bool kept = placements.TryGetValue(mesh.VaoId, out var placed);
            bool fits = kept && placed.Capacity >= count;
            var (buffer, capacity) = (placed.Buffer, placed.Capacity);
            if (fits) Rlgl.EnableVertexBuffer(buffer);
            else
            {
                if (kept) Rlgl.UnloadVertexBuffer(buffer);
                capacity = Math.Max(count, 2 * capacity);
                buffer = Rlgl.LoadVertexBuffer(null, capacity * sizeof(Matrix4x4), true);
            }
            Rlgl.UpdateVertexBuffer(buffer, data, bytes, 0);
            if (!fits || placed.Location != placement)
            {
                placements[mesh.VaoId] = (buffer, capacity, placement);
                for (int i = 0; i < 4; i++)
                {
                    Rlgl.EnableVertexAttribute((uint)(placement + i));
                    Rlgl.SetVertexAttribute((uint)(placement + i), 4, 0x1406 /* GL_FLOAT */, false, sizeof(Matrix4x4), i * sizeof(Vector4));
                    Rlgl.SetVertexAttributeDivisor((uint)(placement + i), 1);
                }
            }
        }
        Rlgl.DisableVertexBuffer();

        var modelView = Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), view);
        if (locs[(int)ShaderLocationIndex.MatrixNormal] != -1) Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixNormal], Raymath.MatrixTranspose(Raymath.MatrixInvert(Matrix4x4.Identity)));
        if (!bound || albedo.Texture.Id != texture)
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
        bound = true;
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(modelView, projection));
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);
    }

    public void Dispose()
    {
        End();
        foreach (var (buffer, _, _) in placements.Values) Rlgl.UnloadVertexBuffer(buffer);
        placements.Clear();
    }

    /// <summary>Unbinds what the draws left bound, as raylib's DrawMesh does after each.</summary>
    public void End()
    {
        if (!bound) return;
        bound = false;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
    }
}
