using Zentrovale.Engine;

namespace Zentrovale.Desktop.Text;

/// <summary>
/// What a label's picture is cached under: its sizes, effect and language in window pixels,
/// rounded as the picture is drawn, and its lines and runs. Made without allocating, since
/// labels under a size tween or with a ticking text look it up every frame; the hash of the
/// content only sorts, equality compares every line and run so two texts never share a picture.
/// </summary>
public readonly struct TextKey : IEquatable<TextKey>
{
    // The layout's own lines, not a copy: layouts are never changed once made (a new text makes a new one).
    private readonly IReadOnlyList<LabelLine> lines;
    private readonly float pixelsPerUnit;
    private readonly int hash;

    private TextKey(LabelLayout layout, TextRenderStyle style, float size)
    {
        lines = layout.Lines;
        pixelsPerUnit = style.PixelsPerUnit;
        Size = size;
        LineHeight = Round(layout.LineHeight * pixelsPerUnit);
        Spacing = Round(style.SpacingX * pixelsPerUnit);
        Effect = style.Effect;
        // Without an effect its distance draws nothing, so it must not split the cache.
        EffectX = style.Effect == UILabelEffect.None ? 0 : Round(style.EffectX * pixelsPerUnit);
        EffectY = style.Effect == UILabelEffect.None ? 0 : Round(style.EffectY * pixelsPerUnit);
        Language = style.Language;
        BoxWidth = Round(layout.PrintedSize.X * pixelsPerUnit);
        BoxHeight = Round(layout.PrintedSize.Y * pixelsPerUnit);

        var h = new HashCode();
        h.Add(Size);
        h.Add(LineHeight);
        h.Add(Spacing);
        h.Add(Effect);
        h.Add(EffectX);
        h.Add(EffectY);
        h.Add(Language);
        h.Add(BoxWidth);
        h.Add(BoxHeight);
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            h.Add(Round(line.X * pixelsPerUnit));
            h.Add(Round(line.Y * pixelsPerUnit));
            for (int j = 0; j < line.Runs.Count; j++)
            {
                var run = line.Runs[j];
                h.Add(run.Text);
                h.Add((uint)TextRasterizer.ToSkia(run.Color));
                h.Add(run.Style);
            }
        }
        hash = h.ToHashCode();
    }

    /// <summary>The font size in window pixels.</summary>
    public float Size { get; }
    public float LineHeight { get; }
    public float Spacing { get; }
    public UILabelEffect Effect { get; }
    public float EffectX { get; }
    public float EffectY { get; }
    public string? Language { get; }
    public float BoxWidth { get; }
    public float BoxHeight { get; }

    /// <summary>The key of a layout drawn in a style; null when there is nothing to draw (no size, only blanks).</summary>
    public static TextKey? Of(LabelLayout layout, TextRenderStyle style)
    {
        float size = Round(layout.FontSize * style.PixelsPerUnit);
        if (size <= 0 || IsBlank(layout.Lines)) return null;
        return new TextKey(layout, style, size);
    }

    /// <summary>Window pixels to a quarter pixel, so labels a hair apart in size share one picture.</summary>
    public static float Round(float v) => MathF.Round(v * 4) / 4;

    /// <summary>A line's left edge and top in window pixels, rounded.</summary>
    public (float X, float Top) PlaceOf(LabelLine line) => (Round(line.X * pixelsPerUnit), Round(line.Y * pixelsPerUnit));

    public IReadOnlyList<LabelLine> Lines => lines;

    public bool Equals(TextKey other)
    {
        if (hash != other.hash || Size != other.Size || LineHeight != other.LineHeight || Spacing != other.Spacing
            || Effect != other.Effect || EffectX != other.EffectX || EffectY != other.EffectY
            || BoxWidth != other.BoxWidth || BoxHeight != other.BoxHeight || !string.Equals(Language, other.Language, StringComparison.Ordinal)
            || lines.Count != other.lines.Count)
            return false;
        for (int i = 0; i < lines.Count; i++)
        {
            LabelLine a = lines[i], b = other.lines[i];
            if (PlaceOf(a) != other.PlaceOf(b) || a.Runs.Count != b.Runs.Count) return false;
            for (int j = 0; j < a.Runs.Count; j++)
            {
                LabelRun x = a.Runs[j], y = b.Runs[j];
                if (!string.Equals(x.Text, y.Text, StringComparison.Ordinal) || x.Style != y.Style
                    || TextRasterizer.ToSkia(x.Color) != TextRasterizer.ToSkia(y.Color))
                    return false;
            }
        }
        return true;
    }

    public override bool Equals(object? obj) => obj is TextKey other && Equals(other);

    public override int GetHashCode() => hash;

    public static bool operator ==(TextKey a, TextKey b) => a.Equals(b);

    public static bool operator !=(TextKey a, TextKey b) => !a.Equals(b);

    // Index loops: a foreach over the layout's read-only lists would box an enumerator on every lookup.
    private static bool IsBlank(IReadOnlyList<LabelLine> lines)
    {
        for (int i = 0; i < lines.Count; i++)
        {
            var runs = lines[i].Runs;
            for (int j = 0; j < runs.Count; j++)
                if (!string.IsNullOrWhiteSpace(runs[j].Text)) return false;
        }
        return true;
    }
}
