using System.Runtime.InteropServices;
using Zentrovale.Desktop.Rendering;

namespace Zentrovale.Desktop.Text;

/// <summary>
/// Pictures drawn texel for pixel share pages, so the draws of neighbouring labels read one
/// texture and raylib's batch sends them as one draw instead of one per picture. Pages are
/// per <see cref="TexelForm"/> (a white text stays one byte a texel) and only as tall as what
/// they hold, grown a few rows at a time. Each picture has a border that repeats its edge
/// texels, which is what clamping to the edge of a texture of its own read before. Freed places
/// are used again, a page whose pictures all went is let go, and <see cref="Compact"/> packs
/// what is left from the top (after a scene switch), so the pages do not keep the last scene's size.
/// </summary>
public sealed class PictureAtlas
{
    /// <summary>Texels round each picture.</summary>
    public const int Border = 1;
    /// <summary>Pages grow and shrink by this many rows.</summary>
    public const int RowStep = 16;

    private readonly Func<TexelForm, int, int, PageTexels> open;
    private readonly Func<TexelForm, TexelForm> usable;
    private readonly List<Page> pages = new();
    private byte[] block = [], packed = [];
    // Kept for packing the pages again without making garbage, sized for a screen's labels.
    private readonly List<Page> formPages = new(4);
    private readonly List<AtlasEntry> moving = new(128);
    private readonly List<IntPtr> reads = new(4);
    private (int Page, int X, int Y)[] spots = new (int, int, int)[128];

    /// <param name="open">Makes a page's texels (clear) in a form, width and height.</param>
    /// <param name="usable">The form pictures of a form are really kept in (see <see cref="PackedTexture.UsableForm"/>).</param>
    public PictureAtlas(Func<TexelForm, int, int, PageTexels> open, Func<TexelForm, TexelForm>? usable = null, int pageWidth = 512, int maxPageHeight = 1024)
    {
        this.open = open;
        this.usable = usable ?? (f => f);
        PageWidth = pageWidth;
        MaxPageHeight = maxPageHeight;
    }

    public int PageWidth { get; }
    public int MaxPageHeight { get; }
    public int PageCount => pages.Count;

    public long Bytes
    {
        get
        {
            long sum = 0;
            foreach (var page in pages) sum += page.Texels.Bytes;
            return sum;
        }
    }

    /// <summary>
    /// Puts a picture of premultiplied RGBA texels (rows without gaps) in a page of its form; null
    /// when it is too large for a page. In the game it writes to the card: window thread only.
    /// </summary>
    public AtlasEntry? Place(ReadOnlySpan<byte> rgba, int width, int height)
    {
        int w = width + 2 * Border, h = height + 2 * Border;
        if (w > PageWidth || h > MaxPageHeight) return null;
        var form = usable(PackedTexture.FormOf(rgba));
        Page? page = null;
        (int X, int Y) at = default;
        foreach (var p in pages)
        {
            if (p.Texels.Form != form || p.Packer.Place(w, h) is not { } spot) continue;
            page = p;
            at = spot;
            break;
        }
        if (page == null)
        {
            page = new Page(new ShelfPacker(PageWidth, MaxPageHeight), open(form, PageWidth, RoundUp(h)));
            pages.Add(page);
            at = page.Packer.Place(w, h)!.Value;
        }
        if (at.Y + h > page.Texels.Height) Resize(page.Texels, Math.Min(MaxPageHeight, RoundUp(at.Y + h)));
        Write(page.Texels, at.X, at.Y, rgba, width, height);
        var entry = new AtlasEntry(page, at.X + Border, at.Y + Border, width, height);
        page.Entries.Add(entry);
        return entry;
    }

