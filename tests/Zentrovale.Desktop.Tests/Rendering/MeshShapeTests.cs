using System.Numerics;
using Raylib_cs;
using Zentrovale.Desktop.Rendering;

namespace Zentrovale.Desktop.Tests.Rendering;

/// <summary>
/// The triangles left out before the GL sees them must be ones it would not have drawn: a front
/// face left out is a hole in the picture. Checked against the winding the camera's own
/// projection gives each placed triangle on screen, as the GL's back-face test reads it.
/// </summary>
public sealed class MeshShapeTests
{
    /// <summary>A unit box as raylib builds one: four corners per side, two counter-clockwise triangles facing out.</summary>
    private static MeshShape Box()
    {
        var positions = new List<Vector3>();
        var triangles = new List<ushort>();
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // Two directions along the side with u x v = n, so the corners run counter-clockwise seen from outside.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ * n.Y : Vector3.Normalize(Vector3.Cross(Vector3.UnitY, n));
            var v = Vector3.Cross(n, u);
            int first = positions.Count;
            positions.AddRange([0.5f * (n - u - v), 0.5f * (n + u - v), 0.5f * (n + u + v), 0.5f * (n - u + v)]);
            triangles.AddRange([(ushort)first, (ushort)(first + 1), (ushort)(first + 2), (ushort)first, (ushort)(first + 2), (ushort)(first + 3)]);
        }
        return new MeshShape(positions.ToArray(), new Vector2[positions.Count], new Vector3[positions.Count], triangles.ToArray());
    }

    public static TheoryData<string, Matrix4x4, Vector3> Sights => new()
    {
        { "ahead, square on", Raymath.MatrixTranslate(0f, 1f, -40f), new Vector3(0f, 1f, 0f) },
        { "turned, from above and aside", Raymath.MatrixMultiply(Raymath.MatrixRotateY(0.7f), Raymath.MatrixTranslate(-3f, 0.5f, -25f)), new Vector3(2f, 6f, 0f) },
        { "a thin board, seen almost edge on", Raymath.MatrixMultiply(Raymath.MatrixScale(1.6f, 1.2f, 0.02f), Raymath.MatrixTranslate(30f, 1.5f, -20f)), new Vector3(0f, 1.6f, -19.95f) },
        { "stretched and tilted", Raymath.MatrixMultiply(Raymath.MatrixMultiply(Raymath.MatrixScale(0.2f, 3f, 1.5f), Raymath.MatrixRotateX(-0.4f)), Raymath.MatrixTranslate(0f, 1.1f, -12f)), new Vector3(-1f, 1.7f, 0f) },
        { "mirrored", Raymath.MatrixMultiply(Raymath.MatrixScale(-1f, 1f, 1f), Raymath.MatrixTranslate(2f, 0f, -10f)), new Vector3(0f, 2f, 0f) },
        { "close by", Raymath.MatrixTranslate(0f, 0f, -1.2f), new Vector3(0.3f, 0.2f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Sights))]
    public void Only_triangles_the_camera_sees_from_behind_are_left_out(string sight, Matrix4x4 placement, Vector3 eye)
    {
        var box = Box();
        Assert.True(MeshShape.EyeInside(placement, eye, out var local, out bool mirrored));
        var centre = Raymath.Vector3Transform(Vector3.Zero, placement);
        var view = Raymath.MatrixLookAt(eye, centre, Vector3.UnitY);

        int drawn = 0, away = 0;
        for (int t = 0; t < box.Planes.Length; t++)
        {
            // Where the GL puts the corners on screen, and which way round they run there.
            var screen = new Vector2[3];
            for (int k = 0; k < 3; k++)
            {
                var p = Raymath.Vector3Transform(Raymath.Vector3Transform(box.Positions[box.Triangles[t * 3 + k]], placement), view);
                Assert.True(p.Z < 0f, $"{sight}: the box must lie ahead of the camera");
                screen[k] = new Vector2(p.X, p.Y) / -p.Z;
            }
            var (a, b) = (screen[1] - screen[0], screen[2] - screen[0]);
            float winding = a.X * b.Y - a.Y * b.X;
            bool leftOut = box.FacesAway(t, local, mirrored);
            if (winding > 0f)
            {
                drawn++;
                Assert.False(leftOut, $"{sight}: triangle {t} faces the camera (winding {winding}) but would be left out");
            }
            else if (leftOut) away++;
        }
        Assert.InRange(drawn, 2, 6);
        // A box shows at most three sides: the others are left out, all but those seen almost edge on.
        Assert.True(away >= 12 - drawn - 4, $"{sight}: only {away} of {12 - drawn} triangles turned away were left out");
    }

    [Fact]
    public void A_placement_that_flattens_the_mesh_keeps_everything()
    {
        Assert.False(MeshShape.EyeInside(Raymath.MatrixScale(1f, 0f, 1f), Vector3.One, out _, out _));
    }
}
