using Raylib_cs;
using SkiaSharp;

namespace Zentrovale.Desktop.Text;

/// <summary>
/// Turns a Skia bitmap into a raylib texture, keeping Skia's premultiplied alpha. Our bitmaps are
/// already in the texture's layout and go up straight from their own memory; any other layout is
/// converted in one buffer that is kept for the next upload.
/// </summary>
public static class TextureUpload
{
    private static byte[] buffer = [];

    public static unsafe Texture2D FromBitmap(SKBitmap bitmap)
    {
        WindowThread.Check();
        var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        if (bitmap.ColorType == info.ColorType && bitmap.AlphaType == info.AlphaType && bitmap.RowBytes == info.RowBytes)
        {
            return Upload((byte*)bitmap.GetPixels(), bitmap.Width, bitmap.Height);
        }
        if (buffer.Length < info.BytesSize) buffer = new byte[info.BytesSize];
        using var source = bitmap.PeekPixels();
        fixed (byte* p = buffer)
        {
            if (!source.ReadPixels(info, (IntPtr)p, info.RowBytes))
            {
                throw new InvalidOperationException($"Could not read a {bitmap.Width}x{bitmap.Height} bitmap for upload.");
            }
            return Upload(p, bitmap.Width, bitmap.Height);
        }
    }

    private static unsafe Texture2D Upload(byte* pixels, int width, int height)
    {
        var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
