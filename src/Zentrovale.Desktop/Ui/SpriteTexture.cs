using Raylib_cs;

namespace Zentrovale.Desktop.Ui;

/// <summary>
/// A painted sprite on the graphics card (premultiplied alpha): its texture, its nine-slice
/// border in sprite units (0: none) and how many texels make one sprite unit.
/// </summary>
public sealed record SpriteTexture(Texture2D Texture, int Border, int TexelsPerUnit);
