using Raylib_cs;

namespace Zentrovale.Desktop.Text;

/// <summary>One picture's place in a page of a <see cref="PictureAtlas"/>: the page and the picture's texels in it, its border left out. It can move.</summary>
public sealed class AtlasEntry
{
    internal AtlasEntry(PictureAtlas.Page page, int x, int y, int width, int height)
    {
        Page = page;
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    // A scene switch packs the pages again: an entry may move, and its holders keep it.
    internal PictureAtlas.Page Page { get; set; }
    public int X { get; internal set; }
    public int Y { get; internal set; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The page's texture (it changes when the page is resized).</summary>
    public Texture2D Texture => Page.Texels.Texture;

    public Rectangle Source => new(X, Y, Width, Height);

    public PageTexels Texels => Page.Texels;

    /// <summary>True once the atlas took the place back.</summary>
    public bool IsFreed { get; internal set; }
}
