using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Engine.Ui;

[Collection("Engine")]
public class UIAnchorTests : GameTest
{
    private readonly UIRoot root;

    public UIAnchorTests() : base(540, 960)
    {
        root = UiTree.Root();
    }

    [Fact]
    public void A_widget_anchored_to_the_screen_follows_a_resize()
    {
        var bar = UiTree.Add<UISprite>(root, "TopBar", 10, 10);
        bar.SetAnchor(root.transform, 10, -100, -10, 0);
        bar.bottomAnchor.Set(1f, -100);
        game.Step();
        // 720 x 1280 units: the bar spans the width less 10 each side, the top 100 units.
        Assert.Equal((700, 100), (bar.width, bar.height));
        Assert.Equal(new Vector3(0f, 590f, 0f), bar.transform.localPosition);

        Screen.SetSize(1080, 960); // still fitting the height: now 1440 units wide
        game.Step();
        Assert.Equal((1420, 100), (bar.width, bar.height));
        Assert.Equal(new Rect(7.5f, 0f, 1065f, 75f), bar.GetScreenRect());
    }

    [Fact]
    public void One_anchored_edge_moves_the_widget_and_keeps_its_size()
    {
        var target = UiTree.Add<UIWidget>(root, "Target", 200, 100, x: 100f);
        var tag = UiTree.Add<UISprite>(root, "Tag", 50, 20);
        tag.pivot = UIPivot.Left;
        tag.leftAnchor.Set(target.transform, 1f, 5);
        game.Step();
        Assert.Equal(new Vector3(205f, 0f, 0f), tag.transform.localPosition);
        Assert.Equal(50, tag.width);

        target.transform.localPosition = new Vector3(-100f, 0f, 0f);
        game.Step();
        Assert.Equal(new Vector3(5f, 0f, 0f), tag.transform.localPosition);
    }

    [Fact]
    public void Anchors_resolve_through_a_chain_in_one_frame_whatever_the_tree_order()
    {
        // The follower comes first in the tree but anchors to a rect that is itself anchored to the screen.
        var follower = UiTree.Add<UISprite>(root, "Follower", 10, 10);
        var leader = UiTree.Add<UISprite>(root, "Leader", 10, 10);
        follower.SetAnchor(leader.transform, 10, 10, -10, -10);
        leader.SetAnchor(root.transform);
        game.Step();
        Assert.Equal((700, 1260), (follower.width, follower.height));
    }

    [Fact]
    public void Enable_time_anchors_wait_for_a_reset()
    {
        var panel = UiTree.Add<UISprite>(root, "Panel", 10, 10);
        panel.updateAnchors = UIAnchorUpdate.OnEnable;
        panel.SetAnchor(root.transform);
        game.Step();
        Assert.Equal(720, panel.width);

        Screen.SetSize(1080, 960);
        game.Step();
        Assert.Equal(720, panel.width);
        panel.ResetAndUpdateAnchors();
        Assert.Equal(1440, panel.width);
    }

    [Fact]
    public void A_screen_anchor_pins_to_a_corner_with_a_pixel_offset_and_reapplies_when_switched_on()
    {
        var go = new GameObject("TopRightAnchor", root.transform);
        var anchor = go.AddComponent<UIAnchor>();
        anchor.side = UIAnchorSide.TopRight;
        anchor.Apply();
        Assert.Equal(new Vector3(360f, 640f, 0f), go.transform.localPosition);

        // 100 pixels at 0.75 px per unit.
        anchor.pixelOffset = new Vector2(0f, -100f);
        anchor.enabled = false;
        anchor.enabled = true;
        Assert.Equal(640f - 100f / 0.75f, go.transform.localPosition.Y, 3);

        Screen.SetSize(1080, 960);
        game.Step();
        Assert.Equal(720f, go.transform.localPosition.X, 3);
    }

    [Fact]
    public void A_clipping_panel_anchors_its_region()
    {
        var panel = UiTree.Panel(root, "List");
        panel.clipping = UIClipping.Clip;
        panel.SetAnchor(root.transform, 20, 200, -20, -200);
        game.Step();
        Assert.Equal(new Vector4(0f, 0f, 680f, 880f), panel.baseClipRegion);
    }

    [Fact]
    public void A_layout_meets_rects_that_came_moved_in_or_were_switched_on_since_the_last_one()
    {
        var holder = new GameObject("Holder", root.transform);
        var hidden = UiTree.Add<UISprite>(root, "Hidden", 10, 10);
        hidden.SetAnchor(root.transform);
        hidden.gameObject.SetActive(false);
        var outside = new GameObject("Outside");
        var moved = outside.AddComponent<UISprite>();
        moved.SetDimensions(10, 10);
        moved.SetAnchor(root.transform);
        game.Step();
        Assert.Equal((10, 10), (moved.width, hidden.width));

        // Between two passes of one frame: a rect added to an object already there, one brought
        // in from outside the tree, and one switched on.
        var added = holder.AddComponent<UISprite>();
        added.SetAnchor(root.transform);
        outside.transform.SetParent(root.transform, false);
        hidden.gameObject.SetActive(true);
        root.UpdateLayout();
        Assert.Equal((720, 720, 720), (added.width, moved.width, hidden.width));

        // Taken out again, it is left where it was while the one still in follows the screen.
        outside.transform.SetParent(null, false);
        Screen.SetSize(1080, 960);
        root.UpdateLayout();
        Assert.Equal((720, 1440), (moved.width, added.width));
    }

    [Fact]
    public void A_layout_started_from_inside_one_of_the_same_root_after_the_tree_changed_does_both()
    {
        var trigger = UiTree.Add<GrowsAChildWhenResized>(root, "Trigger", 10, 10);
        trigger.root = root;
        trigger.SetAnchor(root.transform);
        var later = UiTree.Add<UISprite>(root, "Later", 10, 10);
        later.SetAnchor(root.transform);
        root.UpdateLayout();
        Assert.Equal(1, trigger.relayouts);
        Assert.Equal((720, 720), (trigger.width, later.width));
    }

    // Adds a child and lays the root out again from inside the pass that resized it, as a widget
    // that rebuilds its contents on a resize may.
    private sealed class GrowsAChildWhenResized : UIWidget
    {
        public UIRoot? root;
        public int relayouts;

        protected override void OnDimensionsChanged()
        {
            base.OnDimensionsChanged();
            if (root == null || relayouts > 0) return;
            relayouts++;
            new GameObject("Grown", transform);
            root.UpdateLayout();
        }
    }
}
