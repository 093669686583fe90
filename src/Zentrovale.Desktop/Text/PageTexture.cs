using System.Runtime.InteropServices;
using Raylib_cs;
using Zentrovale.Desktop.Rendering;

namespace Zentrovale.Desktop.Text;

/// <summary>
/// A page's texels as one texture on the card, read nearest: its pictures are drawn texel for
/// pixel on whole pixels, where nearest gives the very texels bilinear filtering gives, for less
/// work per pixel. Window thread only.
/// </summary>
public sealed unsafe class PageTexture : PageTexels
{
    private Texture2D texture;

    public PageTexture(TexelForm form, int width, int height) : base(form, width, height)
    {
        WindowThread.Check();
        nuint bytes = (nuint)Bytes;
        byte* clear = (byte*)NativeMemory.AllocZeroed(bytes);
        try
        {
            texture = Load(new ReadOnlySpan<byte>(clear, (int)bytes), height);
        }
        finally
        {
            NativeMemory.Free(clear);
        }
    }

    public override Texture2D Texture => texture;

    public override void Read(Span<byte> texels)
    {
        // Raylib reads a texture back in its own format: the page's packed texels, row after row.
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            new ReadOnlySpan<byte>(image.Data, (int)Bytes).CopyTo(texels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public override void Replace(int height, ReadOnlySpan<byte> texels)
    {
        var made = Load(texels, height);
        Release();
        texture = made;
        Height = height;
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

    private Texture2D Load(ReadOnlySpan<byte> texels, int height)
    {
        var made = PackedTexture.LoadPacked(texels, Width, height, Form);
        Raylib.SetTextureFilter(made, TextureFilter.Point);
        Raylib.SetTextureWrap(made, TextureWrap.Clamp);
        return made;
    }
}
