using System.Runtime.InteropServices;
using Zentrovale.Desktop.Rendering;

namespace Zentrovale.Desktop.Text;

/// <summary>
/// Pictures drawn texel for pixel share pages, so the draws of neighbouring labels read one
/// texture and raylib's batch sends them as one draw instead of one per picture. Pages are
/// per <see cref="TexelForm"/> (a white text stays one byte a texel), small, and only as tall
/// as what they hold, grown a few rows at a time; a full page opens another. Each picture has a border that repeats its edge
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
    // Kept for packing the pages again without making garbage, sized for a screen's labels.
    private readonly List<Page> formPages = new(4);
    private readonly List<AtlasEntry> moving = new(128);
    private readonly List<PageTexels?> fresh = new(4);
    private (int Page, int X, int Y)[] spots = new (int, int, int)[128];

    /// <param name="open">Makes a page's texels (clear) in a form, width and height.</param>
    /// <param name="usable">The form pictures of a form are really kept in (see <see cref="PackedTexture.UsableForm"/>).</param>
    /// <param name="pageWidth">How wide a page of a one-byte form is; pages of wider texels are half as wide.</param>
    /// <param name="maxPageHeight">How tall a page of a one-byte form may grow; pages of wider texels hold no more bytes.</param>
    public PictureAtlas(Func<TexelForm, int, int, PageTexels> open, Func<TexelForm, TexelForm>? usable = null, int pageWidth = 512, int maxPageHeight = 128)
    {
        this.open = open;
        this.usable = usable ?? (f => f);
        PageWidth = pageWidth;
        MaxPageHeight = maxPageHeight;
    }

    public int PageWidth { get; }
    public int MaxPageHeight { get; }

    // Pages stay small (64 KB by default): a page is copied whole when it grows or is packed again,
    // and while both copies live the process's peak memory grows by them.
    private int WidthOf(TexelForm form) => PackedTexture.BytesPerTexel(form) == 1 ? PageWidth : PageWidth / 2;

    private int MaxHeightOf(TexelForm form) => MaxPageHeight * 2 / Math.Max(2, PackedTexture.BytesPerTexel(form));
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
    /// when it is wider than a page or taller than half the height a page may grow to. In the game it writes to the card: window thread only.
    /// </summary>
    public AtlasEntry? Place(ReadOnlySpan<byte> rgba, int width, int height)
    {
        int w = width + 2 * Border, h = height + 2 * Border;
        var form = usable(PackedTexture.FormOf(rgba));
        // A large picture would leave most of a page empty around it: it keeps a texture of its own.
        if (w > WidthOf(form) || h > MaxHeightOf(form) / 2) return null;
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
            page = new Page(new ShelfPacker(WidthOf(form), MaxHeightOf(form)), open(form, WidthOf(form), RoundUp(h)));
            pages.Add(page);
            at = page.Packer.Place(w, h)!.Value;
        }
        if (at.Y + h > page.Texels.Height) Grow(page, Math.Min(MaxHeightOf(form), RoundUp(at.Y + h)));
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
    /// Packs a form's pictures again once a fifth of what its pages held at most went and the
    /// holes left are worth more than a few rows: pages stay near the size of what they hold, and
    /// packing once needs a fifth of the pictures to go before the next. Call where no draw of the
    /// frame waits on a page's old texture being kept: after the frame's draws.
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
            ref long most = ref mostUsed[(int)form];
            most = Math.Max(most, used);
            if (rows == 0 || used * 5 > most * 4 || rows * WidthOf(form) <= used + used / 4 + (long)RowStep * WidthOf(form)) continue;
            Compact(form);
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
    // The most texels each form's pictures took since its pages were last packed, by form.
    private readonly long[] mostUsed = new long[AllForms.Length];

    private List<TexelForm> Forms() => pages.Select(p => p.Texels.Form).Distinct().ToList();

    private void Compact(TexelForm form)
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
        int oldPages = formPages.Count, width = WidthOf(form);
        // Where each picture goes; the entries still say where they are.
        foreach (var page in formPages) page.Packer.Clear();
        for (int i = 0; i < moving.Count; i++)
        {
            int w = moving[i].Width + 2 * Border, h = moving[i].Height + 2 * Border, k = 0;
            (int X, int Y)? at = null;
            for (; k < formPages.Count && (at = formPages[k].Packer.Place(w, h)) == null; k++) { }
            if (at == null)
            {
                formPages.Add(new Page(new ShelfPacker(width, MaxHeightOf(form)), null!));
                at = formPages[k].Packer.Place(w, h);
            }
            spots[i] = (k, at!.Value.X, at.Value.Y);
        }
        // Each page anew, as tall as its pictures need, the pictures copied over on the card; then the old ones go.
        fresh.Clear();
        for (int k = 0; k < formPages.Count; k++)
        {
            var packer = formPages[k].Packer;
            fresh.Add(packer.Count == 0 ? null : open(form, width, Math.Max(RowStep, RoundUp(packer.UsedHeight))));
        }
        for (int i = 0; i < moving.Count; i++)
        {
            var (k, x, y) = spots[i];
            var e = moving[i];
            fresh[k]!.CopyFrom(e.Page.Texels, e.X - Border, e.Y - Border, x, y, e.Width + 2 * Border, e.Height + 2 * Border);
        }
        for (int k = 0; k < oldPages; k++) formPages[k].Texels.Release();
        for (int k = 0; k < formPages.Count; k++)
        {
            var page = formPages[k];
            page.Entries.Clear();
            if (fresh[k] is { } texels) page.Texels = texels;
            else pages.Remove(page);
            if (k >= oldPages) pages.Add(page);
        }
        long packedTexels = 0;
        for (int i = 0; i < moving.Count; i++)
        {
            var (k, x, y) = spots[i];
            var e = moving[i];
            (e.Page, e.X, e.Y) = (formPages[k], x + Border, y + Border);
            formPages[k].Entries.Add(e);
            packedTexels += (long)(e.Width + 2 * Border) * (e.Height + 2 * Border);
        }
        mostUsed[(int)form] = packedTexels;
        moving.Clear();
        formPages.Clear();
        fresh.Clear();
    }

    private static readonly Comparison<AtlasEntry> TallestFirst = (a, b) => a.Height != b.Height ? b.Height.CompareTo(a.Height) : b.Width.CompareTo(a.Width);

    public void Clear()
    {
        foreach (var page in pages) page.Texels.Release();
        pages.Clear();
    }

    private static int RoundUp(int rows) => (rows + RowStep - 1) / RowStep * RowStep;

    /// <summary>Makes a page taller, keeping its rows: a taller page, the rows copied over on the card.</summary>
    private void Grow(Page page, int height)
    {
        var old = page.Texels;
        var grown = open(old.Form, old.Width, height);
        grown.CopyFrom(old, 0, 0, 0, 0, old.Width, old.Height);
        old.Release();
        page.Texels = grown;
    }

    /// <summary>
    /// The picture with its border, packed in the page's form, written in one go. The block lives
    /// only for the write, outside the collected heap: a large picture leaves no buffer behind.
    /// </summary>
    private static unsafe void Write(PageTexels texels, int x, int y, ReadOnlySpan<byte> rgba, int width, int height)
    {
        int w = width + 2 * Border, h = height + 2 * Border, bpt = PackedTexture.BytesPerTexel(texels.Form);
        int bytes = w * h * bpt;
        byte* block = (byte*)NativeMemory.Alloc((nuint)bytes);
        try
        {
            var packed = new Span<byte>(block, bytes);
            for (int row = 0; row < h; row++)
            {
                // The border repeats the nearest edge texel, row and column alike.
                var line = packed.Slice(row * w * bpt, w * bpt);
                PackedTexture.Pack(rgba.Slice(Math.Clamp(row - Border, 0, height - 1) * width * 4, width * 4), texels.Form, line.Slice(Border * bpt, width * bpt));
                for (int b = 0; b < Border; b++)
                {
                    line.Slice(Border * bpt, bpt).CopyTo(line.Slice(b * bpt, bpt));
                    line.Slice((Border + width - 1) * bpt, bpt).CopyTo(line.Slice((Border + width + b) * bpt, bpt));
                }
            }
            texels.Write(x, y, w, h, packed);
        }
        finally
        {
            NativeMemory.Free(block);
        }
    }

    internal sealed class Page(ShelfPacker packer, PageTexels texels)
    {
        public ShelfPacker Packer { get; } = packer;
        public PageTexels Texels { get; set; } = texels;
        public HashSet<AtlasEntry> Entries { get; } = new();
    }
}
