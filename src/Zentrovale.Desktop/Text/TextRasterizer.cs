using System.Text;
using SkiaSharp;
using Zentrovale.Desktop.Rendering;
using Zentrovale.Engine;

namespace Zentrovale.Desktop.Text;

/// <summary>
/// Draws label layouts (lines and colour runs placed by the UI toolkit) with Skia into bitmaps
/// and keeps them as raylib textures, cached by text, run colours, size and effect, so a label is
/// rasterized once and not every frame. The cache forgets the least recently drawn texts past a
/// count and a byte budget, so memory stays bounded.
/// </summary>
public sealed class TextRasterizer : IDisposable
{
    private const int MaxBitmapSide = 8192;
    private const float ItalicSkew = -0.2f;

    private readonly LruCache<TextKey, TextTexture> textures;
    // Pictures of labels drawn texel for pixel, in shared pages; made on the window thread only.
    private readonly PictureAtlas atlas;
    private readonly LruCache<TextKey, PackedText> packed;
    private readonly GpuCache<(string? Language, bool Bold, float Size, float LineHeight, UILabelEffect Effect, float Dx, float Dy), GlyphStrip?> strips =
        new(s => s?.Unload(), samePicture: (a, b) => a.Language == b.Language && a.Bold == b.Bold && a.Effect == b.Effect);

    /// <param name="openPage">Makes the texels of an atlas page (default: a texture on the card).</param>
    public TextRasterizer(FontSet fonts, TextShaper shaper, int maxTextures = 600, long maxBytes = 16L << 20, Func<TexelForm, int, int, PageTexels>? openPage = null)
    {
        Fonts = fonts;
        Shaper = shaper;
        textures = new(maxTextures, maxBytes, t => t.Unload(), GpuCache<TextKey, TextTexture>.DefaultForgetAfterFrames);
        atlas = openPage == null
            ? new PictureAtlas((form, width, height) => new PageTexture(form, width, height), PackedTexture.UsableForm)
            : new PictureAtlas(openPage);
        packed = new(maxTextures, maxBytes, FreeEntries, GpuCache<TextKey, PackedText>.DefaultForgetAfterFrames);
    }

    /// <summary>The pages label pictures drawn texel for pixel share.</summary>
    public PictureAtlas Atlas => atlas;

    public FontSet Fonts { get; }
    public TextShaper Shaper { get; }
    public int CachedTextures => textures.Count;

    /// <summary>The cached texture of the layout, made on first use; null when there is nothing to draw. Window thread only.</summary>
    public TextTexture? GetTexture(LabelLayout layout, TextRenderStyle style)
    {
        if (TextKey.Of(layout, style) is not { } key) return null;
        if (textures.TryGet(key, out var cached)) return cached;
        var job = Job.From(key);
        using var image = Render(job);
        return image == null ? null : Upload(job.Key, image);
    }

    private TextTexture Upload(TextKey key, TextImage image)
    {
        var texture = new TextTexture(
            TextureUpload.FromBitmap(image.Fill),
            image.Effect == null ? null : TextureUpload.FromBitmap(image.Effect),
            image.Placement) { Key = key };
        textures.Add(key, texture, texture.Bytes);
        return texture;
    }

    /// <summary>Tells the cache that a texture it gave out is still drawn, so it is not let go while a holder keeps it.</summary>
    public void Keep(TextTexture texture)
    {
        if (texture.Key is { } key) textures.TryGet(key, out _);
    }

