/*
 * Turns a label's text and settings into placed lines, only when someone reads the result. Setters
 * that affect layout raise a dirty flag through Set or MarkAsChanged; reading Layout, or a call to
 * EnsureDimensions, runs EnsureLayout, which rebuilds if the flag is up or the shared text measure
 * was replaced since. Build parses the markup, breaks the text into lines, resizes, clamps or
 * shrinks by overflow method, then hands the lines to Place for alignment. Labels in a size group
 * also report their fitted size, and the group marks the others for layout when its common size
 * changes.
 */
using System.Numerics;
using System.Text;

namespace Zentrovale.Engine;

/// <summary>
/// A text widget. Text may carry colour markup (see <see cref="LabelMarkup"/>) unless
/// <see cref="supportEncoding"/> is off. Sizes are in UI units. Layout (line breaks, shrinking,
/// self-sizing) is worked out with <see cref="TextMeasure"/> whenever the text or the rectangle
/// changes, and read by the drawer through <see cref="Layout"/>.
/// </summary>
public class UILabel : UIWidget
{
    private static ITextMeasure measure = HeadlessTextMeasure.Instance;
    /// <summary>
    /// Goes up with each assignment of TextMeasure. A label compares it with its own layoutVersion,
    /// so a new measure outdates all layouts without a list of labels.
    /// </summary>
    private static int measureVersion;

    private string textValue = "";
    private int fontSizeValue = 20;
    private LabelStyle fontStyleValue;
    private UITextAlignment alignmentValue;
    private UILabelOverflow overflowValue = UILabelOverflow.ShrinkContent;
    private int maxLineCountValue;
    private float spacingXValue;
    private float spacingYValue;
    private bool supportEncodingValue = true;
    private LabelLayout layout = LabelLayout.Empty;
    private int layoutVersion = -1;
    private bool dirty = true;
    /// <summary>
    /// True while Build runs, so a call that comes back into EnsureLayout returns at once instead
    /// of recursing.
    /// </summary>
    private bool layingOut;
    private LabelSizeGroup? sizeGroupValue;

    private UILabelEffect effectStyleValue;
    private Color effectColorValue = Color.black;
    private Vector2 effectDistanceValue = new(1f, 1f);

    /// <summary>
    /// The effect setters use Change rather than Set: Build reads none of these values, so the
    /// existing layout stays valid.
    /// </summary>
    public UILabelEffect effectStyle { get => effectStyleValue; set => Change(ref effectStyleValue, value); }
    public Color effectColor { get => effectColorValue; set => Change(ref effectColorValue, value); }
    public Vector2 effectDistance { get => effectDistanceValue; set => Change(ref effectDistanceValue, value); }

    static UILabel() => EngineRuntime.OnReset(static () => TextMeasure = HeadlessTextMeasure.Instance);

    /// <summary>The measure every label lays out with; the desktop host sets one backed by its fonts.</summary>
    public static ITextMeasure TextMeasure
    {
        get => measure;
        set
        {
            measure = value ?? HeadlessTextMeasure.Instance;
            measureVersion++;
            MarkChanged();
            MarkShapeChanged();
        }
    }

    public string text { get => textValue; set => Set(ref textValue, value ?? ""); }
    /// <summary>
    /// At least 1, because ShrinkFrom counts down from this size to 1.
    /// </summary>
    public int fontSize { get => fontSizeValue; set => Set(ref fontSizeValue, Math.Max(1, value)); }
    public LabelStyle fontStyle { get => fontStyleValue; set => Set(ref fontStyleValue, value); }
    public UITextAlignment alignment { get => alignmentValue; set => Set(ref alignmentValue, value); }
    public UILabelOverflow overflowMethod { get => overflowValue; set => Set(ref overflowValue, value); }

    /// <summary>Most lines shown; 0 for no limit, 1 for a single line that never wraps.</summary>
    public int maxLineCount { get => maxLineCountValue; set => Set(ref maxLineCountValue, Math.Max(0, value)); }

    /// <summary>Extra space after each character, in UI units.</summary>
    public float spacingX { get => spacingXValue; set => Set(ref spacingXValue, value); }

    /// <summary>Extra space between lines, in UI units.</summary>
    public float spacingY { get => spacingYValue; set => Set(ref spacingYValue, value); }

    public bool supportEncoding { get => supportEncodingValue; set => Set(ref supportEncodingValue, value); }

