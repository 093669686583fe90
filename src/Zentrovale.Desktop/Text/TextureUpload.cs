using Raylib_cs;
using SkiaSharp;

namespace Zentrovale.Desktop.Text;

/// <summary>Turns a Skia bitmap into a raylib texture, keeping Skia's premultiplied alpha.</summary>
public static class TextureUpload
{
    /// <param name="mipmaps">For pictures drawn much smaller than painted (sprites): smooth edges when shrunk.</param>
    public static unsafe Texture2D FromBitmap(SKBitmap bitmap, bool mipmaps = false)
    {
        WindowThread.Check();
        var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = new byte[info.BytesSize];
        using var source = bitmap.PeekPixels();
        fixed (byte* p = pixels)
        {
            if (!source.ReadPixels(info, (IntPtr)p, info.RowBytes))
            {
                throw new InvalidOperationException($"Could not read a {bitmap.Width}x{bitmap.Height} bitmap for upload.");
            }
            var image = new Image
            {
                Data = p,
                Width = bitmap.Width,
                Height = bitmap.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            if (mipmaps) Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }
}
