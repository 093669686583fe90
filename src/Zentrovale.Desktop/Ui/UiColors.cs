using RlColor = Raylib_cs.Color;

namespace Zentrovale.Desktop.Ui;

/// <summary>
/// Tints for the UI pass. Sprites and texts are premultiplied textures drawn with premultiplied
/// blending (no dark fringes where they are scaled), so their tint is premultiplied too.
/// </summary>
internal static class UiColors
{
    public static RlColor Premultiplied(Engine.Color c)
    {
        float a = Math.Clamp(c.a, 0f, 1f);
        return new RlColor(Byte(c.r * a), Byte(c.g * a), Byte(c.b * a), Byte(a));
    }

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
