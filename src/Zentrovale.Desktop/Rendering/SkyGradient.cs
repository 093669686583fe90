using System.Numerics;
using Raylib_cs;

namespace Zentrovale.Desktop.Rendering;

/// <summary>
/// A camera's background (a plain sky, the background colour overhead and paler towards the
/// horizon, or one flat colour), drawn after the opaque world on the far plane, so only the pixels
/// nothing else covered are shaded, and with the colour-only shader, which reads no texture. It
/// covers the whole view, so no colour clear is needed under it.
/// </summary>
public sealed class SkyGradient
{
    private readonly Shader shader;

    public SkyGradient(VertexColourShader colours)
    {
        if (!colours.Valid) throw new InvalidOperationException("The sky shader did not compile; see the raylib lines above.");
        shader = colours.Shader;
    }

    /// <summary>Fills what is still empty of the current viewport; call with depth testing on, after the opaque draws.</summary>
    public void Draw(Engine.Color overhead, Engine.Color horizon)
    {
        Rlgl.DrawRenderBatchActive();
        var top = Colors.ToRaylib(overhead);
        var bottom = Colors.ToRaylib(horizon);
        // The corners are given in clip space: the camera's matrices are set aside for this one draw.
        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        // Nothing under the sky to blend with, and nothing drawn later may be hidden by it.
        Rlgl.DisableColorBlend();
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(shader);
        Rlgl.Begin(DrawMode.Quads);
        // On the far plane (depth 1, which the depth test lets through only where nothing was drawn).
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(-1f, 1f, 1f);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A);
        Rlgl.Vertex3f(-1f, -1f, 1f);
        Rlgl.Vertex3f(1f, -1f, 1f);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(1f, 1f, 1f);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.SetMatrixModelView(view);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
    }
}
