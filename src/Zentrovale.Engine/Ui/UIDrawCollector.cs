using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>
/// Walks UI trees and lists their visible widgets with final geometry, colour and clip, then
/// orders them for drawing. Hit-testing walks the same list backwards, so what is drawn on top
/// is what the pointer finds first.
/// <para>The work comes in two steps: <see cref="Collect"/> and <see cref="Sort"/> find which widgets
/// there are and in what order, which only changes with the trees' structure and looks;
/// <see cref="Place"/> works out where each one lands this frame. A scrolled list moves every
/// frame but keeps its widgets and their order, so only the second step has to run again.</para>
/// </summary>
internal sealed class UIDrawCollector
{
    // A widget found by the walk: its panel, the clip it sits under (an index into clips, -1: none),
    // its alpha with every panel and rect above folded in, and whether it catches touches.
    private readonly record struct Found(UIWidget Widget, UIPanel? Panel, UIRoot Root, int Clip, float Alpha, bool InputTarget);

    private readonly record struct Entry(Found Found, int SortingOrder, int PanelDepth, int PanelIndex, int Depth, int TreeIndex);

    // A clipping panel and the clip it sits under itself; outer clips come first.
    private readonly record struct ClipNode(UIPanel Panel, int Outer);

    private readonly List<Entry> entries = new();
    private readonly List<Found> found = new();
    private readonly List<ClipNode> clips = new();
    private readonly List<Rect> clipRects = new();
    private readonly Dictionary<UIPanel, int> panelIndex = new();
    private int treeIndex;

    // The root being placed: its mapping, worked out once, and whether it sits at rest at the top
    // of its tree, where a world point is already in its units (so no inverse is needed per point).
    private UIRoot? placing;
    private UiScreenMapping mapping;
    private bool rootAtRest;

    /// <summary>Forgets the last collection, keeping the room it took.</summary>
    public void Clear()
    {
        entries.Clear();
        found.Clear();
        clips.Clear();
        panelIndex.Clear();
        treeIndex = 0;
    }

    /// <summary>Adds the visible widgets of a root, in tree order; <see cref="Sort"/> orders them for drawing.</summary>
    public void Collect(UIRoot root)
    {
        if (!root.isActiveAndEnabled) return;
        Walk(root, root.transform, 1f, null, -1);
    }

    /// <summary>Orders what was collected: panel sorting order, panel depth, widget depth, tree order.</summary>
    public void Sort()
    {
        entries.Sort(static (a, b) =>
        {
            int c = a.SortingOrder.CompareTo(b.SortingOrder);
            if (c == 0) c = a.PanelDepth.CompareTo(b.PanelDepth);
            if (c == 0) c = a.PanelIndex.CompareTo(b.PanelIndex);
            if (c == 0) c = a.Depth.CompareTo(b.Depth);
            if (c == 0) c = a.TreeIndex.CompareTo(b.TreeIndex);
            return c;
        });
        found.Clear();
        foreach (var e in entries) found.Add(e.Found);
        entries.Clear();
    }

    /// <summary>Sorts and places in one go.</summary>
    public void SortInto(List<UIDrawItem> into, bool inputTargetsOnly = false)
    {
        Sort();
        Place(into, inputTargetsOnly);
    }

    /// <summary>
    /// Adds the sorted widgets where they stand now, leaving out those their clip hides; with
    /// <paramref name="inputTargetsOnly"/> only those that catch touches, and of each only what
    /// hit-testing reads (widget, panel, root, clip; the drawn geometry is left empty).
    /// </summary>
    public void Place(List<UIDrawItem> into, bool inputTargetsOnly)
    {
        // Outer clips come before inner ones, so each is cut by its outer clip already worked out.
        clipRects.Clear();
        foreach (var node in clips)
        {
            var r = node.Panel.GetClipScreenRect();
            clipRects.Add(node.Outer >= 0 ? Intersect(clipRects[node.Outer], r) : r);
        }
        placing = null;
        foreach (var f in found)
        {
            if (inputTargetsOnly && !f.InputTarget) continue;
            Rect? clip = null;
            if (f.Clip >= 0)
            {
                var c = clipRects[f.Clip];
                if (c.width <= 0f || c.height <= 0f) continue;
                clip = c;
            }
            if (placing != f.Root) Begin(f.Root);
            if (inputTargetsOnly) AddInputTarget(f, clip, into);
            else Add(f, clip, into);
        }
        placing = null;
    }

    private void Begin(UIRoot root)
    {
        placing = root;
        mapping = root.mapping;
        var t = root.transform;
        rootAtRest = t.parent == null && t.localPosition == Vector3.Zero && t.localRotation == Quaternion.Identity && t.localScale == Vector3.One;
    }

