/*
 * Casts rays at colliders placed in a small scene and checks which one is hit, at what distance
 * and with what normal. Disc and Board build the ring target used by several tests; the others
 * place primitives or bare colliders. Transforms, shapes and layers are often changed between two
 * casts with no game step, so a cast has to see the current values rather than those of the last
 * frame. The alias stands inside the namespace so that Physics means the engine class and not the
 * enclosing namespace of the same name.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Engine.Physics;

using Physics = Zentrovale.Engine.Physics;

[Collection("Engine")]
public class RaycastTests : GameTest
{
    /// <summary>
    /// Makes a thin disc whose flat faces look along its parent's z axis. With a thickness of 0.002
    /// the front face lies 0.001 before the given z, which the ring test allows for.
    /// </summary>
    private static DiscCollider Disc(Transform parent, string name, float radius, float z)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(0, 0, z);
        var disc = go.AddComponent<DiscCollider>();
        disc.radius = radius;
        disc.thickness = 0.002f;
        return disc;
    }

    /// <summary>A target board at z = 10: rings from the centre out, each one 1 cm behind the one inside it.</summary>
    private static Transform Board(bool registerOuterFirst, Vector3 scale = default)
    {
        var board = new GameObject("Board").transform;
        board.position = new Vector3(0, 0, 10);
        // The default argument is the zero vector and stands for "leave the scale alone", so a
        // board of zero scale can't be asked for here.
        if (scale != default) board.localScale = scale;
        var rings = new[] { ("12", 0.5f), ("10", 1f), ("8", 1.5f), ("6", 2f) };
        // Building the rings in the opposite order shows that the result depends on distance and
        // not on which collider was registered first.
        if (registerOuterFirst) Array.Reverse(rings);
        foreach (var (name, radius) in rings)
        {
            // The depth grows with the radius: "12" sits at 0.01 and "6" at 0.04 behind the
            // board's origin. Each smaller ring therefore covers the middle of the larger ones,
            // and a ray near the centre passes through several discs.
            Disc(board, name, radius, radius * 0.02f);
        }
        return board;
    }

    public static TheoryData<float, float, string?, bool> RingCases()
    {
        var cases = new TheoryData<float, float, string?, bool>();
        foreach (bool outerFirst in new[] { false, true })
        {
            cases.Add(0f, 0f, "12", outerFirst);
            cases.Add(0.3f, -0.3f, "12", outerFirst);
            cases.Add(0.7f, 0f, "10", outerFirst);
            cases.Add(0f, -1.2f, "8", outerFirst);
            // This point is √(1.3² + 1.3²) ≈ 1.84 from the centre, outside the 1.5 of "8" and
            // inside the 2 of "6". Each coordinate alone is below 1.5, so a square test instead of
            // a round one would wrongly give "8".
            cases.Add(1.3f, 1.3f, "6", outerFirst);
            cases.Add(1.9f, 0f, "6", outerFirst);
            cases.Add(2.1f, 0f, null, outerFirst);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(RingCases))]
    public void A_ray_through_a_ring_stack_hits_the_frontmost_ring_that_contains_it(float x, float y, string? expected, bool outerRegisteredFirst)
    {
        Board(outerRegisteredFirst);

        bool hit = Physics.Raycast(new Vector3(x, y, 0), Vector3.UnitZ, out var info);

        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, info.collider.name);
        // The front face is the ring's centre less half its thickness: for "12", 10 + 0.5 * 0.02 -
        // 0.001 = 10.009. The ray starts at z = 0 with a direction of length 1, so the same number
        // is both the distance and the z of the hit point.
        var ringZ = 10f + info.collider.GetComponent<DiscCollider>()!.radius * 0.02f - 0.001f;
        Near.Equal(ringZ, info.distance);
        Near.Equal(new Vector3(x, y, ringZ), info.point);
        Near.Equal(-Vector3.UnitZ, info.normal);
    }

    [Fact]
    public void Disc_rings_follow_the_boards_scale_and_turn()
    {
        var board = Board(false, new Vector3(2, 2, 1));
        board.rotation = Rotation.Euler(0, 90, 0); // now faces -x, centred at (0, 0, 10)
        // Moves the turned board into the path of the rays, which run from x = 0 towards +x at z =
        // 10.
        board.position = new Vector3(10, 0, 10);

        Assert.True(Physics.Raycast(new Vector3(0, 0.9f, 10), Vector3.UnitX, out var centre));
        Assert.Equal("12", centre.collider.name); // radius 0.5 scaled to 1
        // Doubled by the scale, "8" reaches 3 and "6" reaches 4. A ray 3.5 up can meet only "6",
        // and one 4.1 up passes over the whole board.
        Assert.True(Physics.Raycast(new Vector3(0, 3.5f, 10), Vector3.UnitX, out var outer));
        Assert.Equal("6", outer.collider.name);
        Near.Equal(-Vector3.UnitX, outer.normal);
        Assert.False(Physics.Raycast(new Vector3(0, 4.1f, 10), Vector3.UnitX, out _));
    }

    [Fact]
    public void A_disc_is_hit_on_its_round_side_too()
    {
        var go = new GameObject("Drum");
        go.transform.position = new Vector3(0, 0, 10);
        var disc = go.AddComponent<DiscCollider>();
        disc.radius = 1f;
        // The thickness runs along z, so the drum fills z = 8 to 12. The ray at z = 9 meets the
        // round wall at x = -1, 4 from its start, and the ray along z meets the flat end at 8.
        disc.thickness = 4f;

        Assert.True(Physics.Raycast(new Vector3(-5, 0, 9), Vector3.UnitX, out var side));
        Near.Equal(4f, side.distance);
        Near.Equal(-Vector3.UnitX, side.normal);
        Assert.True(Physics.Raycast(new Vector3(0.5f, 0, 0), Vector3.UnitZ, out var cap));
        Near.Equal(8f, cap.distance);
    }

    /// <summary>
    /// The box is 1 wide before scaling and centred at z = 5, so the distance is 5 less its half
    /// extent along z. Unturned, the scale of 4 on x doesn't matter and gives 4.5; turned by 90
    /// degrees the long side lies along z and gives 5 - 2 = 3. At 45 degrees an edge points at the
    /// ray, half a diagonal (√0.5) before the centre.
    /// </summary>
    [Theory]
    // turn about y, box scale x, expected distance from the origin along +z
    [InlineData(0f, 4f, 4.5f)]
    [InlineData(90f, 4f, 3f)]
    [InlineData(90f, 1f, 4.5f)]
    [InlineData(45f, 1f, 5f - 0.70710678f)]
    public void Boxes_are_hit_where_their_turned_and_scaled_faces_are(float yaw, float scaleX, float expected)
    {
        var go = new GameObject("Box");
        go.transform.position = new Vector3(0, 0, 5);
        go.transform.rotation = Rotation.Euler(0, yaw, 0);
        go.transform.localScale = new Vector3(scaleX, 1, 1);
        go.AddComponent<BoxCollider>();

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Near.Equal(expected, hit.distance);
        Near.Equal(new Vector3(0, 0, expected), hit.point);
        // At 45 degrees the ray strikes the edge between two faces and either normal would do, so
        // only its side and its length are checked.
        Assert.True(Vector3.Dot(hit.normal, Vector3.UnitZ) < 0f, "the normal faces the ray");
        Near.Equal(1f, hit.normal.Length());
    }

    [Fact]
    public void A_box_under_a_scaled_and_turned_parent_is_where_it_is_drawn()
    {
        var parent = new GameObject("Parent").transform;
        parent.position = new Vector3(0, 0, 10);
        parent.rotation = Rotation.Euler(0, 0, 90); // local x now points up
        parent.localScale = new Vector3(2, 1, 1);
        var child = new GameObject("Child", parent);
        child.transform.localPosition = new Vector3(1, 0, 0); // world (0, 2, 10)
        var box = child.AddComponent<BoxCollider>();
        box.center = new Vector3(0.5f, 0, 0); // world centre (0, 3, 10), 2 tall and 1 wide

        // The box fills y = 2 to 4, x = -0.5 to 0.5 and z = 9.5 to 10.5. The rays at 3.9 and 4.1
        // lie just either side of its top, and the one at x = 0.6 just beyond its side.
        Assert.True(Physics.Raycast(new Vector3(0, 3.9f, 0), Vector3.UnitZ, out var hit));
        Near.Equal(9.5f, hit.distance);
        Assert.False(Physics.Raycast(new Vector3(0, 4.1f, 0), Vector3.UnitZ, out _));
        Assert.False(Physics.Raycast(new Vector3(0.6f, 3f, 0), Vector3.UnitZ, out _));
        Near.Equal(new Vector3(0, 3, 10), box.bounds.center);
        // Bounds are measured along the world axes, so the length doubled on local x appears in y
        // after the parent's turn.
        Near.Equal(new Vector3(1, 2, 1), box.bounds.size);
    }

    /// <summary>
    /// Uneven scale stretches the ball into an ellipsoid instead of growing it by its largest axis.
    /// At (1, 1, 4) it reaches 2 towards the ray but only 0.5 sideways, so an offset of 0.6 misses.
    /// In the last row the radius is 2 and the surface at x = 1.2 lies √(2² - 1.2²) = 1.6 before
    /// the centre.
    /// </summary>
    [Theory]
    // scale of the ball (radius 0.5), ray x offset, expected distance (or -1 for a miss)
    [InlineData(1f, 1f, 1f, 0f, 9.5f)]
    [InlineData(4f, 4f, 4f, 0f, 8f)]
    [InlineData(1f, 1f, 4f, 0f, 8f)]
    [InlineData(1f, 1f, 4f, 0.6f, -1f)]
    [InlineData(4f, 4f, 4f, 1.2f, 10f - 1.6f)]
    public void Balls_are_hit_on_their_scaled_surface(float sx, float sy, float sz, float x, float expected)
    {
        var go = new GameObject("Ball");
        go.transform.position = new Vector3(0, 0, 10);
        go.transform.localScale = new Vector3(sx, sy, sz);
        go.AddComponent<SphereCollider>();

        bool hit = Physics.Raycast(new Vector3(x, 0, 0), Vector3.UnitZ, out var info);

        Assert.Equal(expected >= 0f, hit);
        if (hit) Near.Equal(expected, info.distance);
    }

    [Fact]
    public void The_nearest_of_mixed_shapes_wins_and_RaycastAll_lists_them_nearest_first()
    {
        var far = Primitives.Create(PrimitiveType.Sphere, "Far");
        far.transform.position = new Vector3(0, 0, 20);
        var near = Primitives.Create(PrimitiveType.Cube, "Near");
        near.transform.position = new Vector3(0, 0, 5);
        var middle = Primitives.Create(PrimitiveType.Disc, "Middle");
        middle.transform.position = new Vector3(0, 0, 12);

        // The direction has length 3, so this also covers a ray whose direction isn't a unit
        // vector.
        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, new Vector3(0, 0, 3)), out var hit));
        Assert.Equal("Near", hit.gameObject.name);
        Assert.Equal(new[] { "Near", "Middle", "Far" }, Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ).Select(h => h.collider.name));
        // The limit of 11 falls between the cube's face at 4.5 and the disc centred at 12, which
        // leaves only the first entry.
        Assert.Equal(new[] { "Near" }, Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 11f).Select(h => h.collider.name));
    }

    [Fact]
    public void Max_distance_and_line_casts_stop_short()
    {
        // The cube's front face is at 9.5, so limits of 9.4 and 9.6 fall just short of it and just
        // past it. A line cast takes its limit from its end point.
        Primitives.Create(PrimitiveType.Cube).transform.position = new Vector3(0, 0, 10);

        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 9.4f));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 9.6f));
        Assert.False(Physics.Linecast(Vector3.Zero, new Vector3(0, 0, 9.4f)));
        Assert.True(Physics.Linecast(Vector3.Zero, new Vector3(0, 0, 9.6f), out var hit));
        Near.Equal(9.5f, hit.distance);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.Zero, out _), "a zero direction hits nothing");
    }

    [Fact]
    public void A_ray_that_starts_inside_a_shape_passes_out_of_it_to_the_next()
    {
        // The bullet's pierce starts its next ray from the centre of the weak target it went through.
        var weak = Primitives.Create(PrimitiveType.Cube, "Weak");
        weak.transform.position = new Vector3(0, 0, 5);
        var wall = Primitives.Create(PrimitiveType.Cube, "Wall");
        wall.transform.position = new Vector3(0, 0, 10);

        // The ray starts at the centre of "Weak" and leaves through its face at z = 5.5. That way
        // out doesn't count as a hit; if it did, the pierced target would be hit again and the
        // wall never reached.
        Assert.True(Physics.Raycast(new Vector3(0, 0, 5), Vector3.UnitZ, out var hit));
        Assert.Equal("Wall", hit.collider.name);
    }

    [Fact]
    public void Layer_masks_pick_the_layers_a_cast_sees()
    {
        var bonus = Primitives.Create(PrimitiveType.Cube, "100");
        bonus.layer = "BonusGold";
        bonus.transform.position = new Vector3(0, 0, 5);
        var ignored = Primitives.Create(PrimitiveType.Cube, "Glass");
        ignored.layer = "Ignore Raycast";
        ignored.transform.position = new Vector3(0, 0, 3);
        Primitives.Create(PrimitiveType.Cube, "Wall").transform.position = new Vector3(0, 0, 10);

        // The glass at z = 3 is nearer but is passed over, so a cast without a mask leaves out
        // "Ignore Raycast" while it does see a game layer such as "BonusGold".
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var byDefault));
        Assert.Equal("100", byDefault.collider.name);
        Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var onlyDefault, 100f, LayerMask.GetMask("Default"));
        Assert.Equal("Wall", onlyDefault.collider.name);
        Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var everything, 100f, Physics.AllLayers);
        Assert.Equal("Glass", everything.collider.name);
        // The name gets a number from GetMask, but no object is on that layer yet, so the cast
        // finds nothing.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.GetMask("BonusCash")));

        bonus.layer = "BonusCash"; // a changed layer name is seen at the next cast
        Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var cash, 100f, LayerMask.GetMask("BonusCash"));
        Assert.Equal("100", cash.collider.name);
    }

    [Fact]
    public void Disabled_inactive_destroyed_and_opted_out_colliders_are_not_hit()
    {
        var front = Primitives.Create(PrimitiveType.Cube, "Front");
        front.transform.position = new Vector3(0, 0, 5);
        Primitives.Create(PrimitiveType.Cube, "Back").transform.position = new Vector3(0, 0, 10);
        string Hit() => Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h) ? h.collider.name : "none";
        var collider = front.GetComponent<BoxCollider>()!;

        Assert.Equal("Front", Hit());
        collider.enabled = false;
        Assert.Equal("Back", Hit());
        collider.enabled = true;
        Assert.Equal("Front", Hit());

        front.SetActive(false);
        Assert.Equal("Back", Hit());
        front.SetActive(true);

        collider.isTrigger = true;
        Physics.queriesHitTriggers = false;
        Assert.Equal("Back", Hit());
        // The front cube stays a trigger for the rest of the test, so the later checks that expect
        // "Front" need this switched on again.
        Physics.queriesHitTriggers = true;
        Assert.Equal("Front", Hit());

        var body = front.AddComponent<Rigidbody>();
        // The body's switch takes the collider on its object out of ray casts too, although the
        // collider itself stays enabled.
        body.detectCollisions = false;
        Assert.Equal("Back", Hit());
        body.detectCollisions = true;
        Assert.Equal("Front", Hit());

        GameObject.Destroy(front);
        // The step gives Destroy a frame to take effect. The count of 1 below then shows that the
        // collider has left the physics list, and isn't merely skipped by casts.
        game.Step();
        Assert.Equal("Back", Hit());
        Assert.Equal(1, Physics.ColliderCount);
    }

    [Fact]
    public void A_collider_is_hit_where_it_is_now_after_its_chain_moves_turns_scales_or_changes_parent()
    {
        var group = new GameObject("Group").transform;
        var pivot = new GameObject("Pivot", group).transform;
        var zone = Primitives.Create(PrimitiveType.Cube, "Zone", pivot);
        zone.transform.localPosition = new Vector3(0, 0, 10);
        float Distance() => Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h) ? h.distance : -1f;

        Near.Equal(9.5f, Distance());
        // Only the grandparent moves, and the zone's own local pose stays as it was. A world pose
        // kept for the collider has to be renewed when something higher up the chain changes: 5 +
        // 10 - 0.5 = 14.5.
        group.position = new Vector3(0, 0, 5);
        Near.Equal(14.5f, Distance());
        pivot.localScale = new Vector3(1, 1, 2); // the zone's offset and depth double
        Near.Equal(24f, Distance());
        pivot.localRotation = Rotation.Euler(0, 90, 0); // swings the zone off to the side
        Assert.Equal(-1f, Distance());
        var other = new GameObject("Other").transform;
        other.position = new Vector3(0, 0, 2);
        // Passing false keeps the local position (0, 0, 10). Under the unscaled "Other" at z = 2
        // the zone is centred at 12, with its face at 11.5.
        zone.transform.SetParent(other, false);
        Near.Equal(11.5f, Distance());
    }

    [Fact]
    public void A_collider_follows_edits_of_its_shape_and_a_tree_hung_under_another_without_moving_itself()
    {
        var group = new GameObject("Group").transform;
        var box = new GameObject("Box", group).AddComponent<BoxCollider>();
        box.transform.localPosition = new Vector3(3, 0, 10);
        var disc = Disc(group, "Disc", 0.5f, 20f);
        float Distance(float x) => Physics.Raycast(new Vector3(x, 0, 0), Vector3.UnitZ, out var h) ? h.distance : -1f;

        // The box covers x = 2.5 to 3.5 and the disc x = -0.5 to 0.5, so a ray at 1.5 passes
        // between them until the box is widened.
        Assert.Equal(-1f, Distance(1.5f));
        box.size = new Vector3(4, 1, 1); // now reaches x = 1..5
        Near.Equal(9.5f, Distance(1.5f));
        box.center = new Vector3(0, 0, 2);
        Near.Equal(11.5f, Distance(1.5f));
        Assert.Equal(-1f, Distance(-1.2f));
        disc.radius = 1.5f;
        Near.Equal(19.999f, Distance(-1.2f));

        // The group's root moves while the group itself keeps its local pose.
        var stand = new GameObject("Stand").transform;
        group.SetParent(stand, false);
        stand.position = new Vector3(0, 0, 30);
        // The stand's 30, the box's 10 and its centre offset of 2, less half its depth, make 41.5.
        Near.Equal(41.5f, Distance(1.5f));
    }

    public static TheoryData<float, float> GrazingCorners() => new() { { 0f, 0f }, { 35f, 0f }, { 35f, 60f }, { -80f, 10f } };

    [Theory]
    [MemberData(nameof(GrazingCorners))]
    public void A_ray_just_inside_a_corner_of_a_sheared_box_still_hits_it(float yaw, float pitch)
    {
        // A turned parent over a stretched child shears the box; the quick sphere test must never cut a corner off.
        var outer = new GameObject("Outer").transform;
        outer.localScale = new Vector3(3f, 0.5f, 1f);
        outer.position = new Vector3(0, 0, 10);
        var inner = new GameObject("Inner", outer).transform;
        inner.localRotation = Rotation.Euler(pitch, yaw, 0);
        var box = inner.gameObject.AddComponent<BoxCollider>();
        // Takes a front corner of the box and draws it in by 0.1 %, so the ray meets the box at
        // its farthest reach but not exactly on an edge, where rounding could decide the result.
        var corner = inner.TransformPoint(new Vector3(0.5f, 0.5f, -0.5f) * 0.999f);
        var from = corner - new Vector3(0, 0, 8);

        // The collider's own test gives the reference. If the scene-wide cast rejected the box too
        // early, only the second check would fail.
        Assert.True(box.Raycast(new Ray(from, Vector3.UnitZ), out var alone, 100f));
        Assert.True(Physics.Raycast(from, Vector3.UnitZ, out var cast, 100f));
        Near.Equal(alone.distance, cast.distance);
    }

    [Fact]
    public void A_cast_allocates_nothing()
    {
        var board = Board(false);
        for (int i = 0; i < 16; i++)
        {
            Primitives.Create(PrimitiveType.Cube, "Post" + i, board).transform.localPosition = new Vector3(i - 8, 3, 0);
        }
        Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _); // first use fills the layer caches
        // This counter covers the current thread only, so work on other threads doesn't disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        int hits = 0;
        for (int i = 0; i < 1000; i++)
        {
            // The start height runs from 0 to 0.999, within the radius of 1 of ring "10", so each
            // ray hits the board. The posts around y = 3 are never struck; they only add colliders
            // to search.
            if (Physics.Raycast(new Vector3(0, i * 0.001f, 0), Vector3.UnitZ, out var hit, 50f, Physics.DefaultRaycastLayers) && hit.distance > 0f) hits++;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1000, hits);
    }
}
