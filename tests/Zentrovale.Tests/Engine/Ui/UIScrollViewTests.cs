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

    private float Offset => view.transform.localPosition.Y;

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

        game.Click(Centre);
        Assert.Single(clicks);
    }

    [Fact]
    public void A_flick_coasts_on_after_release_and_stops_inside_the_bounds()
    {
        game.PointerDown(Centre);
        game.PointerMove(Centre - new Vector2(0f, 150f), frames: 3);
        float atRelease = Offset;
        game.PointerUp();
        game.Step(70);
        Assert.True(Offset > atRelease + 10f, $"coasted from {atRelease} to {Offset}");
        Assert.InRange(Offset, 0f, 700f);
        Assert.False(view.isMoving);
    }

    [Fact]
    public void Pulled_past_the_start_it_gives_half_way_and_springs_back()
    {
        game.PointerDown(Centre);
        game.PointerMove(Centre + new Vector2(0f, 20f));
        float afterFirst = Offset;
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
        Assert.Equal(new Vector2(0f, -400f), panel.clipOffset);

        view.ResetPosition();
        Assert.Equal(0f, Offset, 3);
        Assert.Equal(2, moves);

        view.CenterOn(entries[9].transform);
        game.Step(70);
        Assert.Equal(800f, Offset, 2);
    }
}
