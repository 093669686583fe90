using System.Numerics;

namespace Zentrovale.Desktop.Rendering;

/// <summary>
/// A placement in raylib's matrix order as the four vec4 columns a shader's mat4 attribute reads,
/// the order raylib's instanced draw uploads its transforms in.
/// </summary>
public static class PlacementColumns
{
    public static void Of(in Matrix4x4 t, Span<Vector4> columns)
    {
        columns[0] = new Vector4(t.M11, t.M21, t.M31, t.M41);
        columns[1] = new Vector4(t.M12, t.M22, t.M32, t.M42);
        columns[2] = new Vector4(t.M13, t.M23, t.M33, t.M43);
        columns[3] = new Vector4(t.M14, t.M24, t.M34, t.M44);
    }
}
