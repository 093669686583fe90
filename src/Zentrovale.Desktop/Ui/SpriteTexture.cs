using System.Numerics;
using Raylib_cs;

namespace Zentrovale.Desktop.Ui;

/// <summary>
/// A painted sprite on the graphics card (premultiplied alpha): its texture, its nine-slice
/// border in sprite units (0: none), how many texels make one sprite unit across and down, and
/// its squares classed clear, opaque or mixed (clear ones are not drawn; opaque all over, it goes unblended).
/// </summary>
public sealed record SpriteTexture(Texture2D Texture, int Border, Vector2 TexelsPerUnit, PictureTiles Tiles);
