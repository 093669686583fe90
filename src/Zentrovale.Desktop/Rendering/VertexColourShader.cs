using Raylib_cs;

namespace Zentrovale.Desktop.Rendering;

/// <summary>
/// The one shader of everything that only passes on its vertices' colour (the sky, plain UI
/// rectangles): no texture read, which a software rasterizer would do at every pixel. Both share
/// one program, since every linked program holds about a megabyte in the driver. Window thread
/// only; make it after the window opened.
/// </summary>
public sealed class VertexColourShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    public VertexColourShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        Valid = Raylib.IsShaderValid(Shader);
    }

    public Shader Shader { get; }

    /// <summary>False when the driver refused the program (its lines are in the log).</summary>
    public bool Valid { get; }

    public void Dispose()
    {
        if (Valid) Raylib.UnloadShader(Shader);
    }
}
