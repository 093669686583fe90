using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>
/// Anything with a rectangle on the UI: widgets and panels. A rect can anchor each of its four
/// edges to another rect, the screen or an object; anchors are worked out in the parent's space,
/// after the rect's ancestors and targets have been placed in the same pass.
/// </summary>
public abstract class UIRect : Behaviour
{
    private static int layoutPass;

    /// <summary>
    /// Bumped by every change to how a rect or root looks or sorts (colour, alpha, size, pivot,
    /// depth, clip, picture, text, fit): with the structure and pose versions it tells that a UI
    /// tree is drawn exactly as last time.
    /// </summary>
    internal static int ChangeVersion { get; private set; }

    internal static void MarkChanged() => ChangeVersion++;

    /// <summary>Stores the value; true (and the change counted) when it differs from the old one.</summary>
    protected static bool Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return false;
        field = value;
        ChangeVersion++;
        return true;
    }
    private int appliedPass = -1;
    private bool anchorsDirty = true;
    private bool applying;

    public readonly UIAnchorPoint leftAnchor = new(0f);
    public readonly UIAnchorPoint rightAnchor = new(1f);
    public readonly UIAnchorPoint bottomAnchor = new(0f);
    public readonly UIAnchorPoint topAnchor = new(1f);
    public UIAnchorUpdate updateAnchors = UIAnchorUpdate.OnUpdate;

    /// <summary>The rect's own opacity, 0..1.</summary>
    public abstract float alpha { get; set; }

    /// <summary>The opacity it is drawn with: its own times that of every enabled rect above it.</summary>
    public virtual float finalAlpha => alpha * AlphaAbove(transform);

    public bool isAnchored => leftAnchor.isAnchored || rightAnchor.isAnchored || bottomAnchor.isAnchored || topAnchor.isAnchored;

    /// <summary>Corners in the rect's own space: bottom left, top left, top right, bottom right.</summary>
    public abstract void GetLocalCorners(Span<Vector3> corners);

    /// <summary>Corners in world space (UI units of the root for a root at rest), in the order of <see cref="GetLocalCorners"/>.</summary>
    public Vector3[] worldCorners
    {
        get
        {
            var corners = new Vector3[4];
            GetLocalCorners(corners);
            for (int i = 0; i < 4; i++) corners[i] = transform.TransformPoint(corners[i]);
            return corners;
        }
    }

    /// <summary>Anchors all four edges to the target's edges with no offset.</summary>
    public void SetAnchor(Transform? target) => SetAnchor(target, 0, 0, 0, 0);

    /// <summary>Anchors all four edges to the target's matching edges, each moved by its offset in UI units.</summary>
    public void SetAnchor(Transform? target, int left, int bottom, int right, int top)
    {
        leftAnchor.Set(target, 0f, left);
        bottomAnchor.Set(target, 0f, bottom);
        rightAnchor.Set(target, 1f, right);
        topAnchor.Set(target, 1f, top);
        ResetAnchors();
    }

    /// <summary>Marks the anchors for the next layout pass, whatever <see cref="updateAnchors"/> says.</summary>
    public void ResetAnchors() => anchorsDirty = true;

    /// <summary>Applies the anchors now.</summary>
    public void UpdateAnchors() => Ensure(++layoutPass, force: true);

    public void ResetAndUpdateAnchors()
    {
        ResetAnchors();
        UpdateAnchors();
    }

    protected override void OnEnable() => anchorsDirty = true;

    protected override void Start()
    {
        if (updateAnchors == UIAnchorUpdate.OnStart) anchorsDirty = true;
    }

    /// <summary>Places the rect so its edges lie at these positions of the parent's space.</summary>
    protected abstract void SetRectInParent(float left, float bottom, float right, float top);

    internal static int BeginLayoutPass() => ++layoutPass;

    internal void RefreshAnchors(int pass) => Ensure(pass, force: false);

    private void Ensure(int pass, bool force)
    {
        if (appliedPass == pass || applying) return;
        appliedPass = pass;
        if (!isAnchored) return;
        if (!force && updateAnchors != UIAnchorUpdate.OnUpdate && !anchorsDirty) return;
        applying = true;
        try
        {
            // Ancestors first: where they sit decides what our parent's space is.
            for (var t = transform.parent; t != null; t = t.parent)
            {
                foreach (var c in t.gameObject.ComponentList)
                {
                    if (c is UIRect r && !r.IsDestroyed) r.Ensure(pass, false);
                }
            }
            ApplyAnchors(pass);
            anchorsDirty = false;
        }
        finally
        {
            applying = false;
        }
    }

    private void ApplyAnchors(int pass)
    {
        var parent = transform.parent;
        var (left, bottom, right, top) = SidesInParent();
        float w = right - left, h = top - bottom;

        bool la = leftAnchor.isAnchored, ra = rightAnchor.isAnchored;
        if (la) left = Edge(leftAnchor, parent, pass, horizontal: true);
        if (ra) right = Edge(rightAnchor, parent, pass, horizontal: true);
        if (la && !ra) right = left + w;
        else if (ra && !la) left = right - w;

        bool ba = bottomAnchor.isAnchored, ta = topAnchor.isAnchored;
        if (ba) bottom = Edge(bottomAnchor, parent, pass, horizontal: false);
        if (ta) top = Edge(topAnchor, parent, pass, horizontal: false);
        if (ba && !ta) top = bottom + h;
        else if (ta && !ba) bottom = top - h;

        SetRectInParent(left, bottom, right, top);
    }

    private static float Edge(UIAnchorPoint anchor, Transform? space, int pass, bool horizontal)
    {
        var (l, b, r, t) = SidesOf(anchor.target!, space, pass);
        return horizontal
            ? Mathf.LerpUnclamped(l, r, anchor.relative) + anchor.absolute
            : Mathf.LerpUnclamped(b, t, anchor.relative) + anchor.absolute;
    }

    /// <summary>The rect's current edges in its parent's space.</summary>
    private (float left, float bottom, float right, float top) SidesInParent()
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        GetLocalCorners(corners);
        var t = transform;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i] * t.localScale, t.localRotation) + t.localPosition;
        return Bounds(corners);
    }

    /// <summary>The edges of an anchor target seen from <paramref name="space"/> (null = world).</summary>
    private static (float left, float bottom, float right, float top) SidesOf(Transform target, Transform? space, int pass)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        var rect = target.gameObject.GetComponent<UIRect>();
        var root = rect == null ? target.gameObject.GetComponent<UIRoot>() : null;
        if (rect != null)
        {
            rect.Ensure(pass, false);
            rect.GetLocalCorners(corners);
            for (int i = 0; i < 4; i++) corners[i] = target.TransformPoint(corners[i]);
        }
        else if (root != null)
        {
            root.GetWorldScreenCorners(corners);
        }
        else
        {
            corners.Fill(target.position);
        }
        for (int i = 0; i < 4; i++)
        {
            if (space != null) corners[i] = space.InverseTransformPoint(corners[i]);
        }
        return Bounds(corners);
    }

    private static (float, float, float, float) Bounds(ReadOnlySpan<Vector3> c)
    {
        float l = c[0].X, r = c[0].X, b = c[0].Y, t = c[0].Y;
        for (int i = 1; i < c.Length; i++)
        {
            l = MathF.Min(l, c[i].X);
            r = MathF.Max(r, c[i].X);
            b = MathF.Min(b, c[i].Y);
            t = MathF.Max(t, c[i].Y);
        }
        return (l, b, r, t);
    }

    /// <summary>The product of the opacity of every enabled rect on the objects above this one.</summary>
    internal static float AlphaAbove(Transform t)
    {
        float a = 1f;
        for (var p = t.parent; p != null; p = p.parent) a *= ObjectAlpha(p.gameObject);
        return a;
    }

    internal static float ObjectAlpha(GameObject go)
    {
        float a = 1f;
        foreach (var c in go.ComponentList)
        {
            if (c is UIRect r && !r.IsDestroyed && r.enabled) a *= r.alpha;
        }
        return a;
    }
}
