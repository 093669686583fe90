using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zentrovale.Engine;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Zentrovale.Desktop.Rendering;

/// <summary>
/// The GPU copies of the game's procedural pictures, rasterized on first use and forgotten after
/// a while unused. Rows are stored bottom row first, like render textures, so meshes sample them
/// as they are and 2D drawing uses a negative source height for both.
/// </summary>
public static class TextureCache
{
    // The pictures of the 3D world are dear to remake (every pixel is computed) and come back into
    // view often: they stay a minute.
    private static readonly GpuCache<Engine.Texture2D, RlTexture> textures = new(Raylib.UnloadTexture, forgetAfterFrames: 35 * 60);
    private static readonly ConditionalWeakTable<Engine.Texture2D, object> clear = new();
    // Aged also while the UI replays a kept frame, so it keeps the minute too; a size a picture
    // outgrew goes at once.
    private static readonly GpuCache<(Engine.Texture2D Picture, int Width, int Height), ShownPicture> shown =
        new(Unload, forgetAfterFrames: 35 * 60, samePicture: (a, b) => a.Picture == b.Picture);

    /// <summary>Sizes for the screen go up in steps of a fifth, so a growing picture is remade a few times, not every frame.</summary>
    private const float SizeStep = 1.2f;

    /// <summary>The GPU texture for any engine texture: procedural pictures and render targets alike.</summary>
    public static RlTexture Get(Texture texture) => texture switch
    {
        RenderTexture target => Sampled(target),
        Engine.Texture2D picture => Get(picture),
        _ => throw new ArgumentException($"No GPU form for {texture.GetType().Name}."),
    };

    private static RlTexture Sampled(RenderTexture target)
    {
        RenderTargets.Want(target);
        return RenderTargets.Get(target).Texture;
    }

    public static RlTexture Get(Engine.Texture2D picture)
    {
        if (textures.TryGet(picture, out var texture)) return texture;
        texture = Rasterize(picture);
        textures.Set(picture, texture);
        return texture;
    }

    /// <summary>
    /// True when every pixel of the picture is fully transparent (a board's blank points face, say):
    /// drawing it blended changes nothing, so it need not be drawn.
    /// </summary>
    public static bool IsClear(Texture texture)
    {
        if (texture is not Engine.Texture2D picture) return false;
        Get(picture);
        return clear.TryGetValue(picture, out _);
    }

    /// <summary>
    /// A procedural picture for the screen, shown at about <paramref name="width"/> x
    /// <paramref name="height"/> pixels: at its own size when it is shown that large or larger,
    /// otherwise averaged down to the next size step, so it is sampled about one texel per pixel
    /// without mipmaps (which cost a window-sized picture dearly on a software renderer).
    /// A picture gray but for a few texels comes as a two-channel texture and a colour patch.
    /// </summary>
    public static ShownPicture GetShown(Engine.Texture2D picture, float width, float height)
    {
        int w = Fit(picture.width, width), h = Fit(picture.height, height);
        if (shown.TryGet((picture, w, h), out var made)) return made;
        using (var pixels = new PixelBuffer(w * h))
        {
            Reduce(picture, pixels.Span, w, h);
            made = Load(pixels.Span, w, h);
        }
        shown.Set((picture, w, h), made);
        return made;
    }

    private static ShownPicture Load(Span<RlColor> pixels, int w, int h)
    {
        var texels = MemoryMarshal.AsBytes(pixels);
        var form = PackedTexture.FormOf(texels);
        if (form != TexelForm.Rgba || PackedTexture.ColourBounds(texels, w) is not { } colour) return new(Upload(texels, w, h, form, mipmaps: false), null);
        var (draw, copy) = ColourPatch.Around(colour, w, h);
        int cw = copy.X1 - copy.X0, ch = copy.Y1 - copy.Y0;
        // Worth it only while the patch is small beside the picture.
        if (cw * ch * 4 > w * h) return new(Upload(texels, w, h, form, mipmaps: false), null);
        using var piece = new PixelBuffer(cw * ch);
        for (int y = 0; y < ch; y++) pixels.Slice((copy.Y0 + y) * w + copy.X0, cw).CopyTo(piece.Span.Slice(y * cw, cw));
        var patch = new ColourPatch(Upload(MemoryMarshal.AsBytes(piece.Span), cw, ch, TexelForm.Rgba, mipmaps: false), copy.X0, copy.Y0, draw.X0, draw.Y0, draw.X1, draw.Y1);
        return new(Upload(texels, w, h, TexelForm.Gray, mipmaps: false), patch);
    }