    /// <summary>
    /// The layout's picture in the atlas's pages, made on first use, for a label drawn texel for
    /// pixel; null when there is nothing to draw or it is too large for a page (then it needs a
    /// texture of its own, which is made from the same rasterizing). It writes to a page: call
    /// before the frame's first draw from the pages.
    /// </summary>
    public PackedText? GetPacked(LabelLayout layout, TextRenderStyle style)
    {
        if (TextKey.Of(layout, style) is not { } key) return null;
        if (packed.TryGet(key, out var cached)) return cached;
        var job = Job.From(key);
        using var image = Render(job);
        if (image == null) return null;
        AtlasEntry? fill = Place(image.Fill), effect = null;
        if (fill == null || image.Effect != null && (effect = Place(image.Effect)) == null)
        {
            if (fill != null) atlas.Free(fill);
            if (!textures.TryGet(job.Key, out _)) Upload(job.Key, image);
            return null;
        }
        var text = new PackedText(fill, effect, image.Placement) { Key = job.Key };
        packed.Add(job.Key, text, text.Bytes);
        // A label that popped in was drawn scaled from a texture of its own of this very picture:
        // at rest it reads the page, so the copy goes (a label scaling again makes it anew).
        textures.Remove(job.Key);
        return text;
    }

    /// <summary>Tells the cache that a packed picture it gave out is still drawn.</summary>
    public void Keep(PackedText text)
    {
        if (text.Key is { } key) packed.TryGet(key, out _);
    }

    private AtlasEntry? Place(SkiaSharp.SKBitmap bitmap) => atlas.Place(TextureUpload.Texels(bitmap), bitmap.Width, bitmap.Height);

    private void FreeEntries(PackedText text)
    {
        atlas.Free(text.Fill);
        if (text.Effect is { } effect) atlas.Free(effect);
    }

    /// <summary>
    /// The glyph strip for labels in a language, weight, pixel size, line height and effect (pixel
    /// distances), made on first use; null when the fonts lack a strip character. Sizes are rounded
    /// as for pictures, so strips and pictures of a label agree. Window thread only.
    /// </summary>
    public GlyphStrip? Strip(string? language, bool bold, float size, float lineHeight, UILabelEffect effect, float dx, float dy)
    {
        var key = (language, bold, TextKey.Round(size), TextKey.Round(lineHeight), effect, TextKey.Round(dx), TextKey.Round(dy));
        if (strips.TryGet(key, out var strip)) return strip;
        var face = Fonts.ChainFor(language, bold)[0];
        using var primary = Fonts.ChainFor(language)[0].CreateFont(key.Item3);
        var metrics = primary.Metrics;
        float baseline = (key.Item4 - metrics.Ascent - metrics.Descent) / 2;
        strip = key.Item3 <= 0 ? null : GlyphStrip.Build(face, bold && !face.IsBold, key.Item3, baseline, EffectOffsetsOf(effect, key.Item6, key.Item7));
        strips.Set(key, strip);
        return strip;
    }

    /// <summary>Called once per frame: lets go of texts and strips nobody drew for a few seconds, and the other sizes of a strip as soon as a new size is made.</summary>
    public void EndFrame()
    {
        textures.EndFrame();
        packed.EndFrame();
        atlas.Tidy();
        strips.EndFrame();
    }

    /// <summary>Lets go of the texts and strips this frame did not draw: the last scene's, once a new one has drawn its first frame.</summary>
    public void KeepOnlyThisFrame()
    {
        textures.KeepOnlyThisFrame();
        packed.KeepOnlyThisFrame();
        // The new scene's pictures are packed from the top of the pages, which give up the rest.
        atlas.Compact();
        strips.KeepOnlyThisFrame();
    }

    /// <summary>Rasterizes without touching the graphics card; null when there is nothing to draw.</summary>
    public TextImage? Render(LabelLayout layout, TextRenderStyle style)
    {
        return TextKey.Of(layout, style) is { } key ? Render(Job.From(key)) : null;
    }

    /// <summary>
    /// The cached texture of a plain text outside the UI: lines break only at line feeds and
    /// line up by the style's alignment; sizes are pixels. Window thread only.
    /// </summary>
    public TextTexture? GetTexture(IReadOnlyList<ColorRun> runs, TextStyle style) =>
        GetTexture(PlainLayout(runs, style), new TextRenderStyle(1, Language: style.Language));

