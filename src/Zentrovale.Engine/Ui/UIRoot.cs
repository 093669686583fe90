using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>
/// The top of a UI tree. The UI is laid out in units of a virtual screen: the design size is
/// 720 x 1280; fitting the height makes the window exactly 1280 units tall, fitting the width makes
/// it exactly 720 wide (both: the whole design area stays visible; neither: one unit per pixel).
/// UI coordinates have their origin at the centre of the root with y up; a widget's
/// Transform.localPosition is in UI units of its parent.
/// <para>Each frame the UI frame system lays out every active root (anchors), then hit-tests the
/// pointer; a drawer walks <see cref="CollectAllDrawables"/> for the widgets in draw order. Both
/// lists are kept while nothing they are made from changes (see <see cref="DrawListVersion"/>).</para>
/// </summary>
public sealed class UIRoot : Behaviour
{
    public const int DesignWidth = 720;
    public const int DesignHeight = 1280;

    /// <summary>Widgets fainter than this are neither drawn nor touched.</summary>
    public const float VisibleAlpha = 0.001f;

    private static readonly List<UIRoot> roots = new();

    // Filled and emptied within one call; kept so the per-frame walks reuse its room.
    private static readonly UIDrawCollector collector = new();

    // The widgets of every root in draw order, kept while no structure or look changes: a moving
    // tree (a scrolled map) only places them again.
    private static readonly UIDrawCollector kept = new();
    private static WalkStamp walked;
    private static bool walkValid;

    // The last lists handed out and what they were taken from.
    private static readonly KeptList drawList = new(), inputList = new();

    // Bumped whenever a root's screen mapping differs from the one seen last (window size, fit).
    private static int mappingChanges;
    private UiScreenMapping? seenMapping;

    // What the last layout walk met below this root, and the structure it was taken from.
    private readonly List<UIAnchor> layoutAnchors = new();
    private readonly List<UIRect> layoutRects = new();
    private int layoutStructure = -1;
    private bool layingOut;

    private UiScreenMapping? lastMapping;

    public int manualWidth = DesignWidth;
    public int manualHeight = DesignHeight;

    static UIRoot() => EngineRuntime.OnReset(static () =>
    {
        roots.Clear();
        kept.Clear();
        walkValid = false;
        drawList.Forget();
        inputList.Forget();
    });

    /// <summary>
    /// Changes whenever <see cref="CollectAllDrawables"/> walks the trees again; equal values mean
    /// it handed out the same list, so a drawer that kept last frame's picture may show it again.
    /// </summary>
    public static int DrawListVersion => drawList.Version;

    /// <summary>Active roots in the order they came up.</summary>
    public static IReadOnlyList<UIRoot> list => roots;

    public bool FitWidth { get; set; }
    public bool FitHeight { get; set; } = true;

    public UiScreenMapping mapping => UiScreenMapping.For(Screen.width, Screen.height, manualWidth, manualHeight, FitWidth, FitHeight);

    /// <summary>Window pixels per UI unit.</summary>
    public float pixelScale => mapping.PixelsPerUnit;
    public float virtualWidth => mapping.VirtualWidth;
    public float virtualHeight => mapping.VirtualHeight;

    /// <summary>True when the screen size or the fit changed since the last layout pass.</summary>
    internal bool ScreenChanged { get; private set; }

    /// <summary>Fits the width when set, else the height.</summary>
    public void Fit(bool byWidth)
    {
        FitWidth = byWidth;
        FitHeight = !byWidth;
    }

    public Vector2 UiToWindow(Vector2 ui) => mapping.UiToWindow(ui);
    public Vector2 WindowToUi(Vector2 window) => mapping.WindowToUi(window);
    public Vector2 MouseToUi(Vector3 mouse) => mapping.MouseToUi(mouse);

    public Vector2 WorldToWindow(Vector3 world)
    {
        var local = transform.InverseTransformPoint(world);
        return mapping.UiToWindow(new Vector2(local.X, local.Y));
    }

