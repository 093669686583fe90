/*
 * Checks a vertical scroll view against the engine's real frame loop, with a scripted pointer in
 * place of a finger. The constructor builds a new list for each test case, because xUnit makes an
 * instance per case, so offsets and clicks start fresh. The drag tests steer the pointer and read
 * how far the view has slid. The bounds tests change something below the view, or slide the view
 * itself, and compare its kept bounds with a full walk over the widgets.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Engine.Ui;

// 720 x 1280 window: pixels equal UI units. A vertical list of ten 100-unit entries in a 300-unit window.
[Collection("Engine")]
public class UIScrollViewTests : GameTest
{
    private readonly UIScrollView view;
    private readonly UIPanel panel;
    private readonly List<UIButton> entries = new();
    private readonly List<string> clicks = new();

    public UIScrollViewTests()
    {
        var root = UiTree.Root();
        var go = new GameObject("List", root.transform);
        panel = go.AddComponent<UIPanel>();
        panel.clipping = UIClipping.Clip;
        panel.baseClipRegion = new Vector4(0f, 0f, 400f, 300f);
        view = go.AddComponent<UIScrollView>();
        view.movement = UIScrollMovement.Vertical;

        var gridGo = new GameObject("Grid", go.transform);
        // With 100-unit cells, entry i lies at 100 - 100 * i in view units: entry 0 touches the
        // window's top edge at 150, entry 5 is at -400 and entry 9 at -800.
        gridGo.transform.localPosition = new Vector3(0f, 100f, 0f);
        var grid = gridGo.AddComponent<UIGrid>();
        grid.cellHeight = 100f;
        grid.maxPerLine = 1;
        for (int i = 0; i < 10; i++)
        {
            var entry = UiTree.Button(grid, "Entry" + i, 380, 100);
            string name = entry.name;
            entry.onClick.Add(() => clicks.Add(name));
            entries.Add(entry);
        }
        grid.Reposition();
        game.Step();
    }

    /// <summary>
    /// Positive when the content has slid up, so moving the pointer up by 200 pixels (a smaller
    /// screen y) gives +200.
    /// </summary>
    private float Offset => view.transform.localPosition.Y;

    /// <summary>
    /// The middle of the game window, where entry 1 lies until the list scrolls.
    /// </summary>
    private static readonly Vector2 Centre = new(360f, 640f);

    [Fact]
    public void Dragging_an_entry_scrolls_the_list_without_clicking_it()
    {
        var window = panel.GetClipScreenRect();
        game.PointerDown(Centre);
        game.PointerMove(Centre - new Vector2(0f, 200f), frames: 4);
        Assert.Equal(200f, Offset, 3);
        Assert.True(view.isDragging);
        // The window stays where it is on screen while the content slides.
        Assert.Equal(window, panel.GetClipScreenRect());
        game.PointerUp();
        Assert.Empty(clicks);

        // Shows that the empty list above is not due to dead handlers: a press without travel is
        // recorded once.
        game.Click(Centre);
        Assert.Single(clicks);
    }

    [Fact]
    public void A_held_drag_allocates_nothing_from_frame_to_frame()
    {
        // The first drag over the list fills the lists' room (more entries come into the window); the second is timed.
        Drag();
        game.PointerUp();
        // Back at zero, so that the second drag ends at 40 + 20 * 5 = 140.
        view.ResetPosition();
        game.Step(2);

        long allocated = Drag();

        Assert.True(view.isDragging);
        Assert.Equal(140f, Offset, 3);
        Assert.Equal(0, allocated);
    }

    // Presses, starts dragging, then drags on a step a frame; what the steady part allocated.
    private long Drag()
    {
        game.PointerDown(Centre);
        game.PointerMove(Centre - new Vector2(0f, 40f), frames: 4);
        // Counting starts once the drag is under way, so what the press and the first 40 pixels
        // allocate is left out. The harness's own work in each frame is counted too.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i <= 20; i++)
        {
            game.Input.Pointer = Centre - new Vector2(0f, 40f + 5f * i);
            game.Step();
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void A_flick_coasts_on_after_release_and_stops_inside_the_bounds()
    {
        game.PointerDown(Centre);
        game.PointerMove(Centre - new Vector2(0f, 150f), frames: 3);
        // Read before the release, because PointerUp steps a frame of its own in which the list
        // may already coast.
        float atRelease = Offset;
        game.PointerUp();
        game.Step(70);
        Assert.True(Offset > atRelease + 10f, $"coasted from {atRelease} to {Offset}");
        // Ten entries make 1000 units and the window shows 300, so 700 is the furthest the list
        // may rest.
        Assert.InRange(Offset, 0f, 700f);
        Assert.False(view.isMoving);
    }

    [Fact]
    public void Pulled_past_the_start_it_gives_half_way_and_springs_back()
    {
        game.PointerDown(Centre);
        game.PointerMove(Centre + new Vector2(0f, 20f));
        float afterFirst = Offset;
        // Only this second stretch is measured: 100 pixels further down must move the list by -50.
        game.PointerMove(Centre + new Vector2(0f, 120f), frames: 2);
        // Past the edge the list follows the finger at half speed.
        Assert.Equal(afterFirst - 50f, Offset, 3);
        game.PointerUp();
        game.Step(70);
        Assert.Equal(0f, Offset, 2);
        Assert.Equal(0f, panel.clipOffset.Y, 2);
    }

    [Fact]
    public void Centring_and_resetting_move_the_content_and_report_each_move()
    {
        int moves = 0;
        view.onMove = () => moves++;
        view.CenterOn(entries[5].transform, instant: true);
        // Entry 5 sits 400 units below the window centre.
        Assert.Equal(400f, Offset, 3);
        // The clip offset runs against the transform by the same amount, which keeps the window
        // fixed on screen.
        Assert.Equal(new Vector2(0f, -400f), panel.clipOffset);

        view.ResetPosition();
        Assert.Equal(0f, Offset, 3);
        Assert.Equal(2, moves);

        // Without instant the move takes frames. It ends at 800, past the 700 where a flick must
        // stop, so centring is not held to those bounds.
        view.CenterOn(entries[9].transform);
        game.Step(70);
        Assert.Equal(800f, Offset, 2);
    }

    // The content's bounds are kept between asks; each of these changes below the scroll view must
    // still show in them, while the scroll view's own slide must not.
    private static readonly Dictionary<string, Action<UIScrollViewTests>> ContentChanges = new()
    {
        ["entry moved"] = static t => t.entries[9].transform.localPosition += new Vector3(0f, -120f, 0f),
        ["holder moved"] = static t => t.entries[0].transform.parent!.localPosition = new Vector3(30f, 0f, 0f),
        ["entry resized"] = static t => t.entries[3].GetComponent<UISprite>()!.width = 600,
        ["entry turned"] = static t => t.entries[9].transform.localEulerAngles = new Vector3(0f, 0f, 90f),
        ["entry switched off"] = static t => t.entries[9].gameObject.SetActive(false),
        ["entry widget disabled"] = static t => t.entries[0].GetComponent<UISprite>()!.enabled = false,
        ["entry added"] = static t => UiTree.Add<UISprite>(t.view, "Extra", 50, 50, y: -2000f),
        ["label grows"] = static t =>
        {
            var label = UiTree.Add<UILabel>(t.entries[5], "Caption", 10, 10);
            label.overflowMethod = UILabelOverflow.ResizeFreely;
            label.fontSize = 40;
            // Asked twice: the first ask lays the label out, the second finds nothing new.
            t.view.GetContentBounds();
            t.view.GetContentBounds();
            // A kept result exists by now, so the bounds grow only if the new text is noticed.
            label.text = new string('W', 40);
        },
    };

    /// <summary>
    /// Only the names travel as test data; each case looks up its action and runs it on its own
    /// instance.
    /// </summary>
    public static TheoryData<string> ContentChangeNames => new(ContentChanges.Keys);

    [Theory]
    [MemberData(nameof(ContentChangeNames))]
    public void Content_bounds_follow_every_change_below_the_view(string change)
    {
        // This ask comes before the change, so bounds kept from it would show up as a stale
        // answer. The unequal check proves that the change matters, and the fresh walk that the
        // new value is right.
        var before = view.GetContentBounds();
        ContentChanges[change](this);
        var after = view.GetContentBounds();
        Assert.NotEqual(before, after);
        AssertClose(MeasuredAfresh(), after);
    }

    [Fact]
    public void Content_bounds_stay_put_while_the_view_itself_slides()
    {
        var before = view.GetContentBounds();
        view.MoveRelative(new Vector3(0f, 250f, 0f));
        game.Step();
        AssertClose(before, view.GetContentBounds());
        AssertClose(MeasuredAfresh(), view.GetContentBounds());
    }

    // The bounds as a walk over every widget below the view finds them, nothing kept.
    private Rect? MeasuredAfresh()
    {
        // The limits start inside out, so the first corner sets all four edges. Corners are taken
        // into the view's own space, which cancels its slide.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        bool any = false;
        foreach (var w in view.gameObject.GetComponentsInChildren<UIWidget>())
        {
            if (w.gameObject == view.gameObject || !w.isActiveAndEnabled) continue;
            foreach (var corner in w.worldCorners)
            {
                var p = view.transform.InverseTransformPoint(corner);
                (minX, minY, maxX, maxY) = (MathF.Min(minX, p.X), MathF.Min(minY, p.Y), MathF.Max(maxX, p.X), MathF.Max(maxY, p.Y));
            }
            any = true;
        }
        return any ? new Rect(minX, minY, maxX - minX, maxY - minY) : null;
    }

    private static void AssertClose(Rect? expected, Rect? actual)
    {
        // Once presence matches, the early return below can skip only the case where both are
        // null.
        Assert.Equal(expected.HasValue, actual.HasValue);
        if (expected is not { } e || actual is not { } a) return;
        Assert.Equal(e.x, a.x, 2);
        Assert.Equal(e.y, a.y, 2);
        Assert.Equal(e.width, a.width, 2);
        Assert.Equal(e.height, a.height, 2);
    }
}
