using System.Runtime.CompilerServices;
using Zentrovale.Desktop.Text;
using Zentrovale.Engine;

namespace Zentrovale.Desktop.Ui;

/// <summary>
/// Which picture each label is drawn from. A label is looked up in the text cache only when its
/// layout (a new one comes with every change of text, font or size) or its style changed since
/// it was last drawn. While a label only grows or shrinks with its transform (a pop, a pulse),
/// its pictures stay at the size they were made and are drawn scaled: the size tween would
/// otherwise rasterize and upload a new picture every frame. Once its size holds still for a
/// frame the label is drawn 1:1 from a picture of its own size again.
/// </summary>
public sealed class LabelPictures
{
    /// <summary>How far a picture may be drawn larger than it was made before a sharper one is made.</summary>
    public const float MaxStretch = 1.25f;

    /// <summary>A label whose text changes twice within this many frames is drawn from glyph strips when it can be.</summary>
    public const int LivelyFrames = 35;

    private readonly ConditionalWeakTable<UILabel, Memo> memos = new();
    private readonly Func<LabelLayout, TextRenderStyle, TextTexture?> make;
    private readonly Action<TextTexture> keep;
    private readonly Func<LabelLayout, TextRenderStyle, PackedText?>? makePacked;
    private readonly Action<PackedText>? keepPacked;
    private int frame;

    /// <param name="make">Makes (or finds in the cache) the picture of a layout in a style.</param>
    /// <param name="keep">Tells the cache a picture it gave out is still drawn, so it is not let go.</param>
    /// <param name="makePacked">As <paramref name="make"/>, in the atlas's shared pages (for labels drawn texel for pixel); null: none.</param>
    /// <param name="keepPacked">As <paramref name="keep"/>, for those.</param>
    public LabelPictures(Func<LabelLayout, TextRenderStyle, TextTexture?> make, Action<TextTexture> keep,
        Func<LabelLayout, TextRenderStyle, PackedText?>? makePacked = null, Action<PackedText>? keepPacked = null)
    {
        this.make = make;
        this.keep = keep;
        this.makePacked = makePacked;
        this.keepPacked = keepPacked;
    }

    public void NextFrame() => frame++;

    /// <summary>
    /// The style the label's pictures are made in this frame, and how much larger than that it is
    /// drawn (<paramref name="scale"/>). Made at the size it is drawn while it holds still; while
    /// it only scales, at the size last made (a sharper one once it grows past
    /// <see cref="MaxStretch"/> of it), and a new picture during a pop at the size the pop ends
    /// at when that is larger. Null when the label is too small to see.
    /// </summary>
    public TextRenderStyle? StyleOf(UIDrawItem item, UILabel label, string? language, out float scale)
    {
        scale = 1;
        float drawnAt = item.PixelsPerUnit.Y;
        if (drawnAt <= 0) return null;
        var memo = Of(label);
        if (memo.Frame != frame)
        {
            bool scaling = memo.Frame != NotDrawn && drawnAt != memo.DrawnAt;
            if (!scaling && memo.Frame != NotDrawn) memo.MadeAt = drawnAt;
            // A label that is new or outgrows its picture is made at the size its pop is heading for, if larger.
            else if (memo.Frame == NotDrawn || memo.MadeAt * MaxStretch < drawnAt) memo.MadeAt = drawnAt * MathF.Max(1f, TweenScale.GrowthAhead(label.transform));
            memo.DrawnAt = drawnAt;
            memo.Frame = frame;
        }
        scale = drawnAt / memo.MadeAt;
        return new TextRenderStyle(memo.MadeAt, label.effectStyle, label.effectDistance.X, label.effectDistance.Y, label.spacingX, language);
    }

    /// <summary>True when the label's text changed twice within <see cref="LivelyFrames"/>: a timer, a score counting.</summary>
    public bool IsLively(UILabel label, LabelLayout layout)
    {
        var memo = Of(label);
        if (!ReferenceEquals(memo.Seen, layout))
        {
            if (memo.Seen != null && frame - memo.SeenFrame <= LivelyFrames) memo.Lively = true;
            memo.Seen = layout;
            memo.SeenFrame = frame;
        }
        return memo.Lively;
    }

    /// <summary>The label's picture in the style of <see cref="StyleOf"/>; null when there is nothing to draw.</summary>
    public TextTexture? Picture(UILabel label, LabelLayout layout, TextRenderStyle style)
    {
        var memo = Of(label);
        if (ReferenceEquals(memo.Layout, layout) && memo.Style == style && memo.Texture is not { IsUnloaded: true })
        {
            if (memo.Texture is { } kept) keep(kept);
            return memo.Texture;
        }
        memo.Layout = layout;
        memo.Style = style;
        memo.Texture = make(layout, style);
        return memo.Texture;
    }

    /// <summary>
    /// The label's picture in the shared pages, in the style of <see cref="StyleOf"/>, for a label
    /// drawn texel for pixel; null when there is nothing to draw, no pages, or it does not fit one.
    /// </summary>
    public PackedText? Packed(UILabel label, LabelLayout layout, TextRenderStyle style)
    {
        if (makePacked == null) return null;
        var memo = Of(label);
        if (ReferenceEquals(memo.PackedLayout, layout) && memo.PackedStyle == style && memo.Packed is not { IsFreed: true })
        {
            if (memo.Packed is { } kept) keepPacked?.Invoke(kept);
            return memo.Packed;
        }
        memo.PackedLayout = layout;
        memo.PackedStyle = style;
        memo.Packed = makePacked(layout, style);
        return memo.Packed;
    }

    private const int NotDrawn = int.MinValue;

    private Memo Of(UILabel label) => memos.GetValue(label, static _ => new Memo());

    private sealed class Memo
    {
        public LabelLayout? Layout;
        public TextRenderStyle Style;
        public TextTexture? Texture;
        public LabelLayout? PackedLayout;
        public TextRenderStyle PackedStyle;
        public PackedText? Packed;
        /// <summary>The layout last seen, and the frame it came: a label whose text changes again within a second is lively.</summary>
        public LabelLayout? Seen;
        public int SeenFrame = int.MinValue / 2;
        public bool Lively;
        /// <summary>The frame the label was last drawn, at what size, and the size its pictures are made at.</summary>
        public int Frame = NotDrawn;
        public float DrawnAt, MadeAt;
    }
}
