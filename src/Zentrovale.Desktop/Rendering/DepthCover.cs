using Raylib_cs;

namespace Zentrovale.Desktop.Rendering;

/// <summary>
/// Marks window rectangles in the depth buffer at the near plane, leaving the colour alone: what a
/// camera draws there afterwards fails the depth test before it is shaded. Used for the pixels the
/// UI paints over with opaque pieces after the 3D pass (the eyepiece's black corners, about a fifth
/// of the scope's square), which would otherwise be shaded only to be painted over.
/// </summary>
internal sealed class DepthCover(VertexColourShader colours)
{
    /// <summary>Marks the boxes; call in the window's 2D projection and viewport, after the depth was cleared.</summary>
    public void Mark(IReadOnlyList<WindowBox> boxes)
    {
        if (boxes.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        // GL writes depth only with the test on; the cleared far depth lets every mark through.
        Rlgl.EnableDepthTest();
        Rlgl.ColorMask(false, false, false, false);
        if (colours.Valid) Raylib.BeginShaderMode(colours.Shader);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(0, 0, 0, 255);
        for (int i = 0; i < boxes.Count; i++)
        {
            var b = boxes[i];
            // z 0 is the near plane of the window's 2D projection (rlgl puts its own 2D on the far one).
            // The corners go in the order the UI's plain rectangles give them, so both cover the same pixels.
            Rlgl.Vertex3f(b.X0, b.Y0, 0f);
            Rlgl.Vertex3f(b.X0, b.Y1, 0f);
            Rlgl.Vertex3f(b.X1, b.Y1, 0f);
            Rlgl.Vertex3f(b.X1, b.Y0, 0f);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        if (colours.Valid) Raylib.EndShaderMode();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableDepthTest();
    }
}
