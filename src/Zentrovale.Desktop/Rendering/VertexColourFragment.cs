namespace Zentrovale.Desktop.Rendering;

/// <summary>
/// The fragment stage of shaders that only pass on their vertices' colour (the sky, plain UI
/// rectangles): no texture read, which a software rasterizer would do at every pixel.
/// </summary>
internal static class VertexColourFragment
{
    public const string Source = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;
}
