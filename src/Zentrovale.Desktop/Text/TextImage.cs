using SkiaSharp;

namespace Zentrovale.Desktop.Text;

/// <summary>
/// A rasterized text: the letters and, for shadow or outline, the effect layer, both white with
/// premultiplied alpha and the same size. The layout box (where the lines sit) starts at
/// <see cref="OriginX"/>, <see cref="OriginY"/> inside the bitmaps, which also hold whatever
/// reaches out of the box (accents, descenders, the outline).
/// </summary>
public sealed class TextImage : IDisposable
{
    public TextImage(SKBitmap fill, SKBitmap? effect, float originX, float originY, float boxWidth, float boxHeight)
    {
        Fill = fill;
        Effect = effect;
        OriginX = originX;
        OriginY = originY;
        BoxWidth = boxWidth;
        BoxHeight = boxHeight;
    }

    public SKBitmap Fill { get; }
    public SKBitmap? Effect { get; }
    public float OriginX { get; }
    public float OriginY { get; }
    public float BoxWidth { get; }
    public float BoxHeight { get; }

    public void Dispose()
    {
        Fill.Dispose();
        Effect?.Dispose();
    }
}