    /// <summary>Takes a picture's place back for the next; a page left empty is let go.</summary>
    public void Free(AtlasEntry entry)
    {
        if (entry.IsFreed) return;
        entry.IsFreed = true;
        var page = entry.Page;
        page.Entries.Remove(entry);
        page.Packer.Free(entry.X - Border, entry.Y - Border, entry.Width + 2 * Border);
        if (page.Entries.Count > 0) return;
        pages.Remove(page);
        page.Texels.Release();
    }

    /// <summary>
    /// Packs a form's pictures again once its pages are less than half full (pictures that went
    /// left holes among those that stay). Call where no draw of the frame waits on the pages' old
    /// textures being kept: after the frame's draws.
    /// </summary>
    public void Tidy()
    {
        // Asked every frame: no list of forms made, nothing allocated.
        foreach (var form in AllForms)
        {
            long used = 0, rows = 0;
            foreach (var page in pages)
            {
                if (page.Texels.Form != form) continue;
                rows += page.Texels.Height;
                foreach (var e in page.Entries) used += (long)(e.Width + 2 * Border) * (e.Height + 2 * Border);
            }
            if (rows > 0 && rows * PageWidth > 2 * used + 2L * RowStep * PageWidth) Compact(form);
        }
    }

    /// <summary>
    /// Packs the pictures of each form again from the top of as few pages as hold them, tallest
    /// first, and cuts the pages to the rows they use: after a scene switch, the new scene's
    /// pictures sit wherever the last scene left room. Entries move; their holders keep them.
    /// </summary>
    public void Compact()
    {
        foreach (var form in Forms()) Compact(form);
    }

    private static readonly TexelForm[] AllForms = Enum.GetValues<TexelForm>();

    private List<TexelForm> Forms() => pages.Select(p => p.Texels.Form).Distinct().ToList();

    private unsafe void Compact(TexelForm form)
    {
        formPages.Clear();
        moving.Clear();
        foreach (var page in pages)
        {
            if (page.Texels.Form != form) continue;
            formPages.Add(page);
            foreach (var e in page.Entries) moving.Add(e);
        }
        moving.Sort(TallestFirst);
        if (spots.Length < moving.Count) spots = new (int, int, int)[moving.Count * 2];
        int bpt = PackedTexture.BytesPerTexel(form), oldPages = formPages.Count;
        // What the pages hold, read out before any is packed again; entries still say where they were.
        reads.Clear();
        try
        {
            foreach (var page in formPages)
            {
                reads.Add((IntPtr)NativeMemory.Alloc((nuint)page.Texels.Bytes));
                page.Texels.Read(new Span<byte>((void*)reads[^1], (int)page.Texels.Bytes));
                page.Packer.Clear();
            }
            for (int i = 0; i < moving.Count; i++)
            {
                int w = moving[i].Width + 2 * Border, h = moving[i].Height + 2 * Border, k = 0;
                (int X, int Y)? at = null;
                for (; k < formPages.Count && (at = formPages[k].Packer.Place(w, h)) == null; k++) { }
                if (at == null)
                {
                    formPages.Add(new Page(new ShelfPacker(PageWidth, MaxPageHeight), open(form, PageWidth, RowStep)));
                    pages.Add(formPages[k]);
                    at = formPages[k].Packer.Place(w, h);
                }
                spots[i] = (k, at!.Value.X, at.Value.Y);
            }
            for (int k = 0; k < formPages.Count; k++)
            {
                var packer = formPages[k].Packer;
                if (packer.Count == 0) continue;
                int height = Math.Max(RowStep, RoundUp(packer.UsedHeight));
                nuint bytes = (nuint)(PageWidth * height * bpt);
                byte* texels = (byte*)NativeMemory.AllocZeroed(bytes);
                try
                {
                    for (int i = 0; i < moving.Count; i++)
                    {
                        if (spots[i].Page != k) continue;
                        var e = moving[i];
                        byte* from = (byte*)reads[formPages.IndexOf(e.Page)];
                        int rowBytes = (e.Width + 2 * Border) * bpt;
                        for (int row = 0; row < e.Height + 2 * Border; row++)
                        {
                            Buffer.MemoryCopy(from + ((e.Y - Border + row) * PageWidth + e.X - Border) * bpt,
                                texels + ((spots[i].Y + row) * PageWidth + spots[i].X) * bpt, rowBytes, rowBytes);
                        }
                    }
                    formPages[k].Texels.Replace(height, new ReadOnlySpan<byte>(texels, (int)bytes));
                }
                finally
                {
                    NativeMemory.Free(texels);
                }
            }
        }
        finally
        {
            foreach (var at in reads) NativeMemory.Free((void*)at);
            reads.Clear();
        }
        foreach (var page in formPages) page.Entries.Clear();
        for (int i = 0; i < moving.Count; i++)
        {
            var (k, x, y) = spots[i];
            var e = moving[i];
            (e.Page, e.X, e.Y) = (formPages[k], x + Border, y + Border);
            formPages[k].Entries.Add(e);
        }
        // Pages the pictures no longer need go.
        for (int k = oldPages - 1; k >= 0; k--)
        {
            if (formPages[k].Entries.Count > 0) continue;
            pages.Remove(formPages[k]);
            formPages[k].Texels.Release();
        }
        moving.Clear();
        formPages.Clear();
    }

