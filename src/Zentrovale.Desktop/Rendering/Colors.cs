using RlColor = Raylib_cs.Color;

namespace Zentrovale.Desktop.Rendering;

/// <summary>Engine colours (0..1 floats) as raylib's bytes.</summary>
public static class Colors
{
    public static RlColor ToRaylib(Engine.Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    /// <summary>The colour as a shader gets it from a raylib material: its bytes over 255.</summary>
    public static System.Numerics.Vector4 AsSent(Engine.Color c) => new(Byte(c.r) / 255f, Byte(c.g) / 255f, Byte(c.b) / 255f, Byte(c.a) / 255f);

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
