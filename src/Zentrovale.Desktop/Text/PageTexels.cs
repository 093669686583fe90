using Zentrovale.Desktop.Rendering;

namespace Zentrovale.Desktop.Text;

/// <summary>
/// Where the texels of one page of a <see cref="PictureAtlas"/> live: a texture on the card in the
/// game (<see cref="PageTexture"/>). Texels are in the page's <see cref="TexelForm"/>, rows without gaps.
/// A new page's texels are undefined: only those written are ever read.
/// </summary>
public abstract class PageTexels
{
    protected PageTexels(TexelForm form, int width, int height)
    {
        Form = form;
        Width = width;
        Height = height;
    }

    public TexelForm Form { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>What a draw reads the page from.</summary>
    public abstract Raylib_cs.Texture2D Texture { get; }

    public long Bytes => (long)Width * Height * PackedTexture.BytesPerTexel(Form);

    /// <summary>Copies a block of texels from another page of the same form to (x, y) of this one.</summary>
    public abstract void CopyFrom(PageTexels from, int fromX, int fromY, int x, int y, int width, int height);

    /// <summary>Writes a block of texels at (x, y).</summary>
    public abstract void Write(int x, int y, int width, int height, ReadOnlySpan<byte> texels);

    /// <summary>Lets the page go; it is not used again.</summary>
    public abstract void Release();
}
