using SkiaSharp;

namespace Zentrovale.Desktop.Ui;

/// <summary>
/// How one sprite is painted: a size (one unit per UI unit), the routine that paints it once with
/// Skia, and the width of its nine-slice border (0 = the picture stretches as a whole). Pictures
/// with a border keep their rounded corners at any widget size. <see cref="Flat"/> says when the
/// picture is only colour and can be drawn without a texture.
/// </summary>
public sealed record SpriteArt(int Width, int Height, int Border, Action<SKCanvas, SKRect> Paint)
{
    public SpriteFlat Flat { get; init; }

    public static SpriteArt Icon(Action<SKCanvas, SKRect> paint) => new(128, 128, 0, paint);
    public static SpriteArt Sliced(int border, Action<SKCanvas, SKRect> paint) => new(border * 2 + 8, border * 2 + 8, border, paint);

    /// <summary>Paints the picture at <paramref name="width"/> x <paramref name="height"/> pixels, stretched to fit.</summary>
    public SKBitmap Render(int width, int height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(Math.Max(1, width), Math.Max(1, height), SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(bitmap.Width / (float)Width, bitmap.Height / (float)Height);
        Paint(canvas, new SKRect(0, 0, Width, Height));
        return bitmap;
    }
}
