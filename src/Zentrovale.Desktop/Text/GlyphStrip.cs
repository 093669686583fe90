using Raylib_cs;
using SkiaSharp;
using Zentrovale.Engine;
using Texture2D = Raylib_cs.Texture2D;

namespace Zentrovale.Desktop.Text;

/// <summary>
/// The digits and the few marks around numbers (timers, scores, counters) of one font, size and
/// effect, rasterized once into one texture (and one for the effect layer). A number that changes
/// every frame is drawn glyph by glyph from it, instead of being shaped, rasterized and uploaded
/// as a new picture for every value. These characters need no shaping: each has its own advance.
/// </summary>
public sealed class GlyphStrip
{
    public const string Characters = "0123456789.,:+-/%xms ";

    private static readonly bool[] inStrip = MakeTable();
    private readonly Cell[] cells = new Cell[128];

    /// <summary>
    /// Where a character's picture is in the strip and where it goes: its top-left corner from the
    /// pen position on the baseline, and how far the pen moves on.
    /// </summary>
    public readonly record struct Cell(Rectangle Source, float Left, float Top, float Advance);

    private GlyphStrip(Texture2D fill, Texture2D? effect, float baseline)
    {
        Fill = fill;
        Effect = effect;
        Baseline = baseline;
    }

    /// <summary>How far the baseline sits below the top of a line box, as the rasterizer places it.</summary>
    public float Baseline { get; }
    public Texture2D Fill { get; }
    public Texture2D? Effect { get; }

    public Cell this[char c] => cells[c];

    // Bilinear as made; nearest while the UI draws it texel for pixel on whole pixels.
    private bool nearest;

    /// <summary>Nearest reading while the glyphs are drawn texel for pixel on whole pixels (the same texels for less work), bilinear otherwise; see <see cref="TextTexture.SampleNearest"/>.</summary>
    public void SampleNearest(bool exact)
    {
        if (exact == nearest) return;
        TextureUpload.Sample(Fill, Effect, exact);
        nearest = exact;
    }

    /// <summary>True when every character of the text is in the strip.</summary>
    public static bool Covers(string text)
    {
        foreach (char c in text)
        {
            if (c >= inStrip.Length || !inStrip[c]) return false;
        }
        return true;
    }

    /// <summary>True when the whole layout can be drawn from strips: strip characters only, upright, no lines through or under.</summary>
    public static bool Covers(LabelLayout layout)
    {
        // Asked for every changing number every frame: index loops, as a foreach over the lists would box an enumerator.
        var lines = layout.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var runs = lines[i].Runs;
            for (int j = 0; j < runs.Count; j++)
            {
                var run = runs[j];
                if ((run.Style & (LabelStyle.Italic | LabelStyle.Underline | LabelStyle.Strikethrough)) != 0 || !Covers(run.Text)) return false;
            }
        }
        return true;
    }

    /// <summary>Rasterizes the strip; null when the face lacks one of the characters. Window thread only.</summary>
    public static GlyphStrip? Build(FontFace face, bool thicken, float size, float baseline, ReadOnlySpan<SKPoint> effectOffsets)
    {
        foreach (char c in Characters)
        {
            if (!face.Has(c)) return null;
        }
        using var font = face.CreateFont(size);
        font.Embolden = thicken;
        float reach = 0;
        foreach (var o in effectOffsets) reach = MathF.Max(reach, MathF.Max(MathF.Abs(o.X), MathF.Abs(o.Y)));
        int pad = 2 + (int)MathF.Ceiling(reach);

        var placed = new (char C, SKRect Bounds, float Advance, int X, int W, int H)[Characters.Length];
        int x = 0, height = 1;
        for (int i = 0; i < Characters.Length; i++)
        {
            string s = Characters[i].ToString();
            float advance = font.MeasureText(s, out var bounds);
            int w = bounds.IsEmpty ? 0 : (int)MathF.Ceiling(bounds.Right - MathF.Floor(bounds.Left)) + 2 * pad;
            int h = bounds.IsEmpty ? 0 : (int)MathF.Ceiling(bounds.Bottom - MathF.Floor(bounds.Top)) + 2 * pad;
            placed[i] = (Characters[i], bounds, advance, x, w, h);
            x += w;
            height = Math.Max(height, h);
        }
        int width = Math.Max(1, x);
        using var fill = Paint(font, placed, width, height, pad, null);
        using var effect = effectOffsets.Length == 0 ? null : Paint(font, placed, width, height, pad, effectOffsets.ToArray());
        var strip = new GlyphStrip(TextureUpload.FromBitmap(fill), effect == null ? null : TextureUpload.FromBitmap(effect), baseline);
        foreach (var p in placed)
        {
            float left = p.W == 0 ? 0 : MathF.Floor(p.Bounds.Left) - pad, top = p.H == 0 ? 0 : MathF.Floor(p.Bounds.Top) - pad;
            strip.cells[p.C] = new Cell(new Rectangle(p.X, 0, p.W, p.H), left, top, p.Advance);
        }
        return strip;
    }

    public void Unload()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadTexture(Fill);
        if (Effect is { } effect) Raylib.UnloadTexture(effect);
    }

    private static SKBitmap Paint(SKFont font, (char C, SKRect Bounds, float Advance, int X, int W, int H)[] placed, int width, int height, int pad, SKPoint[]? offsets)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        foreach (var p in placed)
        {
            if (p.W == 0) continue;
            // The pen sits so that the glyph's floored bounds start at the cell's padding.
            float penX = p.X + pad - MathF.Floor(p.Bounds.Left), penY = pad - MathF.Floor(p.Bounds.Top);
            canvas.Save();
            canvas.ClipRect(new SKRect(p.X, 0, p.X + p.W, height));
            foreach (var o in offsets ?? [SKPoint.Empty]) canvas.DrawText(p.C.ToString(), penX + o.X, penY + o.Y, SKTextAlign.Left, font, paint);
            canvas.Restore();
        }
        return bitmap;
    }

    private static bool[] MakeTable()
    {
        var table = new bool[128];
        foreach (char c in Characters) table[c] = true;
        return table;
    }
}