    public Vector3 WindowToWorld(Vector2 window)
    {
        var ui = mapping.WindowToUi(window);
        return transform.TransformPoint(new Vector3(ui.X, ui.Y, 0f));
    }

    protected override void OnEnable()
    {
        if (!roots.Contains(this)) roots.Add(this);
        UIInputSystem.EnsureInstalled();
    }

    protected override void OnDisable() => roots.Remove(this);

    /// <summary>Re-applies screen anchors and rect anchors below this root; run by the UI frame system.</summary>
    public void UpdateLayout()
    {
        var m = mapping;
        ScreenChanged = lastMapping != m;
        lastMapping = m;
        int pass = UIRect.BeginLayoutPass();
        if (layingOut)
        {
            // A layout started from inside this one walks into lists of its own.
            var nestedAnchors = new List<UIAnchor>();
            var nestedRects = new List<UIRect>();
            CollectLayoutParts(gameObject, nestedAnchors, nestedRects);
            Refresh(nestedAnchors, nestedRects, pass);
            return;
        }
        // The last walk stands until an object, child or component of any tree comes, goes,
        // moves or is switched on or off: the UI frame system lays out twice a frame, mostly unchanged.
        int structure = GameObject.StructureVersion;
        if (layoutStructure != structure)
        {
            layoutAnchors.Clear();
            layoutRects.Clear();
            CollectLayoutParts(gameObject, layoutAnchors, layoutRects);
            layoutStructure = structure;
        }
        layingOut = true;
        try
        {
            Refresh(layoutAnchors, layoutRects, pass);
        }
        finally
        {
            layingOut = false;
        }
    }

    private static void Refresh(List<UIAnchor> anchors, List<UIRect> rects, int pass)
    {
        foreach (var a in anchors)
        {
            if (a.isActiveAndEnabled) a.Refresh(pass);
        }
        foreach (var r in rects)
        {
            // A rect without anchors has nothing to apply; asking first spares the climb to the root.
            if (r.isAnchored && r.isActiveAndEnabled) r.RefreshAnchors(pass);
        }
    }

    // One walk for both kinds, in tree order, skipping inactive objects.
    private static void CollectLayoutParts(GameObject go, List<UIAnchor> anchors, List<UIRect> rects)
    {
        if (!go.activeSelf) return;
        foreach (var c in go.ComponentList)
        {
            if (c.IsDestroyed) continue;
            if (c is UIAnchor a) anchors.Add(a);
            else if (c is UIRect r) rects.Add(r);
        }
        foreach (var child in go.transform.ChildList) CollectLayoutParts(child.gameObject, anchors, rects);
    }

    /// <summary>The visible widgets of this root in draw order (first drawn first).</summary>
    public void CollectDrawables(List<UIDrawItem> into)
    {
        into.Clear();
        collector.Clear();
        collector.Collect(this);
        collector.SortInto(into);
        collector.Clear();
    }

    /// <summary>The visible widgets of every active root in draw order: panel sorting order, panel depth, widget depth, tree order.</summary>
    public static void CollectAllDrawables(List<UIDrawItem> into) => Collect(drawList, into, inputTargetsOnly: false);

    /// <summary>
    /// As <see cref="CollectAllDrawables"/>, but only the widgets that catch touches, and of each only
    /// what hit-testing reads (widget, panel, root, clip; the drawn geometry is left empty).
    /// </summary>
    internal static void CollectAllInputTargets(List<UIDrawItem> into) => Collect(inputList, into, inputTargetsOnly: true);

