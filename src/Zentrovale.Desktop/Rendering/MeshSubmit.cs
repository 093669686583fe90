using System.Numerics;
using Raylib_cs;

namespace Zentrovale.Desktop.Rendering;

/// <summary>
/// Single mesh draws with the uniforms raylib's DrawMesh sends, worked out the same way, but
/// without unbinding the shader, picture and vertex array after every draw: under a software GL
/// each unbind makes the next draw check all of its state again. <see cref="End"/> unbinds once;
/// call it before anything else draws (raylib's own draws, blend changes, the 2D batch).
/// </summary>
internal sealed unsafe class MeshSubmit
{
    private uint texture;
    private bool bound;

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
