using Raylib_cs;

namespace Zentrovale.Desktop.Ui;

/// <summary>An untextured rectangle in window pixels with one colour along its top edge and one along its bottom.</summary>
internal static class FlatQuad
{
    public static void Draw(float x0, float y0, float x1, float y1, Color top, Color bottom)
    {
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Normal3f(0f, 0f, 1f);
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
        Rlgl.SetTexture(0);
    }
}
