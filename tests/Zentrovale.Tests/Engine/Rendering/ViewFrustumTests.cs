/*
 * Checks which boxes and spheres a camera's view frustum reports as touching it. MakeCamera builds
 * the camera, ViewFrustum.Of turns it into a frustum, and Intersects is asked about shapes placed
 * just inside and just outside an edge. The expected edges follow from the field of view, the
 * distance and the aspect ratio, which comes from the 540 x 960 window or from the render texture
 * when there is one.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Engine.Rendering;

[Collection("Engine")]
public class ViewFrustumTests : IDisposable
{
    /// <summary>
    /// The window's size is part of the expected numbers: 540 / 960 = 0.5625 is the aspect of the
    /// cameras without a target texture.
    /// </summary>
    private readonly GameHarness game = new(width: 540, height: 960);

    public void Dispose() => game.Dispose();

    private static Camera MakeCamera(float fieldOfView, Vector3 position, Vector3 lookAt, RenderTexture? target = null, bool orthographic = false)
    {
        var go = new GameObject("Camera");
        // The position must be set before LookAt, which turns the object from where it stands at
        // that moment.
        go.transform.position = position;
        go.transform.LookAt(lookAt);
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = fieldOfView;
        camera.targetTexture = target;
        camera.orthographic = orthographic;
        camera.orthographicSize = 2f;
        camera.farClipPlane = 300f;
        return camera;
    }

    /// <summary>
    /// The edge cases sit close to the limit on purpose. At 10 m the top edge is 10 * tan 30° =
    /// 5.77 up: a box centred at 7 starts at 6.5 and is out, one at 6 starts at 5.5 and is in. The
    /// right edge is at 3.25, between 3.5 and 3.0 for the two boxes there.
    /// </summary>
    public static TheoryData<string, float, float, float, float, bool> BoxesForTheWindowCamera => new()
    {
        // name, box centre x, y, z, half size, seen by a 60-degree camera at the origin looking down range
        { "straight ahead", 0f, 0f, 10f, 0.5f, true },
        { "behind the camera", 0f, 0f, -10f, 0.5f, false },
        { "nearer than the near plane", 0f, 0f, 0.1f, 0.05f, false },
        { "past the far plane", 0f, 0f, 310f, 1f, false },
        { "far off to the side", 40f, 0f, 10f, 1f, false },
        // Half the view is 30 degrees tall and 0.5625 of that wide at 10 m: about 5.8 m up, 3.2 m across.
        { "beyond the top edge", 0f, 7f, 10f, 0.5f, false },
        { "straddling the top edge", 0f, 6f, 10f, 0.5f, true },
        { "beyond the right edge", 4f, 0f, 10f, 0.5f, false },
        { "straddling the right edge", 3.5f, 0f, 10f, 0.5f, true },
        { "a wide ground under the camera", 0f, -1f, 150f, 160f, true },
    };

    [Theory]
    [MemberData(nameof(BoxesForTheWindowCamera))]
    public void A_camera_sees_exactly_the_boxes_that_reach_into_its_view(string name, float x, float y, float z, float half, bool seen)
    {
        var camera = MakeCamera(60f, Vector3.Zero, new Vector3(0f, 0f, 1f));
        // Bounds takes the full size, so the half size from the table is doubled.
        var box = new Bounds(new Vector3(x, y, z), new Vector3(half * 2f));

        Assert.True(seen == ViewFrustum.Of(camera).Intersects(box), name);
    }

    [Fact]
    public void The_narrow_scope_keeps_its_target_and_drops_the_neighbouring_lanes()
    {
        // The square texture gives this camera an aspect of 1 in place of the window's. Half the
        // view at 50 m is 50 * tan 1.75° = 1.53 in both directions.
        var scope = MakeCamera(3.5f, new Vector3(0f, 1.6f, 0f), new Vector3(0f, 1.6f, 50f), new RenderTexture(384, 384));
        var frustum = ViewFrustum.Of(scope);

        Assert.True(frustum.Intersects(new Bounds(new Vector3(0f, 1.6f, 50f), new Vector3(2.3f, 2.3f, 0.1f))));
        // At 50 m the scope shows about 1.5 m either side of the centre.
        Assert.False(frustum.Intersects(new Bounds(new Vector3(3.5f, 1.6f, 50f), new Vector3(2f, 2f, 0.1f))));
        // This box reaches in to 2.4 - 1 = 1.4, inside the 1.53 edge; the one before stops at 2.5.
        Assert.True(frustum.Intersects(new Bounds(new Vector3(2.4f, 1.6f, 50f), new Vector3(2f, 2f, 0.1f))));
        Assert.False(frustum.Intersects(new Vector3(0f, 1.6f, -5f), 1f));
        // The centre is 1.8 above the axis, outside the view, but a radius of 0.5 brings the
        // sphere down to 1.3.
        Assert.True(frustum.Intersects(new Vector3(0f, 3.4f, 50f), 0.5f));
    }

    [Fact]
    public void A_turned_camera_and_an_orthographic_one_cull_in_their_own_frame()
    {
        // This camera looks along +X, so the box 10 units along X is straight ahead and the one 10
        // units along Z is square to its side.
        var turned = ViewFrustum.Of(MakeCamera(40f, new Vector3(5f, 0f, 5f), new Vector3(20f, 0f, 5f)));
        Assert.True(turned.Intersects(new Bounds(new Vector3(15f, 0f, 5f), Vector3.One)));
        Assert.False(turned.Intersects(new Bounds(new Vector3(5f, 0f, 15f), Vector3.One)));

        // Two units up and down, 1.125 across, in a 540 x 960 window.
        var flat = ViewFrustum.Of(MakeCamera(60f, Vector3.Zero, Vector3.UnitZ, orthographic: true));
        // An orthographic view does not widen with distance, so the same limits hold at 50 m: 1.7
        // is under 2, while 2.4 is above it and 1.4 is beyond 1.125.
        Assert.True(flat.Intersects(new Bounds(new Vector3(0f, 1.8f, 50f), new Vector3(0.2f))));
        Assert.False(flat.Intersects(new Bounds(new Vector3(0f, 2.5f, 50f), new Vector3(0.2f))));
        Assert.False(flat.Intersects(new Bounds(new Vector3(1.5f, 0f, 50f), new Vector3(0.2f))));
    }
}