    private static readonly Comparison<AtlasEntry> TallestFirst = (a, b) => a.Height != b.Height ? b.Height.CompareTo(a.Height) : b.Width.CompareTo(a.Width);

    public void Clear()
    {
        foreach (var page in pages) page.Texels.Release();
        pages.Clear();
    }

    private static int RoundUp(int rows) => (rows + RowStep - 1) / RowStep * RowStep;

    /// <summary>Makes a page taller (clear rows at the bottom) or shorter, keeping the rows both sizes have.</summary>
    private static unsafe void Resize(PageTexels texels, int height)
    {
        int bpt = PackedTexture.BytesPerTexel(texels.Form);
        long bytes = (long)texels.Width * Math.Max(height, texels.Height) * bpt;
        byte* kept = (byte*)NativeMemory.AllocZeroed((nuint)bytes);
        try
        {
            texels.Read(new Span<byte>(kept, (int)texels.Bytes));
            texels.Replace(height, new ReadOnlySpan<byte>(kept, texels.Width * height * bpt));
        }
        finally
        {
            NativeMemory.Free(kept);
        }
    }

    /// <summary>The picture with its border, packed in the page's form, written in one go.</summary>
    private void Write(PageTexels texels, int x, int y, ReadOnlySpan<byte> rgba, int width, int height)
    {
        int w = width + 2 * Border, h = height + 2 * Border;
        if (block.Length < w * h * 4) block = new byte[w * h * 4];
        if (packed.Length < w * h * 4) packed = new byte[w * h * 4];
        for (int row = 0; row < h; row++)
        {
            // The border repeats the nearest edge texel, row and column alike.
            int from = Math.Clamp(row - Border, 0, height - 1) * width * 4;
            var line = block.AsSpan(row * w * 4, w * 4);
            rgba.Slice(from, width * 4).CopyTo(line[(Border * 4)..]);
            for (int b = 0; b < Border; b++)
            {
                rgba.Slice(from, 4).CopyTo(line[(b * 4)..]);
                rgba.Slice(from + (width - 1) * 4, 4).CopyTo(line[((Border + width + b) * 4)..]);
            }
        }
        int bytes = w * h * PackedTexture.BytesPerTexel(texels.Form);
        PackedTexture.Pack(block.AsSpan(0, w * h * 4), texels.Form, packed.AsSpan(0, bytes));
        texels.Write(x, y, w, h, packed.AsSpan(0, bytes));
    }

    internal sealed class Page(ShelfPacker packer, PageTexels texels)
    {
        public ShelfPacker Packer { get; } = packer;
        public PageTexels Texels { get; } = texels;
        public HashSet<AtlasEntry> Entries { get; } = new();
    }
}
