/*
 * An immutable colour value: each operation returns a new colour, and hex text reaches the 0 to 1
 * scale through FromBytes. Components are not clamped, so values outside that range are kept as
 * given.
 */
namespace Zentrovale.Engine;

/// <summary>An RGBA colour with components from 0 to 1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1, 1, 1);
    public static readonly Color black = new(0, 0, 0);
    public static readonly Color red = new(1, 0, 0);
    public static readonly Color green = new(0, 1, 0);
    public static readonly Color blue = new(0, 0, 1);
    public static readonly Color yellow = new(1, 0.92f, 0.016f);
    public static readonly Color gray = new(0.5f, 0.5f, 0.5f);
    public static readonly Color clear = new(0, 0, 0, 0);

    /// <summary>A colour from 0..255 components.</summary>
    public static Color FromBytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public Color WithAlpha(float alpha) => this with { a = alpha };

    public static Color Lerp(Color x, Color y, float t)
    {
        // Clamping keeps the result between the two colours: a t of 1.5 gives y.
        t = Mathf.Clamp01(t);
        return new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    /// <summary>
    /// Tints channel by channel, alpha included, so white changes nothing and an alpha of 0.5
    /// halves the other's.
    /// </summary>
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    /// <summary>Parses "RRGGBB" or "RRGGBBAA" hex; false when the text is not such a colour.</summary>
    public static bool TryParseHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = default;
        if (hex.Length != 6 && hex.Length != 8) return false;
        Span<int> parts = stackalloc int[4];
        // Six digits fill only the first three parts, leaving alpha opaque: "FF8000" becomes 255,
        // 128, 0, 255.
        parts[3] = 255;
        for (int i = 0; i < hex.Length / 2; i++)
        {
            // This style accepts no sign or spaces, so "+F" fails and color stays at its default.
            if (!int.TryParse(hex.Slice(i * 2, 2), System.Globalization.NumberStyles.AllowHexSpecifier, null, out parts[i])) return false;
        }
        color = FromBytes(parts[0], parts[1], parts[2], parts[3]);
        return true;
    }
}
