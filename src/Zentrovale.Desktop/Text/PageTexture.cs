using Raylib_cs;
using Zentrovale.Desktop.Rendering;

namespace Zentrovale.Desktop.Text;

/// <summary>
/// A page's texels as one texture on the card, read nearest: its pictures are drawn texel for
/// pixel on whole pixels, where nearest gives the very texels bilinear filtering gives, for less
/// work per pixel. Pages are copied into one another on the card, so growing or packing them
/// again makes no copy in main memory. Window thread only.
/// </summary>
public sealed unsafe class PageTexture : PageTexels
{
    private const int Texture2D = 0x0DE1;

    // Where raylib keeps glCopyImageSubData (core since GL 4.3, which the software renderer has).
    private static readonly delegate* unmanaged<uint, int, int, int, int, int, uint, int, int, int, int, int, int, int, int, void>* copyImage =
        (delegate* unmanaged<uint, int, int, int, int, int, uint, int, int, int, int, int, int, int, int, void>*)RaylibGl.Slot("glCopyImageSubData");

    private readonly Texture2D texture;

    public PageTexture(TexelForm form, int width, int height) : base(form, width, height)
    {
        WindowThread.Check();
        // No texels given: nothing is uploaded, and the card's memory is touched only where pictures go.
        texture = PackedTexture.LoadPacked(ReadOnlySpan<byte>.Empty, width, height, form);
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
    }

    public override Texture2D Texture => texture;

    public override void CopyFrom(PageTexels from, int fromX, int fromY, int x, int y, int width, int height)
    {
        if (copyImage != null && *copyImage != null)
        {
            (*copyImage)(from.Texture.Id, Texture2D, 0, fromX, fromY, 0, texture.Id, Texture2D, 0, x, y, 0, width, height, 1);
            return;
        }
        // Without the call, through main memory: raylib reads a texture back in its own format.
        var image = Raylib.LoadImageFromTexture(from.Texture);
        try
        {
            int bpt = PackedTexture.BytesPerTexel(Form);
            for (int row = 0; row < height; row++)
            {
                Raylib.UpdateTextureRec(texture, new Rectangle(x, y + row, width, 1), (byte*)image.Data + ((fromY + row) * from.Width + fromX) * bpt);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public override void Write(int x, int y, int width, int height, ReadOnlySpan<byte> texels)
    {
        fixed (byte* data = texels) Raylib.UpdateTextureRec(texture, new Rectangle(x, y, width, height), data);
    }

    public override void Release()
    {
        // Draws of this frame may still wait in raylib's batch: send them before the texture goes.
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadTexture(texture);
    }
}
