using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>
/// A rectangle of the UI with a size in whole UI units, a pivot, a draw depth and a colour. A
/// plain widget draws nothing; it serves as a container, an anchor target or a touch area.
/// The widget catches the pointer when <see cref="acceptsInput"/> is set or its object carries an
/// event handler (button, toggle, listener, slider, or any behaviour with an IUI...Handler).
/// </summary>
public class UIWidget : UIRect
{
    private int widthValue = 100;
    private int heightValue = 100;
    private UIPivot pivotValue = UIPivot.Center;
    private Color colorValue = Color.white;
    private int depthValue;
    private bool acceptsInputValue;
    private Vector4 drawRegionValue = new(0f, 0f, 1f, 1f);

    /// <summary>Bumped whenever a widget's size or pivot changes, so bounds worked out from widget corners can be kept until then.</summary>
    internal static int ShapeVersion { get; private set; }

    /// <summary>For widgets that size themselves later (labels laid out on demand): their size may change.</summary>
    protected static void MarkShapeChanged() => ShapeVersion++;

    /// <summary>Draw order inside the widget's panel: higher draws later, on top.</summary>
    public int depth { get => depthValue; set => Change(ref depthValue, value); }

    /// <summary>Catch the pointer even without a handler (full-screen blockers, overlays).</summary>
    public bool acceptsInput { get => acceptsInputValue; set => Change(ref acceptsInputValue, value); }

    /// <summary>The part of the rectangle that is drawn, as fractions (x0, y0, x1, y1) from the bottom left.</summary>
    public Vector4 drawRegion { get => drawRegionValue; set => Change(ref drawRegionValue, value); }

    public int width
    {
        get
        {
            EnsureDimensions();
            return widthValue;
        }
        set => SetDimensions(value, heightValue);
    }

    public int height
    {
        get
        {
            EnsureDimensions();
            return heightValue;
        }
        set => SetDimensions(widthValue, value);
    }

    public UIPivot pivot
    {
        get => pivotValue;
        set
        {
            if (!Change(ref pivotValue, value)) return;
            ShapeVersion++;
            OnDimensionsChanged();
        }
    }

    public Color color
    {
        get => colorValue;
        set => Change(ref colorValue, value);
    }

    public override float alpha
    {
        get => colorValue.a;
        set => Change(ref colorValue, colorValue.WithAlpha(Mathf.Clamp01(value)));
    }

    /// <summary>Includes the panel on the widget's own object, then everything above.</summary>
    public override float finalAlpha
    {
        get
        {
            var own = gameObject.GetComponent<UIPanel>();
            float panelAlpha = own != null && own.enabled ? own.alpha : 1f;
            return alpha * panelAlpha * AlphaAbove(transform);
        }
    }

    public Vector2 pivotOffset => pivotValue.Offset();
    public Vector2 localSize => new(width, height);

    /// <summary>The panel the widget is drawn in: the nearest one on its object or above.</summary>
    public UIPanel? panel => gameObject.GetComponentInParent<UIPanel>();

    public bool isVisible => isActiveAndEnabled && finalAlpha > UIRoot.VisibleAlpha;

    /// <summary>True when a touch on this widget is caught by it rather than passing through.</summary>
    public bool IsInputTarget => acceptsInput || HasHandler(gameObject);

    public void SetDimensions(int w, int h)
    {
        if (!Resize(w, h)) return;
        MarkChanged();
        OnDimensionsChanged();
    }

    public override void GetLocalCorners(Span<Vector3> corners)
    {
        EnsureDimensions();
        var p = pivotOffset;
        float x0 = -p.X * widthValue, y0 = -p.Y * heightValue;
        float x1 = x0 + widthValue, y1 = y0 + heightValue;
        corners[0] = new(x0, y0, 0f);
        corners[1] = new(x0, y1, 0f);
        corners[2] = new(x1, y1, 0f);
        corners[3] = new(x1, y0, 0f);
    }

    /// <summary>The local corners cut down to <see cref="drawRegion"/>.</summary>
    public void GetDrawCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        float x0 = corners[0].X, y0 = corners[0].Y, w = corners[2].X - x0, h = corners[2].Y - y0;
        var r = drawRegion;
        float l = x0 + w * r.X, b = y0 + h * r.Y, rr = x0 + w * r.Z, t = y0 + h * r.W;
        corners[0] = new(l, b, 0f);
        corners[1] = new(l, t, 0f);
        corners[2] = new(rr, t, 0f);
        corners[3] = new(rr, b, 0f);
    }

    /// <summary>The widget's bounding rectangle in window pixels, origin at the top left.</summary>
    public Rect GetScreenRect()
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        GetLocalCorners(corners);
        var root = gameObject.GetComponentInParent<UIRoot>();
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var c in corners)
        {
            var p = UIRoot.WorldToWindow(root, transform.TransformPoint(c));
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>A mouse position (bottom-left origin, as <see cref="Input.mousePosition"/>) in this widget's local space.</summary>
    public Vector2 MouseToLocal(Vector3 mouse)
    {
        var root = gameObject.GetComponentInParent<UIRoot>();
        var world = UIRoot.MouseToWorld(root, mouse);
        var local = transform.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }

    /// <summary>True when the local point lies on the widget's rectangle.</summary>
    public bool ContainsLocal(Vector2 local)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetLocalCorners(c);
        return local.X >= c[0].X && local.X <= c[2].X && local.Y >= c[0].Y && local.Y <= c[2].Y;
    }

    /// <summary>Widgets that size themselves (labels) bring their size up to date here.</summary>
    protected virtual void EnsureDimensions()
    {
    }

    protected virtual void OnDimensionsChanged()
    {
    }

    /// <summary>Sets the size without telling <see cref="OnDimensionsChanged"/> (for widgets that size themselves).</summary>
    protected void SetDimensionsSilently(int w, int h) => Resize(w, h);

    // False when the size was already that.
    private bool Resize(int w, int h)
    {
        w = Math.Max(0, w);
        h = Math.Max(0, h);
        if (w == widthValue && h == heightValue) return false;
        widthValue = w;
        heightValue = h;
        ShapeVersion++;
        return true;
    }

    protected override void SetRectInParent(float left, float bottom, float right, float top)
    {
        var t = transform;
        float sx = t.localScale.X == 0f ? 1f : MathF.Abs(t.localScale.X);
        float sy = t.localScale.Y == 0f ? 1f : MathF.Abs(t.localScale.Y);
        int w = (int)MathF.Round((right - left) / sx);
        int h = (int)MathF.Round((top - bottom) / sy);
        SetDimensions(w, h);
        var p = pivotOffset;
        var pos = t.localPosition;
        t.localPosition = new Vector3(left + p.X * widthValue * sx, bottom + p.Y * heightValue * sy, pos.Z);
    }

    internal static bool HasHandler(GameObject go)
    {
        foreach (var c in go.ComponentList)
        {
            if (!c.IsDestroyed && c is IUIPressHandler or IUIClickHandler or IUIDragHandler or IUIHoverHandler) return true;
        }
        return false;
    }
}