    /// <summary>Labels that shrink to one common size (see <see cref="LabelSizeGroup"/>); null shrinks alone.</summary>
    public LabelSizeGroup? sizeGroup
    {
        get => sizeGroupValue;
        set
        {
            if (sizeGroupValue == value) return;
            // Leaving first removes this label's recorded size, so the old group's members can
            // grow back; the next shrinking layout reports to the new group.
            sizeGroupValue?.Leave(this);
            sizeGroupValue = value;
            MarkAsChanged();
        }
    }

    /// <summary>The text as drawn: lines, runs with colours and offsets, the final font size.</summary>
    public LabelLayout Layout
    {
        get
        {
            EnsureLayout();
            return layout;
        }
    }

    public Vector2 printedSize => Layout.PrintedSize;
    public float finalFontSize => Layout.FontSize;

    /// <summary>The visible text without markup, with a line break where each drawn line ends.</summary>
    public string processedText
    {
        get
        {
            // Built from the laid-out lines, so lines cut by a limit and spaces dropped at the end
            // of a line are missing here.
            var sb = new StringBuilder();
            var lines = Layout.Lines;
            for (int i = 0; i < lines.Count; i++)
            {
                if (i > 0) sb.Append('\n');
                foreach (var run in lines[i].Runs) sb.Append(run.Text);
            }
            return sb.ToString();
        }
    }

    /// <summary>The alignment in force: Automatic follows the pivot.</summary>
    public UITextAlignment effectiveAlignment => alignmentValue != UITextAlignment.Automatic
        ? alignmentValue
        : pivotOffset.X switch
        {
            < 0.25f => UITextAlignment.Left,
            > 0.75f => UITextAlignment.Right,
            _ => UITextAlignment.Center,
        };

    /// <summary>Forces a fresh layout at the next read.</summary>
    public void MarkAsChanged()
    {
        dirty = true;
        MarkChanged();
        if (SizesItself) MarkShapeChanged();
    }

    // Such a label takes its new size only when next laid out: whoever keeps bounds built from sizes must hear of it now.
    private bool SizesItself => overflowValue is UILabelOverflow.ResizeFreely or UILabelOverflow.ResizeHeight;

    /// <summary>
    /// A self-sizing label gets its width and height inside Build, so its dimensions are current
    /// only after a layout.
    /// </summary>
    protected override void EnsureDimensions() => EnsureLayout();

    protected override void OnDimensionsChanged() => MarkAsChanged();

    protected override void OnDetached()
    {
        base.OnDetached();
        // Stops this label from holding the others at its size. The group reference stays, so a
        // later shrinking layout reports again.
        sizeGroupValue?.Leave(this);
    }

    private void Set<T>(ref T field, T value)
    {
        if (!Change(ref field, value)) return;
        dirty = true;
        if (SizesItself) MarkShapeChanged();
    }

    private void EnsureLayout()
    {
        if (layingOut || (!dirty && layoutVersion == measureVersion)) return;
        layingOut = true;
        try
        {
            // The flag is cleared only after Build succeeds: if it throws, the old layout stays
            // and the next read tries again.
            layout = Build();
            dirty = false;
            layoutVersion = measureVersion;
        }
        finally
        {
            layingOut = false;
        }
    }

    private LabelLayout Build()
    {
        var spans = supportEncodingValue ? LabelMarkup.Parse(textValue) : new List<LabelRun> { new(textValue, Color.white, LabelStyle.None) };
        if (fontStyleValue != LabelStyle.None)
        {
            // Combined after parsing, so a closing tag such as "[/b]" cannot switch off a style
            // set on the label itself.
            for (int i = 0; i < spans.Count; i++) spans[i] = spans[i] with { Style = spans[i].Style | fontStyleValue };
        }
        int w = width, h = height;
        float size = fontSizeValue;
        List<TextLayout.Line> lines;
        switch (overflowValue)
        {
            case UILabelOverflow.ResizeFreely:
                // A width limit of 0 means no wrapping, so only line feeds break. Sizes round up
                // to hold the whole text: a width of 16.5 gives 17. Empty text still yields one
                // line, so the height stays one font size.
                lines = Limit(TextLayout.Break(spans, size, spacingXValue, 0f, measure), maxLineCountValue);
                w = (int)MathF.Ceiling(Widest(lines));
                h = (int)MathF.Ceiling(TextHeight(lines.Count, size));
                SetDimensionsSilently(w, h);
                break;
            case UILabelOverflow.ResizeHeight:
                lines = Limit(TextLayout.Break(spans, size, spacingXValue, WrapWidth(w), measure), maxLineCountValue);
                h = (int)MathF.Ceiling(TextHeight(lines.Count, size));
                SetDimensionsSilently(w, h);
                break;
            case UILabelOverflow.ClampContent:
                lines = Limit(TextLayout.Break(spans, size, spacingXValue, WrapWidth(w), measure), maxLineCountValue);
                // The last line needs no spacing after it, hence spacingY added to the height:
                // height 50, size 20 and spacing 5 give 55 / 25 = 2.2, so 2 lines. The small
                // addition keeps an exact fit from rounding down, and one line is kept however low
                // the rectangle.
                lines = Limit(lines, Math.Max(1, (int)MathF.Floor((h + spacingYValue) / (size + spacingYValue) + 0.001f)));
                break;
            default:
                (lines, size) = Shrink(spans, w, h);
                break;
        }
        return Place(lines, size, w, h);
    }

