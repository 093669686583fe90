/*
 * Checks how cameras map between world and screen, which cameras are listed and in what order, and
 * which renderers they see. The window is set to 540 by 960, and the expected pixel numbers rest
 * on that size. Screen points have their origin at the bottom left, with the depth in front of the
 * camera as z.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Engine.Rendering;

[Collection("Engine")]
public class CameraTests : GameTest
{
    public CameraTests() : base(540, 960)
    {
    }

    private static Camera MakeCamera(string name = "Camera", float depth = 0f)
    {
        var c = new GameObject(name).AddComponent<Camera>();
        c.depth = depth;
        return c;
    }

    public static TheoryData<bool, float, bool> Views() => new()
    {
        // orthographic, field of view, draws into a texture with a part viewport
        { false, 60f, false },
        { false, 7f - 5f, false },
        { false, 30f, true },
        { true, 60f, false },
        { true, 60f, true },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_screen_point_of_a_world_point_casts_a_ray_back_through_it(bool ortho, float fov, bool toTexture)
    {
        var cam = MakeCamera();
        cam.orthographic = ortho;
        cam.fieldOfView = fov;
        if (toTexture)
        {
            // The texture replaces the window as the target, so pixels count within 512 by 256,
            // and the viewport is the part from x = 128 to 384.
            cam.targetTexture = new RenderTexture(512, 256, name: "ScopeView");
            cam.rect = new Rect(0.25f, 0.1f, 0.5f, 0.8f);
        }
        cam.transform.position = new Vector3(1, 2, -3);
        cam.transform.rotation = Rotation.Euler(10, 20, 5);
        // At depth 40 the point is 0.2 to the right and 0.32 down. That fits even the 2 degree
        // view, which there reaches about 0.39 sideways and 0.70 up and down.
        var ahead = cam.transform.TransformPoint(new Vector3(0.005f, -0.008f, 1f) * 40f);

        var screen = cam.WorldToScreenPoint(ahead);
        var ray = cam.ScreenPointToRay(screen);

        // Finds the ray's nearest point to the target, which equals the target only if the ray
        // goes through it.
        var closestOnRay = ray.GetPoint(Vector3.Dot(ahead - ray.origin, ray.direction));
        Near.Equal(ahead, closestOnRay, 1e-3f);
        Assert.True(cam.pixelRect.Contains(new Vector2(screen.X, screen.Y)));
        // The screen z is the distance along the camera's forward axis, not the straight line to
        // the point.
        Near.Equal(Vector3.Dot(ahead - cam.transform.position, cam.transform.forward), screen.Z, 1e-3f);
    }

    [Fact]
    public void The_view_edges_map_to_the_window_edges()
    {
        var cam = MakeCamera();
        cam.fieldOfView = 90f;

        // The field of view is vertical: at 90 degrees the half height at depth 1 is tan 45° = 1,
        // so y = 1 lands on the top edge.
        Near.Equal(new Vector3(270, 960, 1), cam.WorldToScreenPoint(new Vector3(0, 1, 1)), 1e-2f);
        Near.Equal(new Vector3(270, 480, 2), cam.WorldToScreenPoint(new Vector3(0, 0, 2)), 1e-2f);
        float halfWidth = 540f / 960f; // at depth 1 the view is 2 tall
        Near.Equal(new Vector3(540, 480, 1), cam.WorldToScreenPoint(new Vector3(halfWidth, 0, 1)), 1e-2f);
        Near.Equal(Vector3.UnitZ, cam.ScreenPointToRay(new Vector3(270, 480, 0)).direction);
        Near.Equal(Vector3.Normalize(new Vector3(0, 1, 1)), cam.ScreenPointToRay(new Vector3(270, 960, 0)).direction);

        Screen.SetSize(960, 540); // a resize is seen at once
        Near.Equal(16f / 9f, cam.aspect);
    }

    [Fact]
    public void Main_is_the_enabled_camera_tagged_MainCamera_and_all_cameras_run_by_depth()
    {
        var scope = MakeCamera("Scope", 5f);
        MakeCamera("UI", 10f);
        var world = MakeCamera("World", 0f);
        world.gameObject.tag = Camera.MainCameraTag;
        var bullet = MakeCamera("Bullet", 0f);

        Assert.Same(world, Camera.main);
        // "World" and "Bullet" share depth 0 and come in the order they were made.
        Assert.Equal(new[] { "World", "Bullet", "Scope", "UI" }, Camera.allCameras.Select(c => c.name));

        world.enabled = false;
        // No other camera stands in when the tagged one is disabled, so callers can get null here.
        Assert.Null(Camera.main);
        bullet.gameObject.SetActive(false);
        scope.depth = 20f;
        Assert.Equal(new[] { "UI", "Scope" }, Camera.allCameras.Select(c => c.name));
        world.enabled = true;
        Assert.Same(world, Camera.main);
    }

    [Fact]
    public void Culling_masks_follow_the_renderers_layer()
    {
        var cam = MakeCamera();
        cam.cullingMask = LayerMask.GetMask("Default");
        var cube = Primitives.Create(PrimitiveType.Cube);
        var renderer = cube.GetComponent<MeshRenderer>()!;
        // The particle system shares the cube's object, so one change of layer hides both.
        var dust = cube.AddComponent<ParticleSystem>();

        Assert.True(cam.Sees(renderer));
        Assert.True(cam.Sees(dust));
        cube.layer = "UI";
        Assert.False(cam.Sees(renderer));
        Assert.False(cam.Sees(dust));
    }

    [Fact]
    public void Field_of_view_stays_a_usable_angle()
    {
        var cam = MakeCamera();
        cam.fieldOfView = 7f - 9f; // a scope tuned past its limit
        Assert.True(cam.fieldOfView > 0f);
        cam.fieldOfView = 500f;
        // Values too large are held at 179, below the 180 degrees at which the tangent of the half
        // angle has no finite value.
        Assert.Equal(179f, cam.fieldOfView);
    }
}
