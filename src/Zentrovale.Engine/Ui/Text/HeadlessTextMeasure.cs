using System.Globalization;
using System.Text;

namespace Zentrovale.Engine;

/// <summary>
/// A font-free measure: each character advances 0.55 of the font size, wide East Asian
/// characters the full size, combining marks nothing.
/// </summary>
public sealed class HeadlessTextMeasure : ITextMeasure
{
    public const float Advance = 0.55f;
    public const float WideAdvance = 1f;

    public static readonly HeadlessTextMeasure Instance = new();

    public float MeasureWidth(string text, float fontSize, LabelStyle style)
    {
        float units = 0f;
        foreach (var rune in text.EnumerateRunes()) units += AdvanceOf(rune);
        return units * fontSize;
    }

    private static float AdvanceOf(Rune r)
    {
        var cat = Rune.GetUnicodeCategory(r);
        if (cat is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format or UnicodeCategory.Control) return 0f;
        return IsWide(r.Value) ? WideAdvance : Advance;
    }

    /// <summary>Hangul, CJK ideographs, kana and full-width forms.</summary>
    internal static bool IsWide(int cp) =>
        cp is >= 0x1100 and <= 0x115F
        or >= 0x2E80 and <= 0xA4CF
        or >= 0xAC00 and <= 0xD7A3
        or >= 0xF900 and <= 0xFAFF
        or >= 0xFE30 and <= 0xFE4F
        or >= 0xFF00 and <= 0xFF60
        or >= 0xFFE0 and <= 0xFFE6
        or >= 0x20000 and <= 0x3FFFD;
}
