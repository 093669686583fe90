namespace Zentrovale.Desktop.Text;

/// <summary>
/// How a text is rasterized. Sizes and distances are in screen pixels. Colours are not part of
/// it: the letters and the effect layer are tinted when drawn, so fades and colour tweens never
/// rasterize again.
/// </summary>
/// <param name="MaxWidth">Wrap width in pixels; 0 keeps each paragraph on one line.</param>
/// <param name="Language">The language whose font chain comes first; null for the English chain.</param>
public readonly record struct TextStyle(
    float Size,
    TextAlignment Alignment = TextAlignment.Left,
    float MaxWidth = 0,
    TextEffect Effect = TextEffect.None,
    float EffectX = 1,
    float EffectY = 1,
    float LineSpacing = 0,
    string? Language = null);
