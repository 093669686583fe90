using Raylib_cs;

namespace Zentrovale.Desktop.Ui;

/// <summary>A painted sprite on the graphics card (premultiplied alpha) and its nine-slice border.</summary>
public sealed record SpriteTexture(Texture2D Texture, int Border);