    /// <summary>A plain text laid out in lines at its line feeds, as the UI toolkit would lay out a label.</summary>
    private LabelLayout PlainLayout(IReadOnlyList<ColorRun> runs, TextStyle style)
    {
        var lines = new List<List<LabelRun>> { new() };
        foreach (var run in runs)
        {
            var color = run.Color ?? Zentrovale.Engine.Color.white;
            var parts = run.Text.Split('\n');
            for (int i = 0; i < parts.Length; i++)
            {
                if (i > 0) lines.Add(new List<LabelRun>());
                if (parts[i].Length > 0) lines[^1].Add(new LabelRun(parts[i].TrimEnd('\r'), color, LabelStyle.None));
            }
        }
        var chain = Fonts.ChainFor(style.Language);
        using var font = chain[0].CreateFont(style.Size);
        var metrics = font.Metrics;
        float lineHeight = -metrics.Ascent + metrics.Descent + metrics.Leading;
        var widths = lines.Select(l => Shaper.Shape(string.Concat(l.Select(r => r.Text)), style.Size, chain, style.Language).Width).ToList();
        float width = widths.Max();
        var placed = lines.Select((runsOfLine, i) =>
        {
            float x = style.Alignment switch
            {
                TextAlignment.Center => (width - widths[i]) / 2,
                TextAlignment.Right => width - widths[i],
                _ => 0,
            };
            return new LabelLine(runsOfLine, widths[i], x, i * lineHeight);
        }).ToList();
        return new LabelLayout(placed, style.Size, lineHeight, new System.Numerics.Vector2(width, lines.Count * lineHeight));
    }

    public void Dispose()
    {
        textures.Clear();
        packed.Clear();
        atlas.Clear();
        strips.Clear();
    }

    /// <summary>A layout turned into window pixels, rounded so that equal keys draw equal pictures. Made only on a cache miss.</summary>
    private sealed record Job(TextKey Key, List<(float X, float Top, IReadOnlyList<LabelRun> Runs)> Lines, SKPoint[] EffectOffsets)
    {
        public static Job From(TextKey key)
        {
            var lines = new List<(float, float, IReadOnlyList<LabelRun>)>(key.Lines.Count);
            foreach (var line in key.Lines)
            {
                var (x, top) = key.PlaceOf(line);
                lines.Add((x, top, line.Runs));
            }
            return new Job(key, lines, EffectOffsetsOf(key.Effect, key.EffectX, key.EffectY));
        }

        public float Size => Key.Size;
        public float Spacing => Key.Spacing;
        public string? Language => Key.Language;
        public SKSize Box => new(Key.BoxWidth, Key.BoxHeight);
    }

    /// <summary>Copies under the letters: the shadow moves right and down; the outlines go round.</summary>
    private static SKPoint[] EffectOffsetsOf(UILabelEffect effect, float dx, float dy) => effect switch
    {
        UILabelEffect.Shadow => new SKPoint[] { new(dx, dy) },
        UILabelEffect.Outline => new SKPoint[] { new(dx, dy), new(-dx, dy), new(dx, -dy), new(-dx, -dy) },
        UILabelEffect.Outline8 => new SKPoint[] { new(dx, dy), new(-dx, dy), new(dx, -dy), new(-dx, -dy), new(dx, 0), new(-dx, 0), new(0, dy), new(0, -dy) },
        _ => Array.Empty<SKPoint>(),
    };

    /// <summary>Glyphs of one font, colour and style, already placed; with the extent for under- and strike-lines.</summary>
    internal sealed record Piece(SKTextBlob Blob, SKColor Color, LabelStyle Style, float X0, float X1, float Baseline, FontFace Face);

