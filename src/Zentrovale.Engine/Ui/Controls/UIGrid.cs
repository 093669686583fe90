using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>
/// Lays its children out in cells of a fixed size: the first cell at the grid's origin, rows going
/// right and down (or columns going down and right), <see cref="maxPerLine"/> cells per line
/// (0: one line). The pivot moves the whole block around the origin. Inactive children are
/// skipped when <see cref="hideInactive"/> is on. Children keep their z.
/// </summary>
public class UIGrid : Behaviour
{
    public UIGridArrangement arrangement = UIGridArrangement.Horizontal;
    public UIGridSorting sorting = UIGridSorting.None;
    public Comparison<Transform>? onCustomSort;
    public UIPivot pivot = UIPivot.TopLeft;
    public float cellWidth = 200f;
    public float cellHeight = 200f;
    public int maxPerLine;
    public bool hideInactive = true;

    /// <summary>Set to lay out at this frame's update.</summary>
    public bool repositionNow;

    public Action? onReposition;

    /// <summary>The children the grid places, in layout order.</summary>
    public List<Transform> GetChildList()
    {
        var list = new List<Transform>();
        foreach (var child in transform.Children)
        {
            if (child.gameObject.IsDestroyed || child.gameObject.IsPendingDestroy) continue;
            if (hideInactive && !child.gameObject.activeSelf) continue;
            list.Add(child);
        }
        Comparison<Transform>? order = sorting switch
        {
            UIGridSorting.Alphabetic => static (a, b) => string.CompareOrdinal(a.gameObject.name, b.gameObject.name),
            UIGridSorting.Horizontal => static (a, b) => a.localPosition.X.CompareTo(b.localPosition.X),
            UIGridSorting.Vertical => static (a, b) => b.localPosition.Y.CompareTo(a.localPosition.Y),
            UIGridSorting.Custom => onCustomSort,
            _ => null,
        };
        if (order != null)
        {
            // A stable sort, so equal keys keep their sibling order.
            var indexed = list.Select((t, i) => (t, i)).ToList();
            indexed.Sort((a, b) =>
            {
                int c = order(a.t, b.t);
                return c != 0 ? c : a.i.CompareTo(b.i);
            });
            list = indexed.Select(x => x.t).ToList();
        }
        return list;
    }

    /// <summary>Places the children now.</summary>
    public void Reposition()
    {
        repositionNow = false;
        var list = GetChildList();
        int perLine = maxPerLine > 0 ? maxPerLine : int.MaxValue;
        int across = Math.Min(perLine, list.Count);
        int lines = across == 0 ? 0 : (list.Count + across - 1) / across;
        int cols = arrangement == UIGridArrangement.Horizontal ? across : lines;
        int rows = arrangement == UIGridArrangement.Horizontal ? lines : across;

        var po = pivot.Offset();
        float offsetX = -po.X * Math.Max(0, cols - 1) * cellWidth;
        float offsetY = (1f - po.Y) * Math.Max(0, rows - 1) * cellHeight;
        for (int i = 0; i < list.Count; i++)
        {
            int along = i % perLine, line = i / perLine;
            int col = arrangement == UIGridArrangement.Horizontal ? along : line;
            int row = arrangement == UIGridArrangement.Horizontal ? line : along;
            var t = list[i];
            t.localPosition = new Vector3(offsetX + col * cellWidth, offsetY - row * cellHeight, t.localPosition.Z);
        }
        onReposition?.Invoke();
    }

    protected override void Start() => Reposition();

    protected override void Update()
    {
        if (repositionNow) Reposition();
    }
}
