/*
 * Puts ring boards and hand-made piles of discs into the engine's world, gives its renderers to
 * RingStacks, and checks which discs come out as one stack and whether they may be drawn merged.
 * The tests make the objects, call Build and, where the viewing side matters, then call FaceTo
 * before asking IsMerged. The world is static state shared with other tests, so the class sits in
 * the engine state collection, which keeps its tests from running beside others there, and resets
 * the runtime around every case.
 */
using System.Numerics;
using Zentrovale.Desktop.Rendering;
using Zentrovale.Engine;
using Zentrovale.Game.Content;

namespace Zentrovale.Desktop.Tests.Rendering;

/// <summary>Which stacks of ring discs the renderer may draw as one disc, and from which side.</summary>
[Collection("Engine state")]
public sealed class RingStacksTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so no case starts with stacks kept
    /// from another.
    /// </summary>
    private readonly RingStacks stacks = new();

    /// <summary>
    /// Build reads the renderers of the whole world, so a board left by an earlier test would upset
    /// checks such as the single stack below.
    /// </summary>
    public RingStacksTests() => EngineRuntime.Reset();

    public void Dispose() => EngineRuntime.Reset();

    [Fact]
    public void A_real_target_board_is_one_stack_smallest_ring_first_seen_merged_only_from_the_front()
    {
        // The board stands at z = 50, so the eyes used below, at z = 0 and z = 100, look at it
        // from opposite sides.
        var board = TargetBoards.RingBoard(new GameObject("Stage").transform, "Board", new Vector3(0f, 1.5f, 50f), 0.5f);
        stacks.Build(RenderWorld.Renderers);

        var stack = Assert.Single(stacks.Stacks);
        Assert.Equal(11, stack.Count);
        // Radii run from smallest to largest, so the last of the 11 is the outer ring and must
        // equal the 0.5 the board was made with.
        Assert.Equal(0.5f, stack.Radii[stack.Count - 1], 4);
        for (int i = 1; i < stack.Count; i++) Assert.True(stack.Radii[i - 1] < stack.Radii[i]);
        var zones = board.GetComponentsInChildren<MeshRenderer>().Where(r => r.mesh?.primitiveType == PrimitiveType.Disc).ToList();
        // The outer ring is found by its scale and not by the stack's own order, which makes the
        // colour check prove that Colors runs in step with Radii.
        var outer = zones.OrderByDescending(r => r.transform.lossyScale.X).First();
        var c = outer.sharedMaterial!.color;
        Assert.Equal(new Vector4(c.r, c.g, c.b, c.a), stack.Colors[stack.Count - 1]);

        stacks.FaceTo(new Vector3(0f, 1.6f, 0f));
        Assert.All(zones, z => Assert.True(stacks.IsMerged(z)));
        // From behind the board the smaller rings are at the back: each is drawn as it is.
        stacks.FaceTo(new Vector3(0f, 1.6f, 100f));
        Assert.All(zones, z => Assert.False(stacks.IsMerged(z)));
    }

    public static TheoryData<string> Spoilers => new() { "off axis", "turned", "textured", "blended", "backwards", "oval" };

    [Theory]
    [MemberData(nameof(Spoilers))]
    public void Discs_that_would_not_look_the_same_as_one_are_left_alone(string spoiler)
    {
        var parent = new GameObject("Board").transform;
        var rings = new List<GameObject>();
        for (int i = 0; i < 4; i++)
        {
            // Sizes go 1, 0.8, 0.6, 0.4 at z = 0, -0.01, -0.02, -0.03, so each smaller ring lies
            // nearer to the eye at z = -10.
            float size = 1f - 0.2f * i;
            rings.Add(Shapes.Make(PrimitiveType.Disc, parent, "Ring" + i, new Vector3(0f, 0f, -0.01f * i), new Vector3(size, size, 1f), Color.white));
        }
        // An inner ring, size 0.6, with larger rings behind it and a smaller one in front.
        var odd = rings[2];
        switch (spoiler)
        {
            case "off axis": odd.transform.localPosition += new Vector3(0.05f, 0f, 0f); break;
            case "turned": odd.transform.localRotation = Rotation.Euler(0f, 20f, 0f); break;
            case "textured": odd.GetComponent<MeshRenderer>()!.sharedMaterial!.mainTexture = new Texture2D("Spot", 2, 2); break;
            case "blended": odd.GetComponent<MeshRenderer>()!.sharedMaterial!.blend = MaterialBlend.Transparent; break;
            // At z = 0.05 this ring is behind even the largest one at z = 0, which breaks the
            // order of smaller in front of larger.
            case "backwards": odd.transform.localPosition = new Vector3(0f, 0f, 0.05f); break;
            case "oval": odd.transform.localScale = new Vector3(0.6f, 0.5f, 1f); break;
        }
        stacks.Build(RenderWorld.Renderers);

        // Only a stack of all four is ruled out; the rings left over may still form a smaller one.
        Assert.DoesNotContain(stacks.Stacks, s => s.Count == rings.Count);
        stacks.FaceTo(new Vector3(0f, 0f, -10f));
        Assert.False(stacks.IsMerged(odd.GetComponent<MeshRenderer>()!));
    }

    [Theory]
    [InlineData("nothing", true)]
    [InlineData("tint", false)]
    [InlineData("glow", false)]
    [InlineData("ring colour", false)]
    public void Boards_of_other_sizes_share_one_look_until_a_surface_differs(string change, bool alike)
    {
        var stage = new GameObject("Stage").transform;
        TargetBoards.RingBoard(stage, "Near", new Vector3(0f, 1.5f, 50f), 0.5f);
        // Radius 0.5 against 1.37: LooksLike has to disregard absolute size and place for the
        // "nothing" case to hold.
        var far = TargetBoards.RingBoard(stage, "Far", new Vector3(3f, 1.5f, 230f), 1.37f);
        var discs = far.GetComponentsInChildren<MeshRenderer>().Where(r => r.mesh?.primitiveType == PrimitiveType.Disc).ToList();
        // A whole face tinted or glowing stays one stack, but not one look with the plain face.
        foreach (var disc in discs)
        {
            if (change == "tint") disc.sharedMaterial!.SetColor(Material.TintColorProperty, new Color(1f, 0f, 0f, 0.5f));
            if (change == "glow") disc.sharedMaterial!.SetColor(Material.EmissionColorProperty, new Color(0.2f, 0.2f, 0f));
        }
        switch (change)
        {
            // Only the smallest ring changes here, so a single differing colour must be enough to
            // tell two faces apart.
            case "ring colour": discs.OrderBy(r => r.transform.lossyScale.X).First().sharedMaterial!.color = Color.white; break;
        }
        stacks.Build(RenderWorld.Renderers);

        Assert.Equal(2, stacks.Stacks.Count);
        Assert.Equal(alike, stacks.Stacks[0].LooksLike(stacks.Stacks[1]));
        // Asked both ways round, since the answer must not depend on which stack is asked.
        Assert.Equal(alike, stacks.Stacks[1].LooksLike(stacks.Stacks[0]));
    }

    /// <summary>
    /// Each name except "nothing" must match a case label in the switch below; an unmatched name
    /// would change nothing and the case would pass without testing it.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "nothing", "board slides", "board turns round", "board grows", "ring recoloured", "ring glows", "ring textured",
        "ring blended", "ring moved", "ring hidden", "ring material swapped", "board removed",
    };

    /// <summary>
    /// Stacks kept from the last frame must come out as a fresh build would make them, whatever
    /// changed since: the kept picture of a face is only right while nothing it was made from moved.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void Kept_stacks_match_a_fresh_build_after_any_change(string change)
    {
        var stage = new GameObject("Stage").transform;
        var near = TargetBoards.RingBoard(stage, "Near", new Vector3(0f, 1.5f, 50f), 0.5f);
        TargetBoards.RingBoard(stage, "Far", new Vector3(2f, 1.5f, 120f), 1f);
        var discs = near.GetComponentsInChildren<MeshRenderer>().Where(r => r.mesh?.primitiveType == PrimitiveType.Disc).ToList();
        var ring = discs[3];
        stacks.Build(RenderWorld.Renderers);
        // The second build sees an unchanged world, so the change below meets stacks that have
        // already been through a frame with nothing to redo.
        stacks.Build(RenderWorld.Renderers);

        switch (change)
        {
            case "board slides": near.transform.localPosition += new Vector3(0.7f, 0f, 3f); break;
            case "board turns round": near.transform.localRotation = Rotation.Euler(0f, 180f, 0f); break;
            case "board grows": near.transform.localScale = new Vector3(2f, 2f, 2f); break;
            case "ring recoloured": ring.sharedMaterial!.color = Color.white; break;
            case "ring glows": ring.sharedMaterial!.SetColor(Material.EmissionColorProperty, new Color(0.3f, 0f, 0f)); break;
            case "ring textured": ring.sharedMaterial!.mainTexture = new Texture2D("Spot", 2, 2); break;
            case "ring blended": ring.sharedMaterial!.blend = MaterialBlend.Transparent; break;
            case "ring moved": ring.transform.localPosition += new Vector3(0f, 0f, 5f); break;
            case "ring hidden": ring.enabled = false; break;
            case "ring material swapped": ring.sharedMaterial = new Material("Plain") { color = Color.black }; break;
            case "board removed": near.gameObject.SetActive(false); break;
        }
        stacks.Build(RenderWorld.Renderers);
        // A new RingStacks has no earlier frame to keep anything from, so its result is the
        // yardstick.
        var fresh = new RingStacks();
        fresh.Build(RenderWorld.Renderers);

        Assert.Equal(Describe(fresh), Describe(stacks));
        var eye = new Vector3(0f, 1.6f, 0f);
        stacks.FaceTo(eye);
        fresh.FaceTo(eye);
        // Covers all renderers, not just the discs, so one wrongly left marked as merged is caught
        // too.
        foreach (var r in RenderWorld.Renderers) Assert.True(fresh.IsMerged(r) == stacks.IsMerged(r), $"{change}: {r.name}");
    }

    /// <summary>
    /// Turns each stack into one line of text, so that a mismatch shows the values and the order of
    /// the stacks counts as well. Only the first Count entries of Radii and Colors belong to the
    /// stack.
    /// </summary>
    private static List<string> Describe(RingStacks built) => built.Stacks.Select(s =>
        $"{s.Face.name} {s.Count} {s.World} {s.Centre} {s.Front} {s.Box.center} {s.Tint} {s.Emission} " +
        string.Join(",", s.Radii.Take(s.Count)) + " " + string.Join(",", s.Colors.Take(s.Count))).ToList();
}
