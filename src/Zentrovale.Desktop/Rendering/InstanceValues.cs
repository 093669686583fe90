using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Zentrovale.Desktop.Rendering;

/// <summary>
/// What an instanced build of the scene shader reads per instance, as laid out in an instance
/// buffer: the placement (raylib space, as the four columns of a mat4), the colour and the added
/// surface colour, at the attribute places every instanced build declares.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct InstanceValues
{
    /// <summary>The placement's first column; the other three follow at the next places.</summary>
    public const int PlacementAt = 10;
    public const int ColourAt = 14;
    public const int SurfaceAt = 15;

    /// <summary>GL's code for 32-bit floats, the type of every attribute the scene shader reads.</summary>
    public const int FloatType = 0x1406;

    /// <summary>
    /// Points the bound vertex array's placement, colour and surface attributes at values laid out
    /// as this struct, <paramref name="offset"/> bytes into each <paramref name="stride"/>-byte record
    /// of the bound buffer; <paramref name="divisor"/> 1 reads one record per instance, 0 one per corner.
    /// </summary>
    public static void PointAttributes(int stride, int offset, uint divisor)
    {
        for (int column = 0; column < 4; column++) Point(PlacementAt + column, 4, stride, offset + column * Unsafe.SizeOf<Vector4>(), divisor);
        Point(ColourAt, 4, stride, offset + 4 * Unsafe.SizeOf<Vector4>(), divisor);
        Point(SurfaceAt, 3, stride, offset + 5 * Unsafe.SizeOf<Vector4>(), divisor);
    }

    /// <summary>Points one float attribute of the bound vertex array into the bound buffer.</summary>
    public static void Point(int location, int size, int stride, int offset, uint divisor = 0)
    {
        Rlgl.EnableVertexAttribute((uint)location);
        Rlgl.SetVertexAttribute((uint)location, size, FloatType, false, stride, offset);
        Rlgl.SetVertexAttributeDivisor((uint)location, (int)divisor);
    }

    public Vector4 Column0, Column1, Column2, Column3;
    public Vector4 Colour;
    public Vector3 Surface;

    public InstanceValues(in Matrix4x4 placement, Vector4 colour, Vector3 surface)
    {
        PlacementColumns.Of(placement, MemoryMarshal.CreateSpan(ref Column0, 4));
        Colour = colour;
        Surface = surface;
    }

    /// <summary>The placement the columns hold.</summary>
    public readonly Matrix4x4 Placement => new(
        Column0.X, Column1.X, Column2.X, Column3.X,
        Column0.Y, Column1.Y, Column2.Y, Column3.Y,
        Column0.Z, Column1.Z, Column2.Z, Column3.Z,
        Column0.W, Column1.W, Column2.W, Column3.W);
}
