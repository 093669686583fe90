using RlColor = Raylib_cs.Color;

namespace Zentrovale.Desktop.Rendering;

/// <summary>Engine colours (0..1 floats) as raylib's bytes.</summary>
public static class Colors
{
    public static RlColor ToRaylib(Engine.Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
