using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>
/// A group of widgets drawn together: its alpha multiplies everything below it, its depth orders
/// it against other panels (the sorting order first), and an optional clip region cuts its widgets.
/// A disabled panel hides what it holds. Without clipping the panel covers the whole screen.
/// </summary>
public class UIPanel : UIRect
{
    private float alphaValue = 1f;
    private int depthValue;
    private int sortingOrderValue;
    private UIClipping clippingValue = UIClipping.None;
    private Vector4 baseClipRegionValue = new(0f, 0f, 300f, 200f);
    private Vector2 clipOffsetValue;

    public int depth { get => depthValue; set => Change(ref depthValue, value); }
    public int sortingOrder { get => sortingOrderValue; set => Change(ref sortingOrderValue, value); }
    public UIClipping clipping { get => clippingValue; set => Change(ref clippingValue, value); }

    /// <summary>The clip region in the panel's space: centre x, y and size w, h.</summary>
    public Vector4 baseClipRegion { get => baseClipRegionValue; set => Change(ref baseClipRegionValue, value); }

    /// <summary>Shifts the region; scroll views move the panel and shift the region back, so the window stays put.</summary>
    public Vector2 clipOffset
    {
        get => clipOffsetValue;
        set
        {
            // Counted apart from other changes: a shift moves the clip but leaves which widgets
            // there are and their order, so the draw list is placed again, not walked again.
            if (clipOffsetValue == value) return;
            clipOffsetValue = value;
            ClipShiftVersion++;
        }
    }

    /// <summary>Bumped by every change of any panel's clip offset.</summary>
    internal static int ClipShiftVersion { get; private set; }

    public override float alpha
    {
        get => alphaValue;
        set => Change(ref alphaValue, Mathf.Clamp01(value));
    }

    public bool hasRegion => clipping != UIClipping.None;

    /// <summary>The clip region with its offset applied: centre x, y and size w, h.</summary>
    public Vector4 finalClipRegion => new(baseClipRegion.X + clipOffset.X, baseClipRegion.Y + clipOffset.Y, baseClipRegion.Z, baseClipRegion.W);

    public override void GetLocalCorners(Span<Vector3> corners)
    {
        if (hasRegion)
        {
            var r = finalClipRegion;
            float x0 = r.X - r.Z / 2f, y0 = r.Y - r.W / 2f, x1 = r.X + r.Z / 2f, y1 = r.Y + r.W / 2f;
            corners[0] = new(x0, y0, 0f);
            corners[1] = new(x0, y1, 0f);
            corners[2] = new(x1, y1, 0f);
            corners[3] = new(x1, y0, 0f);
            return;
        }
        UIRoot.GetWorldScreenCorners(gameObject.GetComponentInParent<UIRoot>(), corners);
        for (int i = 0; i < 4; i++) corners[i] = transform.InverseTransformPoint(corners[i]);
    }

    /// <summary>The clip region in window pixels (top-left origin); the whole window without clipping.</summary>
    public Rect GetClipScreenRect()
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        GetLocalCorners(corners);
        var root = gameObject.GetComponentInParent<UIRoot>();
        var a = UIRoot.WorldToWindow(root, transform.TransformPoint(corners[1]));
        var b = UIRoot.WorldToWindow(root, transform.TransformPoint(corners[3]));
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new Rect(x0, y0, MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>Anchoring a panel moves its clip region; a panel without one has nothing to anchor.</summary>
    protected override void SetRectInParent(float left, float bottom, float right, float top)
    {
        if (!hasRegion) return;
        var p = transform.localPosition;
        float cx = (left + right) / 2f - p.X - clipOffset.X;
        float cy = (bottom + top) / 2f - p.Y - clipOffset.Y;
        baseClipRegion = new Vector4(cx, cy, right - left, top - bottom);
    }
}
