/*
 * Builds one small UI tree with a clipped panel, a button, a label, a texture, a nested widget and
 * an anchored bar, then checks when the engine rebuilds its draw and hit-test lists. The tests
 * collect a list, note its version, change or step something, and collect again. Two things are
 * compared: the version, which tells whether the list was rebuilt, and the contents, which must
 * equal what FreshWalk builds from the same roots. A correct list with an unchanged version is
 * wanted at rest, and a new version is wanted after every real change.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Engine.Ui;

/// <summary>
/// The draw and hit-test lists are kept while nothing they are made from changes. A kept list that
/// misses a change draws a stale frame (and the still-frame replay shows it for as long as the UI
/// rests), so every kind of change must give a new list version and the same list a walk from
/// scratch would give; and what changes nothing must keep the version, or a menu at rest is never still.
/// </summary>
[Collection("Engine")]
public class UIKeptListTests : GameTest
{
    private readonly UIRoot root;
    private readonly UIPanel list;
    /// <summary>
    /// Parent of the child sprite, so that changes to a parent's alpha, position or scale can be
    /// tested through a widget that is not touched itself.
    /// </summary>
    private readonly UIWidget group;
    private readonly UISprite icon, child;
    private readonly UILabel title;
    private readonly UITexture picture;
    /// <summary>
    /// Refilled by each collect call, so a test that needs the earlier contents must copy them
    /// first.
    /// </summary>
    private readonly List<UIDrawItem> items = new();

    public UIKeptListTests() : base(540, 960)
    {
        root = UiTree.Root();
        list = UiTree.Panel(root, "List", depth: 2);
        // With clipping on, moving the 400 by 400 region or the panel's content can add or remove
        // items, which the clip and scroll cases rely on.
        list.clipping = UIClipping.Clip;
        list.baseClipRegion = new Vector4(0f, 0f, 400f, 400f);
        icon = UiTree.Add<UISprite>(list, "Icon", 60, 60, x: -50f);
        icon.spriteName = "icon_a";
        UiTree.Button(list, "Button", 80, 40, y: -100f);
        title = UiTree.Add<UILabel>(root, "Title", 300, 40, y: 300f);
        title.text = "Stage 1";
        picture = UiTree.Add<UITexture>(root, "Picture", 100, 100, y: -300f);
        picture.textureName = "Graphics/Texture/A";
        group = UiTree.Add<UIWidget>(root, "Group", 200, 200, x: 100f);
        child = UiTree.Add<UISprite>(group, "Child", 20, 20);
        child.spriteName = "dot";
        // The anchored bar is laid out again every frame, to the place it already has.
        var bar = UiTree.Add<UISprite>(root, "Bar", 10, 10);
        bar.SetAnchor(root.transform, 10, 10, -10, -1200);
        // Runs the first frames here, so the bar's anchored layout is done before a test takes its
        // starting version.
        game.Step(2);
    }

    // Each change is one a kept list would miss unless it is told; the name says which.
    private static readonly Dictionary<string, Action<UIKeptListTests>> Changes = new()
    {
        ["label text"] = static t => t.title.text = "Stage 2",
        ["label font size"] = static t => t.title.fontSize = 30,
        ["label effect"] = static t => t.title.effectStyle = UILabelEffect.Outline,
        ["label effect colour"] = static t => t.title.effectColor = Color.red,
        ["widget colour"] = static t => t.icon.color = new Color(1f, 0f, 0f),
        ["widget alpha"] = static t => t.icon.alpha = 0.5f,
        ["parent widget alpha"] = static t => t.group.alpha = 0.5f,
        ["panel alpha"] = static t => t.list.alpha = 0.25f,
        ["position"] = static t => t.child.transform.localPosition = new Vector3(5f, 0f, 0f),
        ["parent position"] = static t => t.group.transform.localPosition = new Vector3(0f, 50f, 0f),
        ["root position"] = static t => t.root.transform.localPosition = new Vector3(0f, 1f, 0f),
        ["rotation"] = static t => t.child.transform.localEulerAngles = new Vector3(0f, 0f, 30f),
        ["scale"] = static t => t.group.transform.localScale = new Vector3(2f, 2f, 1f),
        ["size"] = static t => t.icon.width = 90,
        ["pivot"] = static t => t.icon.pivot = UIPivot.BottomLeft,
        ["draw region"] = static t => t.icon.drawRegion = new Vector4(0f, 0f, 0.5f, 1f),
        ["object switched off"] = static t => t.child.gameObject.SetActive(false),
        ["widget switched off"] = static t => t.icon.enabled = false,
        ["panel switched off"] = static t => t.list.enabled = false,
        ["widget depth"] = static t => t.icon.depth = 9,
        ["panel depth"] = static t => t.list.depth = -3,
        ["sorting order"] = static t => t.list.sortingOrder = 1,
        ["sibling order"] = static t => t.group.transform.SetAsFirstSibling(),
        ["parent"] = static t => t.child.transform.SetParent(t.list.transform, false),
        ["new widget"] = static t => UiTree.Add<UISprite>(t.group, "New", 10, 10),
        ["widget destroyed"] = static t => GameObject.DestroyImmediate(t.child.gameObject),
        ["sprite name"] = static t => t.icon.spriteName = "icon_b",
        ["sprite fill"] = static t => t.icon.fillAmount = 0.3f,
        ["sprite type"] = static t => t.icon.type = UISpriteType.Sliced,
        ["sprite flip"] = static t => t.icon.flip = UIFlip.Horizontally,
        ["texture name"] = static t => t.picture.textureName = "Graphics/Texture/B",
        ["texture picture"] = static t => t.picture.mainTexture = new Texture2D("plain", 4, 4),
        ["texture part"] = static t => t.picture.uvRect = new Rect(0f, 0f, 0.5f, 0.5f),
        ["clip region"] = static t => t.list.baseClipRegion = new Vector4(0f, 0f, 100f, 100f),
        ["clip offset"] = static t => t.list.clipOffset = new Vector2(0f, 40f),
        ["clipping off"] = static t => t.list.clipping = UIClipping.None,
        ["catches touches"] = static t => t.icon.acceptsInput = true,
        ["window size"] = static _ => Screen.SetSize(960, 540),
        ["root fit"] = static t => t.root.FitHeight = false,
        ["root design size"] = static t => t.root.manualHeight = 1000,
    };

    /// <summary>
    /// Each key becomes a test case of its own, so a new entry in the table is tested without
    /// further code.
    /// </summary>
    public static TheoryData<string> ChangeNames => new(Changes.Keys);

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void Every_kind_of_change_gives_a_new_list_equal_to_a_fresh_walk(string change)
    {
        // Collect before reading the version, here and after the change, so that each number
        // belongs to the list just gathered.
        UIRoot.CollectAllDrawables(items);
        int version = UIRoot.DrawListVersion;

        Changes[change](this);

        UIRoot.CollectAllDrawables(items);
        // Equal contents alone would not do: a change such as new label text may leave the list
        // looking right while a still-frame check by version misses it.
        Assert.NotEqual(version, UIRoot.DrawListVersion);
        Assert.Equal(FreshWalk(inputTargetsOnly: false), items);
        // The hit-test list is checked separately because a change can affect only that one, such
        // as an icon that begins to accept input.
        UIRoot.CollectAllInputTargets(items);
        Assert.Equal(FreshWalk(inputTargetsOnly: true), items);
    }

    [Fact]
    public void Setting_what_is_already_there_keeps_the_list_through_frames()
    {
        UIRoot.CollectAllDrawables(items);
        int version = UIRoot.DrawListVersion;
        // A copy, because items is refilled below and would otherwise be compared with itself.
        var kept = items.ToList();

        // Each assignment goes through its setter with the value already held, so a setter that
        // reports a change without comparing would raise the version.
        title.text = "Stage 1";
        icon.color = icon.color;
        icon.spriteName = "icon_a";
        icon.depth = icon.depth;
        icon.enabled = true;
        child.gameObject.SetActive(true);
        child.transform.localPosition = child.transform.localPosition;
        group.transform.localScale = group.transform.localScale;
        list.baseClipRegion = list.baseClipRegion;
        list.alpha = 1f;
        picture.textureName = "Graphics/Texture/A";
        // The anchored bar is laid out again in each of these frames, so this also proves that a
        // layout with the same result does not count as a change.
        game.Step(5);

        UIRoot.CollectAllDrawables(items);
        Assert.Equal(version, UIRoot.DrawListVersion);
        Assert.Equal(kept, items);
        // Guards against the version holding still while the real tree has moved on.
        Assert.Equal(FreshWalk(inputTargetsOnly: false), items);
    }

    [Fact]
    public void A_running_tween_changes_the_list_every_frame_and_a_finished_one_leaves_it_still()
    {
        var slide = child.gameObject.AddComponent<TweenPosition>();
        slide.from = Vector3.Zero;
        slide.to = new Vector3(0f, 90f, 0f);
        slide.duration = 0.2f;
        var fade = title.gameObject.AddComponent<TweenAlpha>();
        fade.from = 1f;
        fade.to = 0.2f;
        fade.duration = 0.2f;
        var versions = new HashSet<int>();
        // Five steps of 0.03 make 0.15 seconds, short of the 0.2 second duration, so both tweens
        // are still moving on each checked frame.
        for (int i = 0; i < 5; i++)
        {
            game.Step(1, 0.03f);
            UIRoot.CollectAllDrawables(items);
            // Add returns false for a number already in the set, so a version may not return to
            // any earlier value either.
            Assert.True(versions.Add(UIRoot.DrawListVersion), $"frame {i} of the tween kept last frame's list");
            Assert.Equal(FreshWalk(inputTargetsOnly: false), items);
        }

        // Another 0.3 seconds takes both tweens past their end; the version is read only after
        // that and must then hold for three more frames.
        game.Step(10, 0.03f);
        UIRoot.CollectAllDrawables(items);
        int rested = UIRoot.DrawListVersion;
        game.Step(3);
        UIRoot.CollectAllDrawables(items);
        Assert.Equal(rested, UIRoot.DrawListVersion);
        // The fade must come to rest on its end value, compared to four decimals. Single also
        // requires the title to have exactly one draw item.
        Assert.Equal(0.2f, items.Single(i => i.Widget == title).Color.a, 4);
    }

    [Fact]
    public void A_scrolled_list_is_placed_again_every_frame_and_widgets_leave_and_enter_its_clip()
    {
        var scroll = list.gameObject.AddComponent<UIScrollView>();
        // The icon starts inside the 400-unit window; 120 units a frame carry it out and back.
        var steps = new[] { 120f, 120f, 120f, 120f, 120f, -120f, -120f, -120f, -120f, -120f };
        var seen = new List<bool>();
        var versions = new HashSet<int>();
        foreach (var dx in steps)
        {
            scroll.MoveRelative(new Vector3(dx, 0f, 0f));
            // Collected straight after the move with no frame step between, so the scroll itself
            // must mark the list as changed.
            UIRoot.CollectAllDrawables(items);
            Assert.True(versions.Add(UIRoot.DrawListVersion), "a scrolled frame kept last frame's list");
            Assert.Equal(FreshWalk(inputTargetsOnly: false), items);
            seen.Add(items.Any(i => i.Widget == icon));
            UIRoot.CollectAllInputTargets(items);
            Assert.Equal(FreshWalk(inputTargetsOnly: true), items);
        }
        // The icon is 60 wide and starts centred on -50, in a clip from -200 to 200. After two
        // steps it is centred on 190 and spans 160 to 220, so it is still partly inside; after
        // three it spans 280 to 340 and drops out. On the way back it returns at the eighth step,
        // again at 190.
        Assert.Equal(new[] { true, true, false, false, false, false, false, true, true, true }, seen);
    }

    // What the lists would be if nothing were kept.
    internal static List<UIDrawItem> FreshWalk(bool inputTargetsOnly)
    {
        // A new collector per call carries nothing over from earlier walks, which makes the result
        // a fair reference for the kept lists.
        var collector = new UIDrawCollector();
        foreach (var r in UIRoot.list) collector.Collect(r);
        var fresh = new List<UIDrawItem>();
        // Draw items and input targets come from the same walk; the flag picks which are written,
        // and sorting gives the order that the comparisons depend on.
        collector.SortInto(fresh, inputTargetsOnly);
        return fresh;
    }
}
