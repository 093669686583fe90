using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>
/// Walks UI trees and lists their visible widgets with final geometry, colour and clip, then
/// orders them for drawing. Hit-testing walks the same list backwards, so what is drawn on top
/// is what the pointer finds first.
/// </summary>
internal sealed class UIDrawCollector
{
    private readonly record struct Entry(UIDrawItem Item, int SortingOrder, int PanelDepth, int PanelIndex, int Depth, int TreeIndex);

    private readonly List<Entry> entries = new();
    private readonly Dictionary<UIPanel, int> panelIndex = new();
    private int treeIndex;
    private bool inputOnly;

    // The root being walked: its mapping, worked out once, and whether it sits at rest at the top
    // of its tree, where a world point is already in its units (so no inverse is needed per point).
    private UiScreenMapping mapping;
    private bool rootAtRest;

    /// <summary>Forgets the last collection, keeping the room it took.</summary>
    public void Clear()
    {
        entries.Clear();
        panelIndex.Clear();
        treeIndex = 0;
    }

    /// <summary>Adds the visible widgets of a root; with <paramref name="inputTargetsOnly"/> only those that catch touches, in the same order among themselves.</summary>
    public void Collect(UIRoot root, bool inputTargetsOnly = false)
    {
        if (!root.isActiveAndEnabled) return;
        inputOnly = inputTargetsOnly;
        mapping = root.mapping;
        var t = root.transform;
        rootAtRest = t.parent == null && t.localPosition == Vector3.Zero && t.localRotation == Quaternion.Identity && t.localScale == Vector3.One;
        Walk(root, root.transform, 1f, null, null);
    }

    public void SortInto(List<UIDrawItem> into)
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
        foreach (var e in entries) into.Add(e.Item);
    }

    private void Walk(UIRoot root, Transform t, float alpha, UIPanel? panel, Rect? clip)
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
                var r = ownPanel.GetClipScreenRect();
                clip = clip is { } outer ? Intersect(outer, r) : r;
                if (clip.Value.width <= 0f || clip.Value.height <= 0f) return;
            }
        }
        float childAlpha = alpha;
        foreach (var c in go.ComponentList)
        {
            if (c is not UIWidget w || w.IsDestroyed || !w.enabled) continue;
            float final = alpha * w.alpha;
            childAlpha *= w.alpha;
            // Hit-testing skips the geometry of widgets a touch passes through anyway.
            if (final > UIRoot.VisibleAlpha && (!inputOnly || w.IsInputTarget)) Add(root, w, panel, clip, final);
        }
        foreach (var child in t.ChildList) Walk(root, child, childAlpha, panel, clip);
    }

    private void Add(UIRoot root, UIWidget w, UIPanel? panel, Rect? clip, float finalAlpha)
    {
        if (inputOnly)
        {
            AddInputTarget(root, w, panel, clip);
            return;
        }
        var (bounds, bl, tl, tr) = DrawBounds(root, w);
        if (clip is { } c && !Overlaps(bounds, c)) return;
        var t = w.transform;

        var origin = ToWindow(root, t.TransformPoint(Vector3.Zero));
        var ppu = new Vector2(
            Vector2.Distance(origin, ToWindow(root, t.TransformPoint(Vector3.UnitX))),
            Vector2.Distance(origin, ToWindow(root, t.TransformPoint(Vector3.UnitY))));
        var top = tr - tl;
        float rotation = MathF.Atan2(top.Y, top.X) * Mathf.Rad2Deg;
        var size = new Vector2(top.Length(), Vector2.Distance(tl, bl));
        var r = w.drawRegion;
        var region = new Rect(r.X, 1f - r.W, r.Z - r.X, r.W - r.Y);
        var item = new UIDrawItem(w, panel, root, bounds, (bl + tr) / 2f, size, rotation, ppu, w.color.WithAlpha(finalAlpha), clip, region);
        AddEntry(item, w, panel);
    }

    // Hit-testing reads only the widget, its root and its clip (UIDrawItem.Contains); the drawn
    // bounds are worked out only where a clip may leave the widget out, as drawing does.
    private void AddInputTarget(UIRoot root, UIWidget w, UIPanel? panel, Rect? clip)
    {
        var bounds = default(Rect);
        if (clip is { } c)
        {
            bounds = DrawBounds(root, w).Bounds;
            if (!Overlaps(bounds, c)) return;
        }
        AddEntry(new UIDrawItem(w, panel, root, bounds, default, default, 0f, default, default, clip, default), w, panel);
    }

    private void AddEntry(UIDrawItem item, UIWidget w, UIPanel? panel) =>
        entries.Add(new Entry(item, panel?.sortingOrder ?? 0, panel?.depth ?? 0, panel != null ? panelIndex[panel] : -1, w.depth, treeIndex++));

    // As root.WorldToWindow, to the same bits.
    private Vector2 ToWindow(UIRoot root, Vector3 world)
    {
        if (rootAtRest) return mapping.UiToWindow(new Vector2(world.X, world.Y));
        var local = root.transform.InverseTransformPoint(world);
        return mapping.UiToWindow(new Vector2(local.X, local.Y));
    }

    // The widget's drawn corners in window pixels and the rectangle around them.
    private (Rect Bounds, Vector2 Bl, Vector2 Tl, Vector2 Tr) DrawBounds(UIRoot root, UIWidget w)
    {
        Span<Vector3> local = stackalloc Vector3[4];
        w.GetDrawCorners(local);
        var t = w.transform;
        var bl = ToWindow(root, t.TransformPoint(local[0]));
        var tl = ToWindow(root, t.TransformPoint(local[1]));
        var tr = ToWindow(root, t.TransformPoint(local[2]));
        var br = ToWindow(root, t.TransformPoint(local[3]));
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
