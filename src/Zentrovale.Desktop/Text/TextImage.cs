using SkiaSharp;

namespace Zentrovale.Desktop.Text;

/// <summary>
/// A rasterized label: the letters in their run colours (white where the markup set none) and,
/// for a shadow or outline, the effect layer in white; both with premultiplied alpha and the same
/// size. The bitmaps also hold whatever reaches out of the label (accents, descenders, effect);
/// <see cref="Placement"/> says where the label itself sits in them.
/// </summary>
public sealed class TextImage : IDisposable
{
    public TextImage(SKBitmap fill, SKBitmap? effect, TextPlacement placement)
    {
        Fill = fill;
        Effect = effect;
        Placement = placement;
    }

    public SKBitmap Fill { get; }
    public SKBitmap? Effect { get; }
    public TextPlacement Placement { get; }

    public void Dispose()
    {
        Fill.Dispose();
        Effect?.Dispose();
    }
}
