/*
 * Fixes the conventions of the Rotation helpers: axis directions, the order of Euler angles, and
 * the 0 to 360 range they read back in. Most checks rotate a known vector and compare where it
 * lands, because different angles can describe the same rotation.
 */
using System.Numerics;
using Zentrovale.Engine;

namespace Zentrovale.Tests.Engine.Core;

public class RotationTests
{
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    // yaw right turns forward to +x; pitch by +x looks down; roll by +z turns up toward -x.
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)]
    [InlineData(0, 0, 90, 0, 1, 0, -1, 0, 0)]
    [InlineData(0, 180, 0, 1, 0, 0, -1, 0, 0)]
    public void Euler_rotates_axes_the_world_way(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez) =>
        AssertNear(new Vector3(ex, ey, ez), Rotation.Rotate(Rotation.Euler(x, y, z), new Vector3(vx, vy, vz)));

    [Fact]
    public void Euler_applies_z_then_x_then_y()
    {
        var combined = Rotation.Euler(30, 40, 50);
        // A quaternion product applies its right-hand factor first, so this turns 50 about z, then
        // 30 about x, then 40 about y.
        var byHand = Rotation.Euler(0, 40, 0) * Rotation.Euler(30, 0, 0) * Rotation.Euler(0, 0, 50);
        // Compares by angle, since q and -q are the same turn with different components.
        Assert.True(Rotation.Angle(combined, byHand) < 0.01f);
    }

    /// <summary>
    /// Each pitch stays within 90 degrees of level (350 is -10). Beyond that, a second set of
    /// angles gives the same rotation: 100, 0, 0 equals 80, 180, 180, and the read-back could
    /// differ.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 5, 0)]
    [InlineData(0, 270, 0)]
    [InlineData(45, 135, 200)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z)
    {
        var read = Rotation.ToEuler(Rotation.Euler(x, y, z));
        AssertNear(new Vector3(x, y, z), read, 0.01f);
        Assert.All(new[] { read.X, read.Y, read.Z }, a => Assert.InRange(a, 0f, 360f));
    }

    [Fact]
    public void Negative_angles_read_back_folded()
    {
        var t = new GameObject().transform;
        t.localEulerAngles = new Vector3(-10, -90, 0);
        AssertNear(new Vector3(350, 270, 0), t.localEulerAngles, 0.01f);
    }

    [Fact]
    public void Looking_straight_down_keeps_a_usable_rotation()
    {
        // Forward is parallel to up here, which leaves the heading undefined. The test therefore
        // checks only where forward ends up, directly and after a trip through Euler angles.
        var q = Rotation.LookRotation(new Vector3(0, -1, 0));
        AssertNear(new Vector3(0, -1, 0), Rotation.Rotate(q, Rotation.Forward));
        var e = Rotation.ToEuler(q);
        AssertNear(new Vector3(0, -1, 0), Rotation.Rotate(Rotation.Euler(e), Rotation.Forward));
    }

    [Fact]
    public void LookRotation_points_forward_and_keeps_up()
    {
        var dir = Vector3.Normalize(new Vector3(1, 0.5f, 2));
        var q = Rotation.LookRotation(dir);
        AssertNear(dir, Rotation.Rotate(q, Rotation.Forward));
        // The direction rises by about 0.22, so a rotation without roll leaves up.Y near 0.98. A
        // level right axis then rules out any roll.
        Assert.True(Rotation.Rotate(q, Rotation.Up).Y > 0.8f);
        Assert.True(MathF.Abs(Rotation.Rotate(q, Rotation.Right).Y) < 1e-4f, "no roll");
    }
}