    // The walk and the sort happen only when the structure or looks of a tree changed since they
    // were kept; placing, when anything a list is made from has.
    private static void Collect(KeptList list, List<UIDrawItem> into, bool inputTargetsOnly)
    {
        var stamp = CurrentStamp();
        if (!list.Valid || list.Stamp != stamp)
        {
            var walk = new WalkStamp(stamp.Structure, stamp.Changes, stamp.Mappings, stamp.Roots);
            if (!walkValid || walked != walk)
            {
                kept.Clear();
                foreach (var root in roots) kept.Collect(root);
                kept.Sort();
                walked = walk;
                walkValid = true;
            }
            list.Items.Clear();
            kept.Place(list.Items, inputTargetsOnly);
            list.Keep(stamp);
        }
        into.Clear();
        into.AddRange(list.Items);
    }

    // Everything a list reads: which objects and components there are (structure), how each rect
    // looks (changes), where each transform is (the stamp of every tree holding a root, which only
    // ever grow, so an equal sum means no tree moved), where clip regions were scrolled to and how
    // each root maps onto the window.
    private static ListStamp CurrentStamp()
    {
        long poses = 0;
        foreach (var root in roots)
        {
            poses += root.transform.root.TreeStamp;
            var m = root.mapping;
            if (root.seenMapping != m)
            {
                root.seenMapping = m;
                mappingChanges++;
            }
        }
        return new ListStamp(GameObject.StructureVersion, UIRect.ChangeVersion, poses, UIPanel.ClipShiftVersion, mappingChanges, roots.Count);
    }

    private readonly record struct ListStamp(int Structure, int Changes, long Poses, int ClipShifts, int Mappings, int Roots);

    // What the walk and the sort read; poses and clip shifts only move what they found.
    private readonly record struct WalkStamp(int Structure, int Changes, int Mappings, int Roots);

    private sealed class KeptList
    {
        public readonly List<UIDrawItem> Items = new();
        public ListStamp Stamp { get; private set; }
        public bool Valid { get; private set; }
        public int Version { get; private set; }

        public void Keep(ListStamp stamp)
        {
            Stamp = stamp;
            Valid = true;
            Version++;
        }

        public void Forget()
        {
            Items.Clear();
            Valid = false;
            Version++;
        }
    }

    internal void GetWorldScreenCorners(Span<Vector3> corners)
    {
        var m = mapping;
        float hw = m.VirtualWidth / 2f, hh = m.VirtualHeight / 2f;
        corners[0] = transform.TransformPoint(new Vector3(-hw, -hh, 0f));
        corners[1] = transform.TransformPoint(new Vector3(-hw, hh, 0f));
        corners[2] = transform.TransformPoint(new Vector3(hw, hh, 0f));
        corners[3] = transform.TransformPoint(new Vector3(hw, -hh, 0f));
    }

    // Widgets outside any root still map sensibly: as under a root at rest with the default fit.
    private static UiScreenMapping DefaultMapping => UiScreenMapping.For(Screen.width, Screen.height, DesignWidth, DesignHeight, false, true);

    internal static Vector2 WorldToWindow(UIRoot? root, Vector3 world) =>
        root != null ? root.WorldToWindow(world) : DefaultMapping.UiToWindow(new Vector2(world.X, world.Y));

    internal static Vector3 MouseToWorld(UIRoot? root, Vector3 mouse)
    {
        var ui = root != null ? root.MouseToUi(mouse) : DefaultMapping.MouseToUi(mouse);
        var p = new Vector3(ui.X, ui.Y, 0f);
        return root != null ? root.transform.TransformPoint(p) : p;
    }

    internal static void GetWorldScreenCorners(UIRoot? root, Span<Vector3> corners)
    {
        if (root != null)
        {
            root.GetWorldScreenCorners(corners);
            return;
        }
        var m = DefaultMapping;
        float hw = m.VirtualWidth / 2f, hh = m.VirtualHeight / 2f;
        corners[0] = new(-hw, -hh, 0f);
        corners[1] = new(-hw, hh, 0f);
        corners[2] = new(hw, hh, 0f);
        corners[3] = new(hw, -hh, 0f);
    }
}
