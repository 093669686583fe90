using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Zentrovale.Desktop.Host;
using Zentrovale.Desktop.Rendering;

namespace Zentrovale.Desktop.Ui;

/// <summary>
/// The squares of the game's procedural pictures (the eyepiece, the reticle), classed once per
/// picture from its own pixels. The texture on the card may be the picture averaged down, whose
/// texels each gather several of the picture's: the margin round a square grows with that, so a
/// square is only skipped or drawn unblended when everything filtering could read there agrees.
/// Reading every pixel of a large picture takes a few frames' time, so it is done off the window
/// thread, and the picture is drawn whole until its squares are known.
/// </summary>
public static class ShownTiles
{
    private static readonly ConditionalWeakTable<Engine.Texture2D, Classing> tiles = new();

    private sealed class Classing(int margin, Task<PictureTiles> work)
    {
        public int Margin { get; } = margin;
        public Task<PictureTiles> Work { get; } = work;
        public bool Reported { get; set; }
    }

    /// <summary>
    /// The squares of <paramref name="picture"/>, for drawing it from a texture of
    /// <paramref name="textureWidth"/> x <paramref name="textureHeight"/>; null while they are
    /// still being worked out (or could not be): then draw the picture whole. Window thread only.
    /// </summary>
    public static PictureTiles? Of(Engine.Texture2D picture, int textureWidth, int textureHeight)
    {
        int margin = MarginFor(picture.width / (float)Math.Max(1, textureWidth), picture.height / (float)Math.Max(1, textureHeight));
        if (tiles.TryGetValue(picture, out var known) && known.Margin >= margin)
        {
            if (known.Work.IsCompletedSuccessfully) return known.Work.Result;
            if (known.Work.IsFaulted && !known.Reported)
            {
                known.Reported = true;
                HostLog.Warning($"The picture '{picture.name}' is drawn whole: its squares could not be worked out ({known.Work.Exception!.InnerException?.Message}).");
            }
            return null;
        }
        StartClassing(picture, margin);
        return null;
    }

    // Apart from Of: a lambda there would capture its parameters, and that costs an allocation on every call, found or not.
    private static void StartClassing(Engine.Texture2D picture, int margin) =>
        tiles.AddOrUpdate(picture, new Classing(margin, Task.Run(() => Classify(picture, margin))));

    /// <summary>
    /// Picture texels round a square that drawing from the texture can mix into it: the texels one
    /// texture texel gathers, once for the texel itself and once for its bilinear neighbour, and one more for rounding.
    /// </summary>
    internal static int MarginFor(float gatherX, float gatherY) =>
        2 * (int)MathF.Ceiling(MathF.Max(1f, MathF.Max(gatherX, gatherY))) + 1;

    private static unsafe PictureTiles Classify(Engine.Texture2D picture, int margin)
    {
        int w = picture.width, h = picture.height;
        // Outside the collected heap and freed at once: a large picture's alpha would otherwise stay
        // on the large-object heap until the next full collection.
        byte* texels = (byte*)NativeMemory.Alloc((nuint)(w * h));
        try
        {
            var alpha = new Span<byte>(texels, w * h);
            Raylib_cs.Color? solid = null;
            bool oneColour = true;
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    var c = Colors.ToRaylib(picture.GetPixel(x, y));
                    alpha[y * w + x] = c.A;
                    if (c.A != 255 || !oneColour) continue;
                    if (solid is not { } s) solid = c;
                    else oneColour = s.R == c.R && s.G == c.G && s.B == c.B;
                }
            }
            // A texel averaged down from texels of one colour keeps that colour, so it holds for the shown texture too.
            return PictureTiles.Classify(alpha, w, h, 1, PictureTiles.StandardSize, margin, oneColour ? solid : null);
        }
        finally
        {
            NativeMemory.Free(texels);
        }
    }
}