    private void Walk(UIRoot root, Transform t, float alpha, UIPanel? panel, int clip)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        var ownPanel = go.GetComponent<UIPanel>();
        if (ownPanel != null)
        {
            if (!ownPanel.enabled) return;
            alpha *= ownPanel.alpha;
            panel = ownPanel;
            if (!panelIndex.ContainsKey(ownPanel)) panelIndex[ownPanel] = panelIndex.Count;
            if (ownPanel.clipping == UIClipping.Clip)
            {
                clips.Add(new ClipNode(ownPanel, clip));
                clip = clips.Count - 1;
            }
        }
        float childAlpha = alpha;
        foreach (var c in go.ComponentList)
        {
            if (c is not UIWidget w || w.IsDestroyed || !w.enabled) continue;
            float final = alpha * w.alpha;
            childAlpha *= w.alpha;
            if (final > UIRoot.VisibleAlpha)
            {
                var f = new Found(w, panel, root, clip, final, w.IsInputTarget);
                entries.Add(new Entry(f, panel?.sortingOrder ?? 0, panel?.depth ?? 0, panel != null ? panelIndex[panel] : -1, w.depth, treeIndex++));
            }
        }
        foreach (var child in t.ChildList) Walk(root, child, childAlpha, panel, clip);
    }

    private void Add(Found f, Rect? clip, List<UIDrawItem> into)
    {
        var w = f.Widget;
        // The four drawn corners, then the origin and one unit along each axis for the scale.
        Span<Vector3> points = stackalloc Vector3[7];
        w.GetDrawCorners(points[..4]);
        points[4] = Vector3.Zero;
        points[5] = Vector3.UnitX;
        points[6] = Vector3.UnitY;
        w.transform.TransformPoints(points);
        var (bounds, bl, tl, tr) = Bounds(points);
        if (clip is { } c && !Overlaps(bounds, c)) return;

        var origin = ToWindow(points[4]);
        var ppu = new Vector2(Vector2.Distance(origin, ToWindow(points[5])), Vector2.Distance(origin, ToWindow(points[6])));
        var top = tr - tl;
        float rotation = MathF.Atan2(top.Y, top.X) * Mathf.Rad2Deg;
        var size = new Vector2(top.Length(), Vector2.Distance(tl, bl));
        var r = w.drawRegion;
        var region = new Rect(r.X, 1f - r.W, r.Z - r.X, r.W - r.Y);
        into.Add(new UIDrawItem(w, f.Panel, f.Root, bounds, (bl + tr) / 2f, size, rotation, ppu, w.color.WithAlpha(f.Alpha), clip, region));
    }

    // Hit-testing reads only the widget, its root and its clip (UIDrawItem.Contains); the drawn
    // bounds are worked out only where a clip may leave the widget out, as drawing does.
    private void AddInputTarget(Found f, Rect? clip, List<UIDrawItem> into)
    {
        var bounds = default(Rect);
        if (clip is { } c)
        {
            bounds = DrawBounds(f.Widget).Bounds;
            if (!Overlaps(bounds, c)) return;
        }
        into.Add(new UIDrawItem(f.Widget, f.Panel, f.Root, bounds, default, default, 0f, default, default, clip, default));
    }

    // As root.WorldToWindow, to the same bits.
    private Vector2 ToWindow(Vector3 world)
    {
        if (rootAtRest) return mapping.UiToWindow(new Vector2(world.X, world.Y));
        var local = placing!.transform.InverseTransformPoint(world);
        return mapping.UiToWindow(new Vector2(local.X, local.Y));
    }

    // The widget's drawn corners in window pixels and the rectangle around them.
    private (Rect Bounds, Vector2 Bl, Vector2 Tl, Vector2 Tr) DrawBounds(UIWidget w)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        w.GetDrawCorners(corners);
        w.transform.TransformPoints(corners);
        return Bounds(corners);
    }

    // From the first four points, the drawn corners in world space (bottom left, top left, top right, bottom right).
    private (Rect Bounds, Vector2 Bl, Vector2 Tl, Vector2 Tr) Bounds(ReadOnlySpan<Vector3> corners)
    {
        var bl = ToWindow(corners[0]);
        var tl = ToWindow(corners[1]);
        var tr = ToWindow(corners[2]);
        var br = ToWindow(corners[3]);
        float minX = MathF.Min(MathF.Min(bl.X, tl.X), MathF.Min(tr.X, br.X));
        float maxX = MathF.Max(MathF.Max(bl.X, tl.X), MathF.Max(tr.X, br.X));
        float minY = MathF.Min(MathF.Min(bl.Y, tl.Y), MathF.Min(tr.Y, br.Y));
        float maxY = MathF.Max(MathF.Max(bl.Y, tl.Y), MathF.Max(tr.Y, br.Y));
        return (new Rect(minX, minY, maxX - minX, maxY - minY), bl, tl, tr);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    private static bool Overlaps(Rect a, Rect b) => a.xMin <= b.xMax && a.xMax >= b.xMin && a.yMin <= b.yMax && a.yMax >= b.yMin;
}
