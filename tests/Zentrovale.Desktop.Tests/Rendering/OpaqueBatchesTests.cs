/*
 * Drives OpaqueBatches through its frame cycle: Add offers a mesh and tells whether it was taken,
 * Build sorts and groups what was taken, and Clear empties it for the next frame. After Build,
 * Batches lists the draws and Members holds their instances in one run, where First and Count mark
 * the slice of each draw. Results are therefore read only after Build.
 */
using System.Numerics;
using Zentrovale.Desktop.Rendering;
using Zentrovale.Engine;

namespace Zentrovale.Desktop.Tests.Rendering;

/// <summary>
/// Which opaque meshes share one instanced draw, and that each member keeps its own place and
/// the colours its material would have sent: a member given another's colour or place is drawn wrong.
/// </summary>
public sealed class OpaqueBatchesTests
{
    private readonly OpaqueBatches batches = new();

    /// <summary>
    /// Tint and glow are set only when given, so a plain paint leaves those two properties unset.
    /// </summary>
    private static Material Paint(Color color, Color? tint = null, Color? glow = null)
    {
        var m = new Material { color = color };
        if (tint is { } t) m.SetColor(Material.TintColorProperty, t);
        if (glow is { } g) m.SetColor(Material.EmissionColorProperty, g);
        return m;
    }

    /// <summary>
    /// The depth lands in M43, which lets the tests tell members apart by their z; callers pass the
    /// same number as the distance to sort by.
    /// </summary>
    private static Matrix4x4 At(float z) => Matrix4x4.CreateTranslation(0f, 1f, z);

    [Fact]
    public void Boxes_of_every_colour_are_one_draw_nearest_first_each_with_its_own_colours_and_place()
    {
        var beige = Paint(Color.FromBytes(222, 205, 170));
        var red = Paint(Color.FromBytes(200, 30, 40), tint: new Color(0.2f, 0.1f, 0f, 0.5f));
        var lamp = Paint(Color.FromBytes(250, 250, 235), glow: Color.FromBytes(120, 120, 100));
        // Added far and near mixed, a ball among them, as a camera's list comes.
        Assert.True(batches.Add(PrimitiveType.Cube, beige, At(50f), default, 50f));
        Assert.True(batches.Add(PrimitiveType.Sphere, beige, At(5f), default, 5f));
        Assert.True(batches.Add(PrimitiveType.Cube, red, At(20f), default, 20f));
        Assert.True(batches.Add(PrimitiveType.Cube, lamp, At(80f), default, 80f));
        Assert.True(batches.Add(PrimitiveType.Cube, beige, At(10f), default, 10f));
        Assert.True(batches.Add(PrimitiveType.Sphere, red, At(30f), default, 30f));
        batches.Build();

        // The ball is nearest, so its draw goes first.
        Assert.Equal([PrimitiveType.Sphere, PrimitiveType.Cube], batches.Batches.Select(b => b.Type));
        // The two balls fill members 0 and 1, so the boxes start at 2 although a box was added
        // first.
        var balls = batches.Batches[0];
        var boxes = batches.Batches[1];
        Assert.Equal((0, 2), (balls.First, balls.Count));
        Assert.Equal((2, 4), (boxes.First, boxes.Count));

        var members = batches.Members.ToArray();
        // Nearest first within each draw, not across them: the ball at 30 still comes before the
        // box at 10.
        var expected = new[] { (5f, beige), (30f, red), (10f, beige), (20f, red), (50f, beige), (80f, lamp) };
        Assert.Equal(expected.Select(e => e.Item1), members.Select(m => m.World.M43));
        for (int i = 0; i < members.Length; i++)
        {
            // The expected colour goes through the same byte conversion as a material's colour,
            // then is scaled to the range 0 to 1.
            var c = Colors.ToRaylib(expected[i].Item2.color);
            Assert.Equal(new Vector4(c.R, c.G, c.B, c.A) / 255f, members[i].Colour);
        }
        var glow = Color.FromBytes(120, 120, 100);
        // The tint arrives multiplied by its alpha: (0.2, 0.1, 0) times 0.5 gives (0.1, 0.05, 0).
        // The glow below arrives unscaled, and a paint with neither gives zero.
        Assert.Equal(new Vector3(0.1f, 0.05f, 0f), members[3].Surface);
        Assert.Equal(new Vector3(glow.r, glow.g, glow.b), members[5].Surface);
        Assert.Equal(Vector3.Zero, members[2].Surface);
    }

    public static TheoryData<string, Material, int> Apart => new()
    {
        // (what the odd box has, batches the three boxes make)
        { "a picture", new Material { mainTexture = new Texture2D("Planks", 4, 4) }, 2 },
        { "a colour only", Paint(Color.FromBytes(10, 200, 90)), 1 },
    };

    /// <summary>
    /// The odd box lies at 20, between plain ones at 10 and 30, so a split by texture must still
    /// join the two plain boxes across it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Apart))]
    public void A_box_with_a_picture_goes_in_a_draw_of_its_own(string odd, Material material, int expected)
    {
        var plain = Paint(Color.white);
        batches.Add(PrimitiveType.Cube, plain, At(10f), default, 10f);
        batches.Add(PrimitiveType.Cube, material, At(20f), default, 20f);
        batches.Add(PrimitiveType.Cube, plain, At(30f), default, 30f);
        batches.Build();

        Assert.True(expected == batches.Batches.Count, $"{odd}: {batches.Batches.Count} draws");
        Assert.Equal(3, batches.Batches.Sum(b => b.Count));
        // The plain box at 10 is nearest, so the draw starting at member 0 has no texture; any
        // other draw must carry the odd material's.
        Assert.All(batches.Batches, b => Assert.Equal(b.Texture, b.First == 0 ? null : material.mainTexture));
    }

    [Theory]
    [InlineData(MaterialBlend.Transparent)]
    [InlineData(MaterialBlend.Additive)]
    public void See_through_surfaces_are_left_to_be_drawn_far_to_near(MaterialBlend blend)
    {
        var glass = Paint(new Color(0.5f, 0.8f, 1f, 0.4f));
        glass.blend = blend;
        // False tells the caller that the mesh was not taken and is still to be drawn.
        Assert.False(batches.Add(PrimitiveType.Cube, glass, At(10f), default, 10f));
        Assert.True(batches.Add(PrimitiveType.Cube, Paint(Color.white), At(20f), default, 20f));
        batches.Build();

        var only = Assert.Single(batches.Batches);
        Assert.Equal(1, only.Count);
        // The glass was nearer, so finding z = 20 in front shows that it left no member behind.
        Assert.Equal(20f, batches.Members[0].World.M43);
    }

    [Fact]
    public void A_new_frame_starts_empty()
    {
        batches.Add(PrimitiveType.Cube, Paint(Color.white), At(10f), default, 10f);
        batches.Build();
        batches.Clear();
        // A different shape from the first box, so a leftover would show as a second draw or a
        // wrong type.
        batches.Add(PrimitiveType.Quad, Paint(Color.white), At(3f), default, 3f);
        batches.Build();

        var only = Assert.Single(batches.Batches);
        Assert.Equal((PrimitiveType.Quad, 0, 1), (only.Type, only.First, only.Count));
        Assert.Equal(1, batches.Members.Length);
    }
}
