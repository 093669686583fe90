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
    /// One mesh drawn with an instanced build, its place given as the value the placement attribute
    /// holds when no buffer feeds it: one program serves single and instanced draws alike, and
    /// every program the driver links holds about a megabyte.
    /// </summary>
    public void DrawPlaced(Mesh mesh, Material material, Matrix4x4 transform)
    {
        int* locs = Begin(material);
        var view = Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), Rlgl.GetMatrixModelview());
        Rlgl.EnableVertexArray(mesh.VaoId);
        bound = true;
        int placement = locs[(int)ShaderLocationIndex.MatrixModel];
        // An instanced draw of this mesh left its placement columns reading a buffer.
        for (int column = 0; column < 4; column++)
        {
            Rlgl.DisableVertexAttribute((uint)(placement + column));
        }
        var columns = stackalloc Vector4[4];
        PlacementColumns.Of(transform, new Span<Vector4>(columns, 4));
        for (int column = 0; column < 4; column++)
        {
            Rlgl.SetVertexAttributeDefault(placement + column, &columns[column], (int)ShaderAttributeDataType.Vec4, 4);
        }
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(view, Rlgl.GetMatrixProjection()));
        Submit(mesh);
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
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
    }
}
