/*
 * Plays pointer input through the game harness and checks which widgets UICamera hits and which
 * events they receive. Button creates a button whose press, release and click are appended to the
 * shared events list, so tests compare both the receivers and the order. Pointer positions are
 * window pixels with y pointing down, while widget positions are UI units with y pointing up.
 * UICamera's static state, such as pressedObject and hoveredObject, is checked next to the events.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Engine.Ui;

// The harness window is 720 x 1280, so UI units and pixels match: UI (0, 0) is pixel (360, 640).
[Collection("Engine")]
public class UIInputTests : GameTest
{
    private readonly UIRoot root;
    private readonly List<string> events = new();

    /// <summary>
    /// Near the top right corner, clear of the single centred button in the hover test that uses
    /// it.
    /// </summary>
    private static readonly Vector2 Nowhere = new(700f, 20f);

    public UIInputTests()
    {
        root = UiTree.Root();
    }

    /// <summary>
    /// Clicks are recorded through the button and presses through a listener on the same object, so
    /// a button that refuses clicks still shows its down and up.
    /// </summary>
    private UIButton Button(string name, Component? parent = null, float x = 0f, float y = 0f)
    {
        var button = UiTree.Button(parent ?? root, name, x: x, y: y);
        button.onClick.Add(() => events.Add(name + ":click"));
        var listener = UIEventListener.Get(button.gameObject);
        listener.onPress = (go, down) => events.Add($"{go.name}:{(down ? "down" : "up")}");
        return button;
    }

    [Fact]
    public void Press_and_release_on_the_same_button_is_a_click()
    {
        var ok = Button("Ok");
        game.PointerDown(UiTree.CenterOf(ok));
        Assert.Equal(new[] { "Ok:down" }, events);
        Assert.Equal(ok.gameObject, UICamera.pressedObject);
        // A small wobble during the press must not spoil the click.
        game.PointerMove(UiTree.CenterOf(ok) + new Vector2(5f, 5f));
        game.PointerUp();
        // The release is reported before the click.
        Assert.Equal(new[] { "Ok:down", "Ok:up", "Ok:click" }, events);
        Assert.Null(UICamera.pressedObject);
    }

    [Fact]
    public void Releasing_elsewhere_ends_the_press_without_a_click()
    {
        var ok = Button("Ok");
        var other = Button("Other", y: 300f);
        game.PointerDown(UiTree.CenterOf(ok));
        // The release goes to the button that was pressed; the one under the pointer by then hears
        // nothing.
        game.PointerMove(UiTree.CenterOf(other), frames: 3);
        game.PointerUp();
        Assert.Equal(new[] { "Ok:down", "Ok:up" }, events);
    }

    [Fact]
    public void Dragging_past_the_threshold_and_back_is_no_click()
    {
        var ok = Button("Ok");
        var centre = UiTree.CenterOf(ok);
        game.PointerDown(centre);
        game.PointerMove(centre + new Vector2(60f, 0f), frames: 2);
        // The pointer is back where it began when released, so it is the distance travelled in
        // between that cancels the click.
        game.PointerMove(centre, frames: 2);
        game.PointerUp();
        Assert.Equal(new[] { "Ok:down", "Ok:up" }, events);
    }

    [Fact]
    public void A_disabled_button_takes_the_touch_but_does_not_click()
    {
        // Fills the window one depth below the button, so a touch that fell through the disabled
        // button would show up as Behind:click.
        var behind = UiTree.Add<UIWidget>(root, "Behind", 720, 1280);
        UIEventListener.Get(behind.gameObject).onClick = _ => events.Add("Behind:click");
        behind.depth = -1;
        var ok = Button("Ok");
        ok.isEnabled = false;

        game.Click(UiTree.CenterOf(ok));
        Assert.Equal(new[] { "Ok:down", "Ok:up" }, events);
        Assert.Equal(UIButtonState.Disabled, ok.state);

        ok.isEnabled = true;
        game.Click(UiTree.CenterOf(ok));
        Assert.Contains("Ok:click", events);
    }

    [Fact]
    public void The_ignore_switch_blocks_every_event_and_lets_go_of_a_press()
    {
        var ok = Button("Ok");
        UICamera.ignoreAllEvents = true;
        game.Click(UiTree.CenterOf(ok));
        Assert.Empty(events);
        // While events are ignored the pointer still counts as over the UI, although no object is
        // hovered, so callers must not take one to imply the other.
        Assert.True(UICamera.IsPointerOverUI);
        Assert.Null(UICamera.hoveredObject);

        UICamera.ignoreAllEvents = false;
        game.PointerDown(UiTree.CenterOf(ok));
        // Switching the flag on in mid-press releases the button at the next step without a click,
        // and the real release afterwards adds no second up.
        UICamera.ignoreAllEvents = true;
        game.Step();
        game.PointerUp();
        Assert.Equal(new[] { "Ok:down", "Ok:up" }, events);

        UICamera.ignoreAllEvents = false;
        game.Click(UiTree.CenterOf(ok));
        // Looks at the last event only, since the list still holds the earlier down and up.
        Assert.Equal("Ok:click", events[^1]);
    }

    [Fact]
    public void The_top_most_widget_gets_the_touch()
    {
        var lowPanel = UiTree.Panel(root, "Low", depth: 1);
        var highPanel = UiTree.Panel(root, "High", depth: 2);
        // Panel depth is compared before widget depth, so 50 in the low panel still loses to a
        // button in the higher one.
        Button("UnderHighDepth", lowPanel).GetComponent<UIWidget>()!.depth = 50;
        var top = Button("OnHigherPanel", highPanel);
        Button("SamePanelLower", highPanel).GetComponent<UIWidget>()!.depth = -1;

        game.Click(UiTree.CenterOf(top));
        Assert.Equal(new[] { "OnHigherPanel:down", "OnHigherPanel:up", "OnHigherPanel:click" }, events);
    }

    [Fact]
    public void Widgets_without_handlers_let_the_touch_through_unless_they_accept_input()
    {
        var ok = Button("Ok");
        // The caption lies over the button but has no handler, so the button gets the click.
        var caption = UiTree.Add<UILabel>(ok, "Caption", 200, 100);
        caption.text = "OK";
        game.Click(UiTree.CenterOf(ok));
        Assert.Equal("Ok:click", events[^1]);

        events.Clear();
        var overlay = UiTree.Add<UISprite>(root, "LoadingOverlay", 720, 1280);
        overlay.depth = 10;
        // With no listener of its own, the overlay swallows the touch silently: no events appear,
        // yet it is the hovered object.
        overlay.acceptsInput = true;
        game.Click(UiTree.CenterOf(ok));
        Assert.Empty(events);
        Assert.Equal(overlay.gameObject, UICamera.hoveredObject);
    }

    /// <summary>
    /// Compares UICamera.Raycast with a slow but simple search through the full draw list, so any
    /// shortcut in hit testing has to give the same answer.
    /// </summary>
    [Fact]
    public void Hit_testing_finds_what_the_full_draw_order_puts_on_top_everywhere()
    {
        // Buttons, plain sprites and labels overlapping across panels of several depths and sorting orders.
        var low = UiTree.Panel(root, "Low", depth: 2);
        // High has the smaller depth but the larger sorting order, so comparing the two in the
        // wrong order picks the wrong widget.
        var high = UiTree.Panel(root, "High", depth: 1);
        high.sortingOrder = 3;
        var clipped = UiTree.Panel(low, "Clipped", depth: 5);
        clipped.clipping = UIClipping.Clip;
        clipped.baseClipRegion = new Vector4(0f, 0f, 300f, 300f);
        var parents = new Component[] { root, low, high, clipped };
        // The fixed seed repeats the same layout on each run, so a failure can be reproduced.
        var rng = new Random(7);
        for (int i = 0; i < 40; i++)
        {
            var parent = parents[i % parents.Length];
            float x = rng.Next(-300, 300), y = rng.Next(-500, 500);
            // Three kinds cycle against four parents, so within twelve widgets each kind has
            // appeared under each parent.
            UIWidget w = (i % 3) switch
            {
                0 => UiTree.Button(parent, "Button" + i, rng.Next(80, 300), rng.Next(60, 240), x, y).GetComponent<UIWidget>()!,
                1 => UiTree.Add<UISprite>(parent, "Sprite" + i, rng.Next(80, 300), rng.Next(60, 240), x, y),
                _ => UiTree.Add<UILabel>(parent, "Label" + i, rng.Next(80, 300), rng.Next(60, 240), x, y),
            };
            // Next excludes its upper bound, so depths run from -3 to 3; with 40 widgets many are
            // equal, which puts tree order to the test too.
            w.depth = rng.Next(-3, 4);
        }
        game.Step();

        var drawn = new List<UIDrawItem>();
        UIRoot.CollectAllDrawables(drawn);
        int checkedPoints = 0;
        // Samples 20 x 31 = 620 points; the uneven steps keep them from lining up with round
        // coordinates.
        for (float px = 10f; px < 720f; px += 37f)
        {
            for (float py = 10f; py < 1280f; py += 41f)
            {
                var window = new Vector2(px, py);
                GameObject? expected = null;
                // Walks from the last drawn item towards the first, so the first input target
                // containing the point is the top one. Null stays expected where there is none.
                for (int i = drawn.Count - 1; i >= 0 && expected == null; i--)
                {
                    if (drawn[i].Widget.IsInputTarget && drawn[i].Contains(window)) expected = drawn[i].Widget.gameObject;
                }
                // Raycast takes y measured from the bottom of the window, so the window's y is
                // turned over.
                Assert.Equal(expected, UICamera.Raycast(new Vector3(px, 1280f - py, 0f)));
                if (expected != null) checkedPoints++;
            }
        }
        // Without this, a layout with hardly a button under the sampled points would pass by
        // comparing null with null.
        Assert.True(checkedPoints > 50, $"only {checkedPoints} points over a button");
    }

    [Fact]
    public void Clipped_and_invisible_widgets_are_not_touched()
    {
        var list = UiTree.Panel(root, "List");
        list.clipping = UIClipping.Clip;
        // The region spans y from -100 to 100 and the button is centred at 120, so 40 px below its
        // centre is y = 80, inside, and 40 px above is 160, outside.
        list.baseClipRegion = new Vector4(0f, 0f, 400f, 200f);
        var cut = Button("HalfOutside", list, y: 120f);
        var fading = Button("Fading", y: -400f);
        fading.GetComponent<UIWidget>()!.alpha = 0f;

        // Upper half of the button lies outside the clip region.
        game.Click(UiTree.CenterOf(cut) + new Vector2(0f, -40f));
        Assert.False(UICamera.IsPointerOverUI);
        game.Click(UiTree.CenterOf(cut) + new Vector2(0f, 40f));
        Assert.Equal(new[] { "HalfOutside:down", "HalfOutside:up", "HalfOutside:click" }, events);

        events.Clear();
        game.Click(UiTree.CenterOf(fading));
        Assert.Empty(events);
    }

    [Fact]
    public void A_cropped_widget_whose_drawn_part_lies_outside_its_clip_is_not_touched()
    {
        var list = UiTree.Panel(root, "List");
        list.clipping = UIClipping.Clip;
        list.baseClipRegion = new Vector4(0f, 0f, 400f, 200f);
        // 100 tall just below the clip's middle, reaching 30 into it; only its lowest fifth is drawn.
        var cropped = Button("Cropped", list, y: -120f);
        // The lowest fifth runs from y = -170 to -150, wholly below the clip's edge at -100, so no
        // part of this button is visible.
        cropped.GetComponent<UIWidget>()!.drawRegion = new Vector4(0f, 0f, 1f, 0.2f);
        var whole = Button("Whole", list, x: 150f, y: -120f);
        whole.GetComponent<UIWidget>()!.SetDimensions(60, 100);

        // Inside the clip and inside both full rects: the uncut one takes it, the cut one does not.
        game.Click(UiTree.CenterOf(cropped) + new Vector2(0f, -40f));
        Assert.False(UICamera.IsPointerOverUI);
        game.Click(UiTree.CenterOf(whole) + new Vector2(0f, -40f));
        Assert.Equal(new[] { "Whole:down", "Whole:up", "Whole:click" }, events);
    }

    [Fact]
    public void Hover_follows_the_pointer_and_shows_on_the_button()
    {
        var ok = Button("Ok");
        // With no fade time the colour changes at once; otherwise the checks below would read a
        // colour halfway through.
        ok.duration = 0f;
        UIEventListener.Get(ok.gameObject).onHover = (go, over) => events.Add($"{go.name}:{(over ? "over" : "out")}");
        var sprite = ok.GetComponent<UISprite>()!;

        game.PointerMove(UiTree.CenterOf(ok));
        Assert.True(UICamera.IsPointerOverUI);
        Assert.Equal(UIButtonState.Hover, ok.state);
        Assert.Equal(ok.hover, sprite.color);

        // A press takes over from hover while the pointer stays on the button.
        game.PointerDown(UiTree.CenterOf(ok));
        Assert.Equal(UIButtonState.Pressed, ok.state);
        Assert.Equal(ok.pressed, sprite.color);

        game.PointerUp();
        // The pointer has to leave after the release, or the button would stay in its hover state
        // and no out event would follow.
        game.PointerMove(Nowhere);
        Assert.False(UICamera.IsPointerOverUI);
        Assert.Equal(UIButtonState.Normal, ok.state);
        Assert.Equal(Color.white, sprite.color);
        Assert.Equal(new[] { "Ok:over", "Ok:down", "Ok:up", "Ok:click", "Ok:out" }, events);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_run()
    {
        var ok = Button("Ok");
        // Placed before the recording handler, so that one is reached only if the exception does
        // not end the loop over handlers.
        ok.onClick.Insert(0, () => throw new InvalidOperationException("broken handler"));
        game.ExpectError("broken handler");
        game.Click(UiTree.CenterOf(ok));
        Assert.Contains("Ok:click", events);
        Assert.Contains(game.Errors, e => e.Contains("broken handler"));
    }

    [Fact]
    public void Drags_arrive_in_ui_units()
    {
        // Changes the scale to 0.75 px per unit so that pixels and units differ; it comes before
        // CenterOf, whose result depends on the window size.
        Screen.SetSize(540, 960);
        var pad = UiTree.Add<UIWidget>(root, "Pad", 400, 400);
        var drags = new List<Vector2>();
        UIEventListener.Get(pad.gameObject).onDrag = (_, d) => drags.Add(d);
        var start = UiTree.CenterOf(pad);
        game.PointerDown(start);
        // Six pixels are still within the drag threshold, so nothing is sent yet.
        game.PointerMove(start + new Vector2(6f, 0f));
        Assert.Empty(drags);
        // The first drag carries the whole way since the press, with the held-back 6 px included:
        // 30 / 0.75 = 40 and 15 / 0.75 = 20 upwards. The next one carries only its own 15 px,
        // which is 20 units.
        game.PointerMove(start + new Vector2(30f, -15f));
        game.PointerMove(start + new Vector2(45f, -15f));
        game.PointerUp();
        // 0.75 px per unit; y turns up.
        Assert.Equal(new[] { new Vector2(40f, 20f), new Vector2(20f, 0f) }, drags);
    }

    [Fact]
    public void Toggles_of_a_group_switch_each_other_off()
    {
        var a = UiTree.Add<UISprite>(root, "A", 100, 100, x: -200f).gameObject.AddComponent<UIToggle>();
        var b = UiTree.Add<UISprite>(root, "B", 100, 100, x: 200f).gameObject.AddComponent<UIToggle>();
        a.group = b.group = 3;
        var mark = UiTree.Add<UISprite>(a, "Check", 50, 50);
        a.activeSprite = mark;
        a.value = true;
        // The callback takes no argument and reads the toggle that changed from UIToggle.current.
        b.onChange.Add(() => events.Add($"B:{UIToggle.current!.value}"));

        // Clicking the toggle that is already on leaves it on, so a click cannot leave this group
        // with none selected.
        game.Click(UiTree.CenterOf(a));
        Assert.True(a.value);
        game.Click(UiTree.CenterOf(b));
        Assert.False(a.value);
        Assert.True(b.value);
        // The check mark follows its toggle even when another member of the group switched it off.
        Assert.Equal(0f, mark.alpha);
        Assert.Equal(b, UIToggle.GetActiveToggle(3));
        Assert.Equal(new[] { "B:True" }, events);
    }
}
