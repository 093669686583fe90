/*
 * Checks how UIGrid places its children in cells and when it does so. Tests add named sprites
 * under a grid with 100 x 50 cells, lay it out directly or through repositionNow and a game step,
 * and compare the children's local positions. Positions writes them as one string in tree order,
 * which keeps the expected values readable.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Engine.Ui;

[Collection("Engine")]
public class UIGridTests : GameTest
{
    private readonly UIGrid grid;

    public UIGridTests()
    {
        var root = UiTree.Root();
        var go = new GameObject("Grid", root.transform);
        grid = go.AddComponent<UIGrid>();
        grid.cellWidth = 100f;
        grid.cellHeight = 50f;
    }

    /// <summary>
    /// The sprites are 90 x 40, smaller than a cell, so the expected spacing comes from the cell
    /// size and not from the widgets.
    /// </summary>
    private List<Transform> AddChildren(params string[] names) =>
        names.Select(n => UiTree.Add<UISprite>(grid, n, 90, 40).transform).ToList();

    private string Positions() =>
        string.Join(" ", grid.transform.Children.Where(c => c.gameObject.activeSelf).Select(c => $"{c.gameObject.name}({c.localPosition.X},{c.localPosition.Y})"));

    /// <summary>
    /// The limit counts columns when horizontal and rows when vertical, and 0 means one unbroken
    /// line. The pivot shifts the whole block: five cells in a line span 400 between the outer
    /// ones, so Center starts at -200.
    /// </summary>
    [Theory]
    [InlineData(UIGridArrangement.Horizontal, 2, UIPivot.TopLeft, "a(0,0) b(100,0) c(0,-50) d(100,-50) e(0,-100)")]
    [InlineData(UIGridArrangement.Vertical, 2, UIPivot.TopLeft, "a(0,0) b(0,-50) c(100,0) d(100,-50) e(200,0)")]
    [InlineData(UIGridArrangement.Horizontal, 0, UIPivot.Center, "a(-200,0) b(-100,0) c(0,0) d(100,0) e(200,0)")]
    [InlineData(UIGridArrangement.Horizontal, 2, UIPivot.BottomRight, "a(-100,100) b(0,100) c(-100,50) d(0,50) e(-100,0)")]
    public void Lays_children_out_in_cells(UIGridArrangement arrangement, int perLine, UIPivot pivot, string expected)
    {
        AddChildren("a", "b", "c", "d", "e");
        grid.arrangement = arrangement;
        grid.maxPerLine = perLine;
        grid.pivot = pivot;
        grid.Reposition();
        Assert.Equal(expected, Positions());
    }

    [Fact]
    public void Skips_hidden_children_and_sorts_by_name()
    {
        var children = AddChildren("c", "a", "hidden", "b");
        children[2].gameObject.SetActive(false);
        grid.sorting = UIGridSorting.Alphabetic;
        grid.Reposition();
        // Sorting changes the cells and not the tree order, so c is still listed first but sits
        // third. The hidden child takes up no cell.
        Assert.Equal("c(200,0) a(0,0) b(100,0)", Positions());
    }

    [Fact]
    public void A_requested_layout_happens_at_the_next_update_and_is_announced()
    {
        int announced = 0;
        grid.onReposition = () => announced++;
        // The grid lays itself out on this first step too, which is why two announcements are
        // expected at the end.
        game.Step();
        var children = AddChildren("a", "b");
        grid.repositionNow = true;
        game.Step();
        Assert.Equal(new Vector3(100f, 0f, 0f), children[1].localPosition);
        // The request is used up by the layout, so it has to be set again for another one.
        Assert.False(grid.repositionNow);
        Assert.Equal(2, announced);
    }
}
