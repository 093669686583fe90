using Zentrovale.Desktop.Rendering;

namespace Zentrovale.Desktop.Text;

/// <summary>
/// Where the texels of one page of a <see cref="PictureAtlas"/> live: a texture on the card in the
/// game (<see cref="PageTexture"/>). Texels are in the page's <see cref="TexelForm"/>, rows without gaps.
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
    public int Height { get; protected set; }

    /// <summary>What a draw reads the page from; it changes when the page's texels are replaced.</summary>
    public abstract Raylib_cs.Texture2D Texture { get; }

    public long Bytes => (long)Width * Height * PackedTexture.BytesPerTexel(Form);

    /// <summary>Copies every texel of the page out.</summary>
    public abstract void Read(Span<byte> texels);

    /// <summary>Makes the page <paramref name="height"/> rows tall, holding <paramref name="texels"/>.</summary>
    public abstract void Replace(int height, ReadOnlySpan<byte> texels);

    /// <summary>Writes a block of texels at (x, y).</summary>
    public abstract void Write(int x, int y, int width, int height, ReadOnlySpan<byte> texels);

    /// <summary>Lets the page go; it is not used again.</summary>
    public abstract void Release();
}
