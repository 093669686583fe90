using System.Numerics;
using Zentrovale.Desktop.Rendering;
using Zentrovale.Engine;

namespace Zentrovale.Desktop.Tests.Rendering;

/// <summary>
/// What a nearer opaque box hides: only what no pixel of could show, since a draw left out that
/// would have shown a single pixel is a hole in the picture.
/// </summary>
[Collection("Engine state")]
public sealed class OcclusionTests : IDisposable
{
    private readonly Occlusion occlusion = new();
    private readonly Camera camera;

    public OcclusionTests()
    {
        EngineRuntime.Reset();
        // The scope as the game sets it: narrow, looking down the range from the origin.
        camera = new GameObject("Sight").AddComponent<Camera>();
        camera.fieldOfView = 10f;
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = 400f;
    }

    public void Dispose() => EngineRuntime.Reset();

    private static Matrix4x4 Box(Vector3 centre, Vector3 size) => Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre);

    // A board's backing 50 m down the range, 2 m square and 4 cm thick: about 123 pixels across in a 540 pixel view,
    // its outline's right edge 61.7 pixels right of the view's centre.
    private static readonly Matrix4x4 Backing = Box(new Vector3(0, 0, 50), new Vector3(2, 2, 0.04f));

    public static TheoryData<string, Vector3, Vector3, bool> Cases => new()
    {
        { "a smaller board straight behind it", new(0, 0, 80), new(1.5f, 1.5f, 0.04f), true },
        { "a board behind it that reaches past its edge", new(1.4f, 0, 80), new(1.5f, 1.5f, 0.04f), false },
        { "a board behind it whose edge stays 0.4 pixels inside the margin", new(1.30f, 0, 80), new(0.5f, 0.5f, 0.04f), true },
        { "a board behind it whose edge is inside the outline but not the margin", new(1.331f, 0, 80), new(0.5f, 0.5f, 0.04f), false },
        { "its own face, a hair in front of it", new(0, 0, 49.97f), new(1.8f, 1.8f, 0.001f), false },
        { "a face touching its back", new(0, 0, 50.03f), new(1f, 1f, 0.02f), false },
        { "a face 2 mm behind its back, inside the margin kept for depth rounding", new(0, 0, 50.032f), new(1f, 1f, 0.02f), false },
        { "a face 5 cm behind its back", new(0, 0, 50.08f), new(1f, 1f, 0.02f), true },
        { "a box reaching from behind it to in front of it", new(0, 0, 50), new(0.5f, 0.5f, 1f), false },
        { "a box that starts in front of the near plane", new(0, 0, 40), new(0.1f, 0.1f, 80f), false },
        { "a board far behind it, wider than the view", new(0, 0, 300), new(60f, 1f, 0.04f), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_box_hides_only_what_lies_wholly_inside_its_outline_and_wholly_behind_it(string name, Vector3 centre, Vector3 size, bool hidden)
    {
        occlusion.Begin(camera, 540, 540);
        occlusion.OfferCube(Backing);
        Assert.True(hidden == occlusion.Hides(new Bounds(centre, size)), name);
    }

    [Fact]
    public void What_lies_outside_the_viewport_does_not_keep_a_box_from_being_hidden()
    {
        // A wall filling the view 20 m out hides a long fence behind it that runs far past both edges of the view.
        occlusion.Begin(camera, 540, 540);
        occlusion.OfferCube(Box(new Vector3(0, 0, 20), new Vector3(8, 8, 0.5f)));
        Assert.True(occlusion.Hides(new Bounds(new Vector3(0, 0, 100), new Vector3(400, 2, 1))));
        // In a view eight times as wide, the fence's ends show past the wall.
        occlusion.Begin(camera, 1080 * 4, 540);
        occlusion.OfferCube(Box(new Vector3(0, 0, 20), new Vector3(8, 8, 0.5f)));
        Assert.False(occlusion.Hides(new Bounds(new Vector3(0, 0, 100), new Vector3(400, 2, 1))));
    }

    [Fact]
    public void The_largest_hiders_are_kept_whatever_order_they_come_in()
    {
        occlusion.Begin(camera, 540, 540);
        occlusion.OfferCube(Backing);
        // Many small boxes to the side, nearer than it, offered after it.
        for (int i = 0; i < Occlusion.MaxOccluders * 2; i++) occlusion.OfferCube(Box(new Vector3(-1.5f, -1.5f + i * 0.1f, 30), new Vector3(0.05f, 0.05f, 0.05f)));
        Assert.True(occlusion.Hides(new Bounds(new Vector3(0, 0, 80), new Vector3(1.5f, 1.5f, 0.04f))));
    }

    [Theory]
    [InlineData("cut by the near plane", 0.3f)]
    [InlineData("cut by the far plane", 399.9f)]
    public void A_box_cut_by_the_near_or_far_plane_hides_nothing(string name, float z)
    {
        // Cut, it does not cover its outline: part of it is never drawn.
        occlusion.Begin(camera, 540, 540);
        occlusion.OfferCube(Box(new Vector3(0, 0, z), new Vector3(0.5f, 0.5f, 1f)));
        var behind = new Bounds(new Vector3(0, 0, z + 0.6f), new Vector3(0.001f, 0.001f, 0.001f));
        Assert.False(occlusion.Hides(behind), name);
    }

    [Fact]
    public void An_orthographic_view_hides_alike()
    {
        camera.orthographic = true;
        camera.orthographicSize = 5f;
        occlusion.Begin(camera, 540, 540);
        occlusion.OfferCube(Backing);
        Assert.True(occlusion.Hides(new Bounds(new Vector3(0, 0, 80), new Vector3(1.9f, 1.9f, 0.04f))));
        Assert.False(occlusion.Hides(new Bounds(new Vector3(0, 0, 80), new Vector3(2.1f, 1.9f, 0.04f))));
    }

    // A face 50 m down the range: a disc 1 m across standing 1.2 cm in front of its 1.125 m backing, 1.5 m below the eye.
    private static Matrix4x4 Face(float turn) => Matrix4x4.CreateScale(1f, 1f, 1f) * Matrix4x4.CreateRotationY(turn * MathF.PI / 180f) * Matrix4x4.CreateTranslation(0, -1.5f, 50);

    private static readonly Bounds UnitDisc = new(Vector3.Zero, new Vector3(1f, 1f, 0f));
    private static readonly Bounds UnitCube = new(Vector3.Zero, Vector3.One);

    public static TheoryData<string, Matrix4x4, bool> AheadCases => new()
    {
        { "its own backing behind it, the board turned 3 degrees", Box(new Vector3(0, 0, 0.032f), new Vector3(1.125f, 1.125f, 0.04f)) * Face(3), true },
        { "its own backing, the face sunk a millimetre into it", Box(new Vector3(0, 0, 0.019f), new Vector3(1.125f, 1.125f, 0.04f)) * Face(0), false },
        { "a nearer board in front of part of it", Box(new Vector3(0.6f, -1.5f, 40), new Vector3(1.125f, 1.125f, 0.04f)), false },
        { "a nearer board beside it, apart on screen", Box(new Vector3(2.5f, -1.5f, 40), new Vector3(1.125f, 1.125f, 0.04f)), true },
        { "a board level with it, a pixel beside it on screen", Box(new Vector3(0.766f, -1.5f, 50), new Vector3(0.5f, 0.5f, 0.04f)), false },
        { "the ground it stands over, from the shooter to past it", Box(new Vector3(0, -3.05f, 100), new Vector3(40, 0.1f, 200)), true },
        { "the ground, raised to reach into its lower half", Box(new Vector3(0, -2.05f, 100), new Vector3(40, 0.1f, 200)), false },
    };

    [Theory]
    [MemberData(nameof(AheadCases))]
    public void A_face_goes_before_the_world_only_when_everything_it_meets_on_screen_is_behind_it(string name, Matrix4x4 other, bool ahead)
    {
        occlusion.Begin(camera, 540, 540);
        occlusion.List(UnitCube, other);
        var face = Face(name.Contains("turned") ? 3 : 0);
        int index = occlusion.List(UnitDisc, face);
        Assert.True(ahead == occlusion.AheadOfAll(index, face.Translation, new Vector3(face.M31, face.M32, face.M33)), name);
    }
}
