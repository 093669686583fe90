using Raylib_cs;
using Zentrovale.Desktop.Rendering;

namespace Zentrovale.Desktop.Ui;

/// <summary>
/// Untextured rectangles in window pixels with one colour along the top edge and one along the
/// bottom, drawn with the colour-only shader, which reads no texture: raylib's own shader would sample
/// its one white texel at every pixel (a full filtered read under a software rasterizer) only to
/// multiply by one. Window thread only; make it after the window opened.
/// </summary>
internal sealed class FlatQuad : IDisposable
{
    private readonly Shader shader;
    private readonly bool valid;
    private bool active;

    public FlatQuad(VertexColourShader colours)
    {
        shader = colours.Shader;
        // Without it the rectangles go through raylib's shader as before: the same pixels, a little slower.
        valid = colours.Valid;
    }

    /// <summary>Switches to the flat shader for the next rectangles, or back to raylib's for pictures; a switch ends the batch so far.</summary>
    public void Use(bool flat)
    {
        flat &= valid;
        if (flat == active) return;
        if (flat) Raylib.BeginShaderMode(shader);
        else Raylib.EndShaderMode();
        active = flat;
    }

    public void Draw(float x0, float y0, float x1, float y1, Color top, Color bottom)
    {
        if (!active) Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex2f(x1, y0);
        Rlgl.End();
        if (!active) Rlgl.SetTexture(0);
    }

    /// <summary>Back to raylib's shader; the program itself belongs to the one who made it.</summary>
    public void Dispose() => Use(false);
}
