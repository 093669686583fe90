/*
 * Checks the transform hierarchy: mapping between local and world space, changing parents, and
 * finding objects by name or path. Positions are mostly compared within a small tolerance, while
 * the batch mapping test demands exact equality.
 */
using System.Numerics;
using Zentrovale.Engine;

namespace Zentrovale.Tests.Engine.Core;

[Collection("Engine")]
public class TransformTests
{
    /// <summary>
    /// The class doesn't derive from GameTest, so it resets the engine itself. xUnit creates a new
    /// instance per test, and each one thus starts with an empty scene.
    /// </summary>
    public TransformTests() => EngineRuntime.Reset();

    [Fact]
    public void Child_follows_parent_rotation_scale_and_position()
    {
        var parent = new GameObject("P").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.localEulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("C", parent).transform;
        child.localPosition = new Vector3(0, 0, 1);

        // The local point (0, 0, 1) is scaled to (0, 0, 2), turned 90 degrees about y to (2, 0,
        // 0), then moved by 10 to (12, 0, 0). Forward is a direction, so it stays at unit length
        // despite the scale.
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), child.position) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), child.forward) < 1e-4f);
        Assert.True(Vector3.Distance(child.localPosition, parent.InverseTransformPoint(child.position)) < 1e-4f);
    }

    [Fact]
    public void Reparenting_keeps_world_pose_when_asked()
    {
        var a = new GameObject("A").transform;
        a.position = new Vector3(1, 2, 3);
        a.localEulerAngles = new Vector3(0, 45, 0);
        var b = new GameObject("B").transform;
        b.position = new Vector3(5, 5, 5);
        b.rotation = Rotation.Euler(10, 0, 0);

        // The new parent is both moved and turned, so the local position and rotation must be
        // recomputed for the world pose to stay put.
        b.SetParent(a, worldPositionStays: true);

        Assert.True(Vector3.Distance(new Vector3(5, 5, 5), b.position) < 1e-4f);
        Assert.True(Rotation.Angle(Rotation.Euler(10, 0, 0), b.rotation) < 0.01f);
        Assert.Same(a, b.parent);
    }

    [Fact]
    public void Find_by_path_and_from_the_scene()
    {
        var root = new GameObject("UIRoot");
        var panel = new GameObject("Panel", root.transform);
        var button = new GameObject("NextStageButton", new GameObject("Buttons", panel.transform).transform);

        Assert.Same(button.transform, root.transform.Find("Panel/Buttons/NextStageButton"));
        Assert.Null(root.transform.Find("Panel/Missing"));
        // GameObject.Find accepts a full path from a root object as well as a bare name at any
        // depth, as the next line shows.
        Assert.Same(button, GameObject.Find("UIRoot/Panel/Buttons/NextStageButton"));
        Assert.Same(button, GameObject.Find("NextStageButton"));

        panel.SetActive(false);
        // The button itself was never switched off. An inactive ancestor is enough to hide it from
        // the scene-wide search.
        Assert.Null(GameObject.Find("NextStageButton"));
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        var a = new GameObject("A");
        var b = new GameObject("B", a.transform);
        // Accepting this would close a loop, and a walk up the parents would never end.
        Assert.Throws<InvalidOperationException>(() => a.transform.SetParent(b.transform));
    }

    [Fact]
    public void Points_mapped_together_match_them_mapped_one_at_a_time_exactly()
    {
        // Turned, unevenly scaled and shifted at every level, so the order of the steps shows.
        var top = new GameObject("Top").transform;
        top.localPosition = new Vector3(3.3f, -7.1f, 0.5f);
        top.localEulerAngles = new Vector3(0f, 0f, 17f);
        top.localScale = new Vector3(1.7f, 0.6f, 1f);
        var middle = new GameObject("Middle", top).transform;
        middle.localPosition = new Vector3(-120.25f, 44.4f, 0f);
        middle.localEulerAngles = new Vector3(10f, 0f, -33f);
        var leaf = new GameObject("Leaf", middle).transform;
        leaf.localPosition = new Vector3(0.1f, 0.2f, 0.3f);
        leaf.localScale = new Vector3(0.75f, 1.25f, 2f);
        // Zero isolates the translation, the unit vectors isolate the axes, and the large values
        // make rounding differences visible.
        var points = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY, new(-36.5f, 18.25f, 0f), new(1e4f, -3e3f, 7f) };

        foreach (var t in new[] { top, middle, leaf })
        {
            var together = points.ToArray();
            // Overwrites the array it is given, so the test passes a copy and keeps the inputs for
            // the comparison.
            t.TransformPoints(together);
            // Compared without tolerance: the batch version has to do the same float operations in
            // the same order as TransformPoint, or the last bits may differ.
            Assert.Equal(points.Select(t.TransformPoint), together);
        }
    }
}
