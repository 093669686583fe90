using System.Numerics;
using Raylib_cs;
using Zentrovale.Desktop.Rendering;

namespace Zentrovale.Desktop.Tests.Rendering;

/// <summary>
/// A mesh drawn with an instanced build gets its placement as the four columns of the
/// shader's mat4 attribute: the shader's column sum must put a corner where raylib's own transform
/// of the same matrix puts it, or the mesh is drawn somewhere else (or nowhere).
/// </summary>
public sealed class PlacementColumnsTests
{
    public static TheoryData<string, Matrix4x4> Placements => new()
    {
        { "moved", Raymath.MatrixTranslate(3f, -2f, 140f) },
        { "turned and moved", Raymath.MatrixMultiply(Raymath.MatrixRotateY(0.7f), Raymath.MatrixTranslate(-1.5f, 0.25f, 60f)) },
        { "stretched, tilted, moved", Raymath.MatrixMultiply(Raymath.MatrixMultiply(Raymath.MatrixScale(0.2f, 3f, 1.5f), Raymath.MatrixRotateX(-0.4f)), Raymath.MatrixTranslate(0f, 1.1f, 25f)) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_shader_puts_a_corner_where_raylib_does(string name, Matrix4x4 placement)
    {
        Span<Vector4> c = stackalloc Vector4[4];
        PlacementColumns.Of(placement, c);
        foreach (var corner in new[] { new Vector3(0.5f, -0.5f, 0.5f), new Vector3(-0.5f, 0.5f, -0.5f), new Vector3(0f, 1f, 0f) })
        {
            // mat4(c0, c1, c2, c3) * vec4(corner, 1.0), as GLSL works it out.
            var shader = c[0] * corner.X + c[1] * corner.Y + c[2] * corner.Z + c[3];
            var expected = Raymath.Vector3Transform(corner, placement);
            Assert.True(Vector3.Distance(expected, new Vector3(shader.X, shader.Y, shader.Z)) < 1e-4f, $"{name}: {corner} went to {shader}, raylib puts it at {expected}");
            Assert.Equal(1f, shader.W, 5);
        }
    }
}
