using Raylib_cs;

namespace Zentrovale.Desktop.Rendering;

/// <summary>
/// A camera's background (a plain sky, the background colour overhead and paler towards the
/// horizon, or one flat colour), drawn after the opaque world on the far plane, so only the pixels
/// nothing else covered are shaded, and with a shader of its own that reads no texture. It covers
/// the whole view, so no colour clear is needed under it.
/// </summary>
public sealed class SkyGradient : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = vec4(vertexPosition, 1.0);
        }
        """;

    private readonly Shader shader;

    public SkyGradient()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, VertexColourFragment.Source);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The sky shader did not compile; see the raylib lines above.");
    }

    /// <summary>Fills what is still empty of the current viewport; call with depth testing on, after the opaque draws.</summary>
    public void Draw(Engine.Color overhead, Engine.Color horizon)
    {
        Rlgl.DrawRenderBatchActive();
        var top = Colors.ToRaylib(overhead);
        var bottom = Colors.ToRaylib(horizon);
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
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