    private (List<TextLayout.Line>, float) Shrink(List<LabelRun> spans, int w, int h)
    {
        var (lines, size) = ShrinkFrom(fontSizeValue, spans, w, h);
        if (sizeGroupValue == null) return (lines, size);
        // Reports the size that fits alone, not the shared one, so the group can grow again later.
        // If this label fits at 18 and another at 14, the text is broken again starting from 14,
        // since line breaks depend on size.
        float common = sizeGroupValue.Report(this, size);
        return common < size ? ShrinkFrom((int)common, spans, w, h) : (lines, size);
    }

    private (List<TextLayout.Line>, float) ShrinkFrom(int largest, List<LabelRun> spans, int w, int h)
    {
        for (int size = largest; size >= 1; size--)
        {
            var lines = TextLayout.Break(spans, size, spacingXValue, WrapWidth(w), measure);
            // Width is tested too, because an unwrapped single line or one wide character can
            // exceed the rectangle. At size 1 the lines are accepted even if they do not fit, cut
            // only to maxLineCount.
            bool fits = Widest(lines) <= w + 0.001f
                && TextHeight(lines.Count, size) <= h + 0.001f
                && (maxLineCountValue == 0 || lines.Count <= maxLineCountValue);
            if (fits || size == 1) return (fits ? lines : Limit(lines, maxLineCountValue), size);
        }
        return (new List<TextLayout.Line>(), 1f);
    }

    // A single-line label never wraps; it shrinks or clamps instead.
    private float WrapWidth(int w) => maxLineCountValue == 1 ? 0f : Math.Max(1, w);

    private LabelLayout Place(List<TextLayout.Line> lines, float size, int w, int h)
    {
        float lineHeight = size + spacingYValue;
        float textHeight = TextHeight(lines.Count, size);
        // Pivot Y of 1 puts the block at the top, 0 at the bottom. With height 50, text 40 and
        // pivot 0.5, top is 5; text taller than the rectangle gives a negative top unless the
        // pivot is 1.
        float top = (1f - pivotOffset.Y) * (h - textHeight);
        var align = effectiveAlignment;
        var placed = new LabelLine[lines.Count];
        for (int i = 0; i < lines.Count; i++)
        {
            float lw = lines[i].Width;
            float x = align switch
            {
                UITextAlignment.Right => w - lw,
                UITextAlignment.Center => (w - lw) / 2f,
                _ => 0f,
            };
            // Runs keep their offsets within the line, so aligning moves only the line.
            placed[i] = new LabelLine(lines[i].Runs, lw, x, top + i * lineHeight);
        }
        return new LabelLayout(placed, size, lineHeight, new Vector2(Widest(lines), textHeight));
    }

    /// <summary>
    /// Spacing lies between lines only: 3 lines of size 20 with spacing 5 take 70.
    /// </summary>
    private float TextHeight(int lineCount, float size) => lineCount == 0 ? 0f : lineCount * (size + spacingYValue) - spacingYValue;

    private static float Widest(List<TextLayout.Line> lines)
    {
        float w = 0f;
        foreach (var l in lines) w = MathF.Max(w, l.Width);
        return w;
    }

    /// <summary>
    /// A limit of 0 keeps all lines; otherwise the surplus is dropped from the end with no mark in
    /// the text.
    /// </summary>
    private static List<TextLayout.Line> Limit(List<TextLayout.Line> lines, int max) =>
        max > 0 && lines.Count > max ? lines.GetRange(0, max) : lines;
}
