using Zentrovale.Desktop.Rendering;
using Zentrovale.Desktop.Text;

namespace Zentrovale.Desktop.Tests.Text;

/// <summary>An atlas page in plain memory, read back as the sampler reads a texture of its form.</summary>
internal sealed class MemoryPage(TexelForm form, int width, int height) : PageTexels(form, width, height)
{
    // A new page's texels are undefined: filled with a mark, so a read of one never written shows.
    private readonly byte[] texels = Enumerable.Repeat((byte)0xA5, width * height * PackedTexture.BytesPerTexel(form)).ToArray();

    public bool Released { get; private set; }

    public override Raylib_cs.Texture2D Texture => default;

    public override void CopyFrom(PageTexels from, int fromX, int fromY, int x, int y, int w, int h)
    {
        Alive();
        var source = (MemoryPage)from;
        source.Alive();
        if (source.Form != Form) throw new ArgumentException("Pages of two forms.", nameof(from));
        int bpt = PackedTexture.BytesPerTexel(Form);
        var block = new byte[w * h * bpt];
        for (int row = 0; row < h; row++) source.texels.AsSpan(((fromY + row) * source.Width + fromX) * bpt, w * bpt).CopyTo(block.AsSpan(row * w * bpt));
        Write(x, y, w, h, block);
    }

    public override void Write(int x, int y, int w, int h, ReadOnlySpan<byte> block)
    {
        Alive();
        if (x < 0 || y < 0 || x + w > Width || y + h > Height) throw new ArgumentOutOfRangeException(nameof(block), $"{w}x{h} at ({x}, {y}) is off a {Width}x{Height} page");
        int bpt = PackedTexture.BytesPerTexel(Form);
        for (int row = 0; row < h; row++) block.Slice(row * w * bpt, w * bpt).CopyTo(texels.AsSpan(((y + row) * Width + x) * bpt));
    }

    public override void Release()
    {
        Alive();
        Released = true;
    }

    /// <summary>The RGBA the sampler gives for the texel at (x, y).</summary>
    public (byte R, byte G, byte B, byte A) At(int x, int y)
    {
        Alive();
        int i = (y * Width + x) * PackedTexture.BytesPerTexel(Form);
        return Form switch
        {
            TexelForm.White => (texels[i], texels[i], texels[i], texels[i]),
            TexelForm.Black => (0, 0, 0, texels[i]),
            TexelForm.Gray => (texels[i], texels[i], texels[i], texels[i + 1]),
            _ => (texels[i], texels[i + 1], texels[i + 2], texels[i + 3]),
        };
    }

    private void Alive()
    {
        if (Released) throw new InvalidOperationException("The page was let go.");
    }
}