    private TextImage? Render(Job job)
    {
        var fonts = new Dictionary<(FontFace, bool, bool), SKFont>();
        var pieces = new List<Piece>();
        try
        {
            using var primary = Fonts.ChainFor(job.Language)[0].CreateFont(job.Size);
            var metrics = primary.Metrics;
            // Lines are shaped on their box's top edge first; the whole text then drops by one amount.
            foreach (var (x, top, runs) in job.Lines) AddLine(runs, x, top, job, fonts, pieces);
            if (pieces.Count == 0) return null;
            float drop = BaselineDrop(pieces, job.Size);
            var bounds = Bounds(pieces, job);
            bounds.Offset(0, drop);
            int width = Math.Clamp((int)MathF.Ceiling(bounds.Width), 1, MaxBitmapSide);
            int height = Math.Clamp((int)MathF.Ceiling(bounds.Height), 1, MaxBitmapSide);
            var shift = new SKPoint(-bounds.Left, -bounds.Top);
            var pen = new SKPoint(shift.X, shift.Y + drop);
            var fill = Paint(pieces, width, height, pen, null, metrics, job.Size);
            var effect = job.EffectOffsets.Length == 0 ? null : Paint(pieces, width, height, pen, job.EffectOffsets, metrics, job.Size);
            return new TextImage(fill, effect, new TextPlacement(shift.X, shift.Y, job.Box.Width, job.Box.Height));
        }
        finally
        {
            foreach (var piece in pieces) piece.Blob.Dispose();
            foreach (var font in fonts.Values) font.Dispose();
        }
    }

    /// <summary>
    /// How far below its box's top edge each line's baseline sits. The main letters of the line's
    /// scripts (the letter box of each face used: capitals in Latin, the body of Thai, the
    /// headline-to-foot of Devanagari, the square of CJK) are centred in the font-size box, the
    /// same for every line, so lines keep one spacing and neighbouring captions one baseline.
    /// The font's ascent leaves room for stacked accents, so centring by it put captions low;
    /// descenders and stacked marks hang out of the box as they do in print.
    /// </summary>
    internal static float BaselineDrop(IReadOnlyList<Piece> pieces, float size)
    {
        float top = 0, bottom = 0;
        foreach (var piece in pieces)
        {
            top = MathF.Max(top, piece.Face.Body.Top);
            bottom = MathF.Max(bottom, piece.Face.Body.Bottom);
        }
        return size / 2 + (top - bottom) * size / 2;
    }

    /// <summary>Shapes a line in pieces of equal weight (bold text has its own font chain) and places its glyphs.</summary>
    private void AddLine(IReadOnlyList<LabelRun> runs, float x, float baseline, Job job,
        Dictionary<(FontFace, bool, bool), SKFont> fonts, List<Piece> pieces)
    {
        int first = 0;
        while (first < runs.Count)
        {
            bool bold = runs[first].Style.HasFlag(LabelStyle.Bold);
            int last = first;
            while (last + 1 < runs.Count && runs[last + 1].Style.HasFlag(LabelStyle.Bold) == bold) last++;
            x += AddSegment(runs, first, last, bold, x, baseline, job, fonts, pieces);
            first = last + 1;
        }
    }

