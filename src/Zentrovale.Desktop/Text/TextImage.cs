using SkiaSharp;

namespace Zentrovale.Desktop.Text;

/// <summary>
/// A rasterized label: the letters in their run colours (white where the markup set none) and,
/// for a shadow or outline, the effect layer in white; both with premultiplied alpha and the same
/// size. The label's top-left corner sits at <see cref="OriginX"/>, <see cref="OriginY"/> inside
/// the bitmaps, which also hold whatever reaches out of the label (accents, descenders, effect).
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
    /// <summary>The size of the printed block (the lines' box) in pixels.</summary>
    public float BoxWidth { get; }
    public float BoxHeight { get; }

    public void Dispose()
    {
        Fill.Dispose();
        Effect?.Dispose();
    }
}
