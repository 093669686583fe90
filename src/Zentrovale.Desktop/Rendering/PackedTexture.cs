using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zentrovale.Desktop.Rendering;

/// <summary>
/// Loads a picture's RGBA texels as a texture in the smallest <see cref="TexelForm"/> that holds
/// them exactly. The software renderer keeps every texture in main memory, so a white text or a
/// black eyepiece at one byte a texel instead of four is most of the textures' memory saved; the
/// swizzle makes the sampler read the same four values, and filtering mixes them alike.
/// </summary>
public static class PackedTexture
{
    /// <summary>The smallest form that gives back every texel of <paramref name="rgba"/> (four bytes a texel) exactly.</summary>
    public static TexelForm FormOf(ReadOnlySpan<byte> rgba)
    {
        bool white = true, black = true;
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            byte r = rgba[i];
            if (rgba[i + 1] != r || rgba[i + 2] != r) return TexelForm.Rgba;
            white &= r == rgba[i + 3];
            black &= r == 0;
        }
        return white ? TexelForm.White : black ? TexelForm.Black : TexelForm.Gray;
    }

    public static int BytesPerTexel(TexelForm form) => form switch
    {
        TexelForm.Rgba => 4,
        TexelForm.Gray => 2,
        _ => 1,
    };

    /// <summary>What a texture made here keeps on the card, by its format.</summary>
    public static long Bytes(Texture2D texture) => (long)texture.Width * texture.Height * texture.Format switch
    {
        PixelFormat.UncompressedGrayscale => 1,
        PixelFormat.UncompressedGrayAlpha => 2,
        _ => 4,
    };

    /// <summary>
    /// The texels in <paramref name="form"/>'s layout: white and black keep alpha, gray keeps red
    /// and alpha. A texel the form cannot hold keeps its red: draw it from elsewhere.
    /// </summary>
    public static void Pack(ReadOnlySpan<byte> rgba, TexelForm form, Span<byte> packed)
    {
        int count = rgba.Length / 4;
        switch (form)
        {
            case TexelForm.Rgba:
                rgba[..(count * 4)].CopyTo(packed);
                break;
            case TexelForm.Gray:
                for (int i = 0; i < count; i++)
                {
                    packed[2 * i] = rgba[4 * i];
                    packed[2 * i + 1] = rgba[4 * i + 3];
                }
                break;
            default:
                for (int i = 0; i < count; i++) packed[i] = rgba[4 * i + 3];
                break;
        }
    }

    /// <summary>
    /// The smallest rectangle (x0, y0, x1, y1; ends exclusive) holding every texel whose red, green
    /// and blue differ, in a <paramref name="width"/>-wide picture; null when every texel is gray.
    /// </summary>
    public static (int X0, int Y0, int X1, int Y1)? ColourBounds(ReadOnlySpan<byte> rgba, int width)
    {
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            if (rgba[i] == rgba[i + 1] && rgba[i + 1] == rgba[i + 2]) continue;
            int x = i / 4 % width, y = i / 4 / width;
            x0 = Math.Min(x0, x);
            x1 = Math.Max(x1, x + 1);
            y0 = Math.Min(y0, y);
            y1 = Math.Max(y1, y + 1);
        }
        return x1 < 0 ? null : (x0, y0, x1, y1);
    }

    /// <summary>
    /// A texture of <paramref name="width"/> x <paramref name="height"/> texels from
    /// <paramref name="rgba"/>, kept in <paramref name="form"/> (say <see cref="FormOf"/>). Filter,
    /// wrap and mipmaps are the caller's. Window thread only.
    /// </summary>
    public static unsafe Texture2D Load(ReadOnlySpan<byte> rgba, int width, int height, TexelForm form)
    {
        form = UsableForm(form);
        if (form == TexelForm.Rgba) return Upload(rgba, width, height, PixelFormat.UncompressedR8G8B8A8);
        int bytes = width * height * BytesPerTexel(form);
        byte* packed = (byte*)NativeMemory.Alloc((nuint)bytes);
        try
        {
            Pack(rgba, form, new Span<byte>(packed, bytes));
            return LoadPacked(new ReadOnlySpan<byte>(packed, bytes), width, height, form);
        }
        finally
        {
            NativeMemory.Free(packed);
        }
    }

    /// <summary>
    /// The form a texture of <paramref name="form"/> is really kept in: without the swizzle call the
    /// white and black forms go as gray, which raylib reads back by itself.
    /// </summary>
    public static TexelForm UsableForm(TexelForm form) => form is TexelForm.White or TexelForm.Black && !Swizzle.Available ? TexelForm.Gray : form;

    /// <summary>A texture from texels already in the layout of <paramref name="form"/> (a <see cref="UsableForm"/>); none given (empty), its texels are undefined. Window thread only.</summary>
    public static Texture2D LoadPacked(ReadOnlySpan<byte> packed, int width, int height, TexelForm form)
    {
        var texture = Upload(packed, width, height, form switch
        {
            TexelForm.Rgba => PixelFormat.UncompressedR8G8B8A8,
            TexelForm.Gray => PixelFormat.UncompressedGrayAlpha,
            _ => PixelFormat.UncompressedGrayscale,
        });
        if (form == TexelForm.White) Swizzle.Set(texture.Id, Swizzle.Red, Swizzle.Red, Swizzle.Red, Swizzle.Red);
        if (form == TexelForm.Black) Swizzle.Set(texture.Id, Swizzle.Zero, Swizzle.Zero, Swizzle.Zero, Swizzle.Red);
        return texture;
    }

    private static unsafe Texture2D Upload(ReadOnlySpan<byte> texels, int width, int height, PixelFormat format)
    {
        fixed (byte* data = texels)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = format };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    /// <summary>
    /// The one GL call raylib does not make for us: which channel the sampler reads for each of
    /// red, green, blue and alpha (core since GL 3.3). Made through the GL entry points raylib itself
    /// loaded when the window opened, which its library shares: loading the system's GL library
    /// for two calls would map another half megabyte.
    /// </summary>
    private static unsafe class Swizzle
    {
        public const int Zero = 0, Red = 0x1903;
        private const int Texture2D = 0x0DE1, SwizzleRgba = 0x8E46;

        // Where raylib keeps the entry points; null where its library does not share them.
        private static readonly delegate* unmanaged<int, uint, void>* bindTexture = (delegate* unmanaged<int, uint, void>*)RaylibGl.Slot("glBindTexture");
        private static readonly delegate* unmanaged<int, int, int*, void>* texParameteriv = (delegate* unmanaged<int, int, int*, void>*)RaylibGl.Slot("glTexParameteriv");

        public static bool Available => bindTexture != null && texParameteriv != null && *bindTexture != null && *texParameteriv != null;

        public static void Set(uint texture, int r, int g, int b, int a)
        {
            int* mask = stackalloc int[] { r, g, b, a };
            // As raylib sets a texture's parameters: bound for the call, unbound after.
            (*bindTexture)(Texture2D, texture);
            (*texParameteriv)(Texture2D, SwizzleRgba, mask);
            (*bindTexture)(Texture2D, 0);
        }
    }
}