    private static void Unload(ShownPicture picture)
    {
        Raylib.UnloadTexture(picture.Texture);
        if (picture.Patch is { } patch) Raylib.UnloadTexture(patch.Texture);
    }

    /// <summary>Called once per frame: unloads pictures nobody drew for a minute.</summary>
    public static void EndFrame()
    {
        textures.EndFrame();
        shown.EndFrame();
    }

    public static void Clear()
    {
        textures.Clear();
        shown.Clear();
    }

    private static int Fit(int size, float pixels)
    {
        if (pixels * SizeStep >= size) return size;
        float step = MathF.Pow(SizeStep, MathF.Ceiling(MathF.Log(MathF.Max(1f, pixels)) / MathF.Log(SizeStep) - 0.001f));
        return Math.Clamp((int)MathF.Ceiling(step), 1, size);
    }

    /// <summary>The picture averaged down to w x h (bottom row first), weighting colours by coverage so edges keep their colour.</summary>
    private static void Reduce(Engine.Texture2D picture, Span<RlColor> pixels, int w, int h)
    {
        int sw = picture.width, sh = picture.height;
        for (int y = 0; y < h; y++)
        {
            int y0 = y * sh / h, y1 = Math.Max(y0 + 1, (y + 1) * sh / h);
            for (int x = 0; x < w; x++)
            {
                int x0 = x * sw / w, x1 = Math.Max(x0 + 1, (x + 1) * sw / w);
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = y0; sy < y1; sy++)
                {
                    for (int sx = x0; sx < x1; sx++)
                    {
                        var c = picture.GetPixel(sx, sy);
                        float ca = Math.Clamp(c.a, 0f, 1f);
                        r += c.r * ca;
                        g += c.g * ca;
                        b += c.b * ca;
                        a += ca;
                    }
                }
                int n = (x1 - x0) * (y1 - y0);
                pixels[y * w + x] = a > 0 ? Colors.ToRaylib(new Engine.Color(r / a, g / a, b / a, a / n)) : default;
            }
        }
    }

    private static RlTexture Rasterize(Engine.Texture2D picture)
    {
        int w = picture.width, h = picture.height;
        using var buffer = new PixelBuffer(w * h);
        var pixels = buffer.Span;
        bool transparent = true;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                var p = Colors.ToRaylib(picture.GetPixel(x, y));
                pixels[y * w + x] = p;
                transparent &= p.A == 0;
            }
        }
        if (transparent) clear.AddOrUpdate(picture, clear);
        else clear.Remove(picture);
        // Target faces are seen from far away: mipmaps keep their rings from shimmering.
        var texels = MemoryMarshal.AsBytes(pixels);
        return Upload(texels, w, h, PackedTexture.FormOf(texels), mipmaps: true);
    }

    /// <summary>
    /// A picture's pixels on their way to the driver, which copies them. Made outside the managed
    /// heap and freed at once (a large one is mapped on its own and goes straight back), so a
    /// scene's pictures leave no large arrays behind for the collector.
    /// </summary>
    private readonly unsafe struct PixelBuffer(int count) : IDisposable
    {
        private readonly RlColor* data = (RlColor*)NativeMemory.Alloc((nuint)count, (nuint)sizeof(RlColor));

        public Span<RlColor> Span => new(data, count);

        public void Dispose() => NativeMemory.Free(data);
    }

    private static RlTexture Upload(ReadOnlySpan<byte> texels, int w, int h, TexelForm form, bool mipmaps)
    {
        var texture = PackedTexture.Load(texels, w, h, form);
        if (mipmaps) Raylib.GenTextureMipmaps(ref texture);
        // The driver may decline mipmaps (for a picture whose sides are not powers of two); trilinear
        // filtering without them is refused with a warning, so it is asked for only when they exist.
        Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
