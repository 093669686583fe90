using Raylib_cs;
using SkiaSharp;
using Zentrovale.Desktop.Rendering;

namespace Zentrovale.Desktop.Text;

/// <summary>
/// Turns a Skia bitmap into a raylib texture, keeping Skia's premultiplied alpha. Our bitmaps are
/// already in the texture's layout and go up straight from their own memory; any other layout is
/// converted in one buffer that is kept for the next upload. Texts and sprites are painted white
/// (and tinted when drawn), so most go to the card as one channel.
/// </summary>
public static class TextureUpload
{
    private static byte[] buffer = [];

    public static unsafe Texture2D FromBitmap(SKBitmap bitmap)
    {
        WindowThread.Check();
        var texels = Texels(bitmap);
        var texture = PackedTexture.Load(texels, bitmap.Width, bitmap.Height, PackedTexture.FormOf(texels));
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>
    /// The bitmap's texels as premultiplied RGBA, rows without gaps: its own memory when it is laid
    /// out so, else a copy in the kept buffer, good until the next call.
    /// </summary>
    public static unsafe ReadOnlySpan<byte> Texels(SKBitmap bitmap)
    {
        var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        if (bitmap.ColorType == info.ColorType && bitmap.AlphaType == info.AlphaType && bitmap.RowBytes == info.RowBytes)
        {
            return new ReadOnlySpan<byte>((byte*)bitmap.GetPixels(), info.BytesSize);
        }
        if (buffer.Length < info.BytesSize) buffer = new byte[info.BytesSize];
        using var source = bitmap.PeekPixels();
        fixed (byte* p = buffer)
        {
            if (!source.ReadPixels(info, (IntPtr)p, info.RowBytes))
            {
                throw new InvalidOperationException($"Could not read a {bitmap.Width}x{bitmap.Height} bitmap for upload.");
            }
        }
        return buffer.AsSpan(0, info.BytesSize);
    }

    /// <summary>
    /// How a picture and its effect layer are read from now on: nearest or bilinear. Draws still
    /// waiting in raylib's batch are sent first, so they keep the filtering they were drawn with.
    /// </summary>
    public static void Sample(Texture2D fill, Texture2D? effect, bool nearest)
    {
        Rlgl.DrawRenderBatchActive();
        var filter = nearest ? TextureFilter.Point : TextureFilter.Bilinear;
        Raylib.SetTextureFilter(fill, filter);
        if (effect is { } e) Raylib.SetTextureFilter(e, filter);
    }
}
