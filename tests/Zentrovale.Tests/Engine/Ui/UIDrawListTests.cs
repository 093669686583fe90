/*
 * Checks the draw list that UIRoot.CollectAllDrawables builds from the widget tree: its order,
 * colours, geometry, clipping and fills. Each test builds a small tree under the shared root,
 * collects into the items list and inspects the entries. The 540 x 960 window shows 720 x 1280 UI
 * units, so expected pixel values are units times 0.75, measured from the window centre at (270,
 * 480). UI y points up while window y points down.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Engine.Ui;

[Collection("Engine")]
public class UIDrawListTests : GameTest
{
    private readonly UIRoot root;
    private readonly List<UIDrawItem> items = new();

    public UIDrawListTests() : base(540, 960)
    {
        root = UiTree.Root();
    }

    /// <summary>
    /// Names come in drawing order, back to front, so the last one is on top.
    /// </summary>
    private List<string> Order()
    {
        UIRoot.CollectAllDrawables(items);
        return items.Select(i => i.Widget.name).ToList();
    }

    [Fact]
    public void Draws_by_sorting_order_then_panel_depth_then_widget_depth_then_tree_order()
    {
        // Each key is set against the next. Front has the lowest panel depth but draws last
        // through its sorting order; LowTop's widget depth of 100 does not lift it over HighA in a
        // deeper panel; LowTop and LowSecond tie at 100 and fall back to tree order.
        var low = UiTree.Panel(root, "Low", depth: 1);
        var high = UiTree.Panel(root, "High", depth: 5);
        var front = UiTree.Panel(root, "Front", depth: -10);
        front.sortingOrder = 1;
        UiTree.Add<UISprite>(high, "HighA", 10, 10).depth = 0;
        UiTree.Add<UISprite>(low, "LowTop", 10, 10).depth = 100;
        UiTree.Add<UISprite>(low, "LowBottom", 10, 10).depth = -1;
        UiTree.Add<UISprite>(low, "LowSecond", 10, 10).depth = 100;
        UiTree.Add<UISprite>(front, "Front", 10, 10);
        UiTree.Add<UISprite>(root, "RootWidget", 10, 10).depth = 50;

        Assert.Equal(new[] { "RootWidget", "LowBottom", "LowTop", "LowSecond", "HighA", "Front" }, Order());
    }

    [Fact]
    public void Alpha_of_panels_and_parent_widgets_multiplies_into_the_colour()
    {
        var panel = UiTree.Panel(root, "Panel");
        panel.alpha = 0.5f;
        var parent = UiTree.Add<UIWidget>(panel, "Group", 10, 10);
        parent.alpha = 0.5f;
        var sprite = UiTree.Add<UISprite>(parent, "Sprite", 10, 10);
        sprite.color = new Color(1f, 0.5f, 0.25f, 0.8f);

        UIRoot.CollectAllDrawables(items);
        var item = items.Single(i => i.Widget == sprite);
        // Only alpha is multiplied down the tree: 0.5 x 0.5 x 0.8 = 0.2, while red, green and blue
        // stay as set on the sprite.
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.2f), item.Color);
        Assert.Equal(0.2f, sprite.finalAlpha, 5);
    }

    [Fact]
    public void Hidden_faint_and_disabled_parts_are_not_drawn()
    {
        // The others are left out for four different reasons: an inactive object, zero alpha, a
        // disabled widget and a disabled panel above it.
        UiTree.Add<UISprite>(root, "Shown", 10, 10);
        UiTree.Add<UISprite>(root, "Inactive", 10, 10).gameObject.SetActive(false);
        UiTree.Add<UISprite>(root, "Transparent", 10, 10).alpha = 0f;
        UiTree.Add<UISprite>(root, "Disabled", 10, 10).enabled = false;
        var off = UiTree.Panel(root, "OffPanel");
        UiTree.Add<UISprite>(off, "InOffPanel", 10, 10);
        off.enabled = false;

        Assert.Equal(new[] { "Shown" }, Order());
    }

    [Fact]
    public void Items_carry_window_geometry_turn_and_scale()
    {
        var sprite = UiTree.Add<UISprite>(root, "Turned", 100, 40, x: 100f);
        sprite.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        sprite.transform.localScale = new Vector3(2f, 2f, 1f);

        UIRoot.CollectAllDrawables(items);
        var item = Assert.Single(items);
        // 100 x 40 units at scale 2 and 0.75 px per unit: 150 x 60 px, centred 75 px right of the window centre.
        Assert.Equal(345f, item.Center.X, 3);
        Assert.Equal(480f, item.Center.Y, 3);
        // Size is measured before the turn, and the rotation is carried separately.
        Assert.Equal(150f, item.Size.X, 3);
        Assert.Equal(60f, item.Size.Y, 3);
        // Turned a quarter anticlockwise in the UI (y up) is a quarter anticlockwise on screen too.
        Assert.Equal(-90f, item.Rotation, 3);
        // ScreenRect bounds the turned shape, so a quarter turn swaps the 150 and the 60.
        Assert.Equal(60f, item.ScreenRect.width, 3);
        Assert.Equal(150f, item.ScreenRect.height, 3);
        // The sprite's own scale counts too: 2 x 0.75 = 1.5.
        Assert.Equal(1.5f, item.PixelsPerUnit.X, 4);
    }

    [Fact]
    public void A_clipping_panel_cuts_its_widgets_and_drops_those_outside()
    {
        var panel = UiTree.Panel(root, "List");
        panel.clipping = UIClipping.Clip;
        // The region is given as centre x, centre y, width and height. It reaches 100 units up
        // from the centre, while Outside begins at 375.
        panel.baseClipRegion = new Vector4(0f, 0f, 200f, 200f);
        UiTree.Add<UISprite>(panel, "Inside", 50, 50);
        UiTree.Add<UISprite>(panel, "Outside", 50, 50, y: 400f);

        Assert.Equal(new[] { "Inside" }, Order());
        // 200 units are 150 px; around (270, 480) that puts the left edge at 195 and the top at
        // 405.
        Assert.Equal(new Rect(195f, 405f, 150f, 150f), items[0].Clip);
    }

    [Fact]
    public void A_progress_bar_crops_a_plain_foreground_and_fills_a_filled_sprite()
    {
        var bar = UiTree.Add<UISprite>(root, "Bar", 200, 20);
        var progress = bar.gameObject.AddComponent<UIProgressBar>();
        var fg = UiTree.Add<UISprite>(bar, "Fg", 200, 20);
        progress.foregroundWidget = fg;
        progress.backgroundWidget = bar;
        // A foreground that is not a filled sprite is cropped through its draw region: a quarter
        // of its 150 px leaves 37.5, starting at the same left edge of 195.
        progress.value = 0.25f;

        UIRoot.CollectAllDrawables(items);
        var item = items.Single(i => i.Widget == fg);
        Assert.Equal(new Rect(195f, 472.5f, 37.5f, 15f), item.ScreenRect);
        Assert.Equal(new Rect(0f, 0f, 0.25f, 1f), item.Region);

        fg.type = UISpriteType.Filled;
        // The earlier crop has narrowed the region, so it is opened again to show that a filled
        // sprite changes only its fill amount.
        fg.drawRegion = new Vector4(0f, 0f, 1f, 1f);
        progress.value = 0.6f;
        Assert.Equal(0.6f, fg.fillAmount, 5);
        Assert.Equal(new Vector4(0f, 0f, 1f, 1f), fg.drawRegion);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Items_sit_where_the_root_maps_their_corners_whether_or_not_the_root_is_at_rest(bool moveRoot)
    {
        // A turned parent and fractional offsets give rects that are not whole numbers, so the two
        // ways of computing them would differ visibly if their maths did.
        var group = UiTree.Add<UIWidget>(root, "Group", 300, 300, x: 40f, y: -30f);
        group.transform.localEulerAngles = new Vector3(0f, 0f, 20f);
        var sprite = UiTree.Add<UISprite>(group, "Sprite", 90, 50, x: 13.3f, y: 7.7f);
        var label = UiTree.Add<UILabel>(root, "Label", 120, 30, x: -100f);
        label.text = "Aim";
        // Moving and scaling the root itself covers the case where its transform is no longer the
        // plain one.
        if (moveRoot)
        {
            root.transform.localPosition = new Vector3(5f, -3f, 0f);
            root.transform.localScale = new Vector3(1.25f, 1.25f, 1f);
        }

        UIRoot.CollectAllDrawables(items);
        foreach (var w in new UIWidget[] { sprite, label })
        {
            // The widget's own rect and the collected one must be equal, or what is drawn and what
            // other code measures would drift apart.
            Assert.Equal(w.GetScreenRect(), items.Single(i => i.Widget == w).ScreenRect);
        }
    }
}
