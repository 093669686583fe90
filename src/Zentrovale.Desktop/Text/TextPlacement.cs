namespace Zentrovale.Desktop.Text;

/// <summary>
/// Where a rasterized label sits in its picture: the label's top-left corner at
/// (<see cref="OriginX"/>, <see cref="OriginY"/>) and the printed block's size, all in pixels.
/// </summary>
public readonly record struct TextPlacement(float OriginX, float OriginY, float BoxWidth, float BoxHeight);
