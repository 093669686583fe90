using Zentrovale.Engine;

namespace Zentrovale.Game.Content;

/// <summary>Small pictures of the numbers 0..12 that a board shows when it blinks the points it took.</summary>
public static class PointDigits
{
    public const int Count = 13;
    private const int Size = 32;

    // 3 x 5 glyphs, one row per string, top row first.
    private static readonly string[][] Glyphs =
    [
        ["111", "101", "101", "101", "111"], ["010", "110", "010", "010", "111"], ["111", "001", "111", "100", "111"],
        ["111", "001", "111", "001", "111"], ["101", "101", "111", "001", "001"], ["111", "100", "111", "001", "111"],
        ["111", "100", "111", "101", "111"], ["111", "001", "010", "010", "010"], ["111", "101", "111", "101", "111"],
        ["111", "101", "111", "001", "111"],
    ];

    private static List<Texture>? textures;

    /// <summary>One texture per score value, made once and shared by every board.</summary>
    public static List<Texture> Textures => textures ??= Enumerable.Range(0, Count).Select(Make).ToList<Texture>();

    /// <summary>A see-through picture for the board's second face before it has shown any points.</summary>
    public static readonly Texture Blank = new Texture2D("PointBlank", 1, 1, (_, _) => Color.clear);

    static PointDigits() => EngineRuntime.OnReset(() => textures = null);

    private static Texture2D Make(int value)
    {
        var text = value.ToString();
        int cell = 4, width = text.Length * 4 * cell - cell;
        int left = (Size - width) / 2, top = (Size - 5 * cell) / 2;
        return new Texture2D("Points" + value, Size, Size, (x, y) =>
        {
            int gx = x - left, gy = Size - 1 - y - top;
            if (gx < 0 || gy < 0 || gx >= width || gy >= 5 * cell) return Color.clear;
            int glyph = gx / (4 * cell), col = gx % (4 * cell) / cell, row = gy / cell;
            if (col > 2) return Color.clear;
            return Glyphs[text[glyph] - '0'][row][col] == '1' ? Color.white : Color.clear;
        });
    }
}