    private float AddSegment(IReadOnlyList<LabelRun> runs, int first, int last, bool bold, float x, float baseline, Job job,
        Dictionary<(FontFace, bool, bool), SKFont> fonts, List<Piece> pieces)
    {
        var text = new StringBuilder();
        var owner = new List<int>();
        for (int r = first; r <= last; r++)
        {
            text.Append(runs[r].Text);
            for (int k = 0; k < runs[r].Text.Length; k++) owner.Add(r);
        }
        var shaped = Shaper.Shape(text.ToString(), job.Size, Fonts.ChainFor(job.Language, bold), job.Language, job.Spacing);
        int g = 0;
        while (g < shaped.Glyphs.Length)
        {
            var face = shaped.Faces[g];
            int run = owner[shaped.Clusters[g]];
            int end = g + 1;
            while (end < shaped.Glyphs.Length && shaped.Faces[end] == face && owner[shaped.Clusters[end]] == run) end++;
            var style = runs[run].Style;
            var font = FontFor(face, bold && !face.IsBold, style.HasFlag(LabelStyle.Italic), job.Size, fonts);
            var points = new SKPoint[end - g];
            for (int i = 0; i < points.Length; i++) points[i] = shaped.Positions[g + i] + new SKPoint(x, baseline);
            using var builder = new SKTextBlobBuilder();
            builder.AddPositionedRun(shaped.Glyphs.AsSpan(g, end - g), font, points);
            var blob = builder.Build();
            float x1 = x + (end < shaped.Glyphs.Length ? shaped.Positions[end].X : shaped.Width);
            if (blob != null) pieces.Add(new Piece(blob, ToSkia(runs[run].Color), style, points[0].X, x1, baseline, face));
            g = end;
        }
        return shaped.Width;
    }

    private static SKFont FontFor(FontFace face, bool thicken, bool slant, float size, Dictionary<(FontFace, bool, bool), SKFont> fonts)
    {
        if (fonts.TryGetValue((face, thicken, slant), out var font)) return font;
        font = face.CreateFont(size);
        font.Embolden = thicken;
        if (slant) font.SkewX = ItalicSkew;
        fonts[(face, thicken, slant)] = font;
        return font;
    }

    private static SKRect Bounds(List<Piece> pieces, Job job)
    {
        var bounds = SKRect.Empty;
        foreach (var piece in pieces)
        {
            var b = piece.Blob.Bounds;
            b.Union(new SKRect(piece.X0, piece.Baseline, piece.X1, piece.Baseline + job.Size * 0.3f));
            bounds = bounds.IsEmpty ? b : SKRect.Union(bounds, b);
        }
        var letters = bounds;
        foreach (var o in job.EffectOffsets)
        {
            var moved = letters;
            moved.Offset(o);
            bounds.Union(moved);
        }
        return SKRect.Create(MathF.Floor(bounds.Left) - 1, MathF.Floor(bounds.Top) - 1, MathF.Ceiling(bounds.Width) + 3, MathF.Ceiling(bounds.Height) + 3);
    }

    /// <summary>The letters in their colours, or (with offsets) the effect layer in white.</summary>
    private static SKBitmap Paint(List<Piece> pieces, int width, int height, SKPoint shift, SKPoint[]? offsets, SKFontMetrics metrics, float size)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        using var paint = new SKPaint { IsAntialias = true };
        foreach (var offset in offsets ?? new[] { SKPoint.Empty })
        {
            canvas.Save();
            canvas.Translate(shift.X + offset.X, shift.Y + offset.Y);
            foreach (var piece in pieces)
            {
                paint.Color = offsets == null ? piece.Color : SKColors.White;
                canvas.DrawText(piece.Blob, 0, 0, paint);
                DrawLines(canvas, piece, paint, metrics, size);
            }
            canvas.Restore();
        }
        return bitmap;
    }

    private static void DrawLines(SKCanvas canvas, Piece piece, SKPaint paint, SKFontMetrics metrics, float size)
    {
        float thickness = metrics.UnderlineThickness is float t && t > 0 ? t : size / 14;
        if (piece.Style.HasFlag(LabelStyle.Underline))
        {
            float y = piece.Baseline + (metrics.UnderlinePosition is float u && u > 0 ? u : size / 10);
            canvas.DrawRect(piece.X0, y, piece.X1 - piece.X0, thickness, paint);
        }
        if (piece.Style.HasFlag(LabelStyle.Strikethrough))
        {
            float y = piece.Baseline + (metrics.StrikeoutPosition is float s && s < 0 ? s : -size * 0.3f);
            canvas.DrawRect(piece.X0, y, piece.X1 - piece.X0, thickness, paint);
        }
    }

    internal static SKColor ToSkia(Zentrovale.Engine.Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
}
