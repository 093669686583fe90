using Zentrovale.Engine;

namespace Zentrovale.Desktop.Text;

/// <summary>
/// How a label's layout becomes pixels: window pixels per UI unit, the effect and its distance
/// (UI units, x right, y down), the extra letter spacing (UI units) and the language whose font
/// chain comes first. Colours are not part of it: the letters and the effect layer are tinted
/// when drawn, so fades and colour tweens never rasterize again.
/// </summary>
public readonly record struct TextRenderStyle(
    float PixelsPerUnit,
    UILabelEffect Effect = UILabelEffect.None,
    float EffectX = 1,
    float EffectY = 1,
    float SpacingX = 0,
    string? Language = null);
