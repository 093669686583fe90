using SkiaSharp;

namespace Zentrovale.Desktop.Text;

/// <summary>
/// Draws texts with Skia into bitmaps and keeps them as raylib textures, cached by text, colours
/// and style, so a label is rasterized once and not every frame. The cache forgets the least
/// recently drawn texts past a count and a byte budget, so memory stays bounded.
/// </summary>
public sealed class TextRasterizer : IDisposable
{
    private const int MaxBitmapSide = 8192;

    private readonly LruCache<(string Key, TextStyle Style), TextTexture> textures;

    public TextRasterizer(FontSet fonts, TextShaper shaper, int maxTextures = 600, long maxBytes = 96L << 20)
    {
        Fonts = fonts;
        Shaper = shaper;
        textures = new(maxTextures, maxBytes, t => t.Unload());
    }

    public FontSet Fonts { get; }
    public TextShaper Shaper { get; }
    public int CachedTextures => textures.Count;

    public TextLayout Layout(string text, TextStyle style) =>
        TextLayout.Build(Shaper, Fonts.ChainFor(style.Language), text, style.Size, style.MaxWidth, style.LineSpacing, style.Language);

    /// <summary>The cached texture of the text, made on first use; null for empty text. Window thread only.</summary>
    public TextTexture? GetTexture(IReadOnlyList<ColorRun> runs, TextStyle style)
    {
        var key = (ColorRun.Key(runs), style);
        if (textures.TryGet(key, out var cached)) return cached;
        using var image = Render(runs, style);
        if (image == null) return null;
        var texture = new TextTexture(
            TextureUpload.FromBitmap(image.Fill),
            image.Effect == null ? null : TextureUpload.FromBitmap(image.Effect),
            image.OriginX, image.OriginY, image.BoxWidth, image.BoxHeight);
        textures.Add(key, texture, texture.Bytes);
        return texture;
    }

    /// <summary>Rasterizes without touching the graphics card; null for empty text.</summary>
    public TextImage? Render(IReadOnlyList<ColorRun> runs, TextStyle style)
    {
        var plain = ColorRun.Plain(runs);
        if (string.IsNullOrWhiteSpace(plain) || style.Size <= 0) return null;
        var layout = Layout(plain, style);
        var colors = CharColors(runs, plain.Length);
        var fonts = new Dictionary<FontFace, SKFont>();
        var pieces = new List<Piece>();
        try
        {
            BuildPieces(layout, colors, style, fonts, pieces);
            if (pieces.Count == 0) return null;
            var bounds = Bounds(pieces, layout, style);
            int width = Math.Clamp((int)MathF.Ceiling(bounds.Width), 1, MaxBitmapSide);
            int height = Math.Clamp((int)MathF.Ceiling(bounds.Height), 1, MaxBitmapSide);
            var fill = Paint(pieces, width, height, -bounds.Left, -bounds.Top, EffectOf.None, style);
            var effect = style.Effect == TextEffect.None ? null
                : Paint(pieces, width, height, -bounds.Left, -bounds.Top, style.Effect == TextEffect.Outline ? EffectOf.Outline : EffectOf.Shadow, style);
            return new TextImage(fill, effect, -bounds.Left, -bounds.Top, layout.Width, layout.Height);
        }
        finally
        {
            foreach (var piece in pieces) piece.Blob.Dispose();
            foreach (var font in fonts.Values) font.Dispose();
        }
    }

    public void Clear() => textures.Clear();

    public void Dispose() => textures.Clear();

    private enum EffectOf { None, Shadow, Outline }

    /// <summary>Glyphs of one font and one colour, already placed in the layout box.</summary>
    private sealed record Piece(SKTextBlob Blob, SKColor Color);

    private static void BuildPieces(TextLayout layout, SKColor[] colors, TextStyle style, Dictionary<FontFace, SKFont> fonts, List<Piece> pieces)
    {
        foreach (var line in layout.Lines)
        {
            float x = style.Alignment switch
            {
                TextAlignment.Center => (layout.Width - line.Width) / 2,
                TextAlignment.Right => layout.Width - line.Width,
                _ => 0,
            } - line.StartX;
            var p = line.Paragraph;
            int g = line.GlyphStart;
            while (g < line.GlyphEnd)
            {
                var face = p.Faces[g];
                var color = colors[line.CharOffset + p.Clusters[g]];
                int end = g + 1;
                while (end < line.GlyphEnd && p.Faces[end] == face && colors[line.CharOffset + p.Clusters[end]] == color) end++;
                if (!fonts.TryGetValue(face, out var font)) fonts[face] = font = face.CreateFont(style.Size);
                var points = new SKPoint[end - g];
                for (int i = 0; i < points.Length; i++) points[i] = p.Positions[g + i] + new SKPoint(x, line.Baseline);
                using var builder = new SKTextBlobBuilder();
                builder.AddPositionedRun(p.Glyphs.AsSpan(g, end - g), font, points);
                var blob = builder.Build();
                if (blob != null) pieces.Add(new Piece(blob, color));
                g = end;
            }
        }
    }

    private static SKRect Bounds(List<Piece> pieces, TextLayout layout, TextStyle style)
    {
        var bounds = new SKRect(0, 0, layout.Width, layout.Height);
        foreach (var piece in pieces) bounds.Union(piece.Blob.Bounds);
        if (style.Effect == TextEffect.Outline)
        {
            float d = OutlineWidth(style);
            bounds.Inflate(d, d);
        }
        else if (style.Effect == TextEffect.Shadow)
        {
            var moved = bounds;
            moved.Offset(style.EffectX, style.EffectY);
            bounds.Union(moved);
        }
        bounds.Inflate(1, 1);
        return SKRect.Create(MathF.Floor(bounds.Left), MathF.Floor(bounds.Top), MathF.Ceiling(bounds.Width) + 1, MathF.Ceiling(bounds.Height) + 1);
    }

    private static float OutlineWidth(TextStyle style) => MathF.Max(MathF.Abs(style.EffectX), MathF.Abs(style.EffectY));

    private static SKBitmap Paint(List<Piece> pieces, int width, int height, float dx, float dy, EffectOf effect, TextStyle style)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Translate(dx, dy);
        if (effect == EffectOf.Shadow) canvas.Translate(style.EffectX, style.EffectY);
        using var paint = new SKPaint { IsAntialias = true };
        if (effect == EffectOf.Outline)
        {
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = 2 * OutlineWidth(style);
            paint.StrokeJoin = SKStrokeJoin.Round;
        }
        foreach (var piece in pieces)
        {
            paint.Color = effect == EffectOf.None ? piece.Color : SKColors.White;
            canvas.DrawText(piece.Blob, 0, 0, paint);
        }
        return bitmap;
    }

    private static SKColor[] CharColors(IReadOnlyList<ColorRun> runs, int length)
    {
        var colors = new SKColor[length + 1];
        int i = 0;
        foreach (var run in runs)
        {
            var c = run.Color ?? SKColors.White;
            for (int k = 0; k < run.Text.Length; k++) colors[i++] = c;
        }
        return colors;
    }
}
