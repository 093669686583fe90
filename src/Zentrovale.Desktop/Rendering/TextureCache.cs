using System.Runtime.CompilerServices;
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
    private static readonly GpuCache<Engine.Texture2D, RlTexture> textures = new(Raylib.UnloadTexture);
    private static readonly ConditionalWeakTable<Engine.Texture2D, object> clear = new();

    /// <summary>The GPU texture for any engine texture: procedural pictures and render targets alike.</summary>
    public static RlTexture Get(Texture texture) => texture switch
    {
        RenderTexture target => RenderTargets.Get(target).Texture,
        Engine.Texture2D picture => Get(picture),
        _ => throw new ArgumentException($"No GPU form for {texture.GetType().Name}."),
    };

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

    /// <summary>Called once per frame: unloads pictures nobody drew for a minute.</summary>
    public static void EndFrame() => textures.EndFrame();

    public static void Clear() => textures.Clear();

    private static unsafe RlTexture Rasterize(Engine.Texture2D picture)
    {
        int w = picture.width, h = picture.height;
        var pixels = new RlColor[w * h];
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
        fixed (RlColor* data = pixels)
        {
            var image = new Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            // Target faces are seen from far away: mipmaps keep their rings from shimmering.
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }
}
