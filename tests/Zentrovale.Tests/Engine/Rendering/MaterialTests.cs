/*
 * Checks material properties and how renderers share or copy materials. Reading material or
 * materials gives a renderer copies of its own, while sharedMaterial reaches the one other
 * renderers use too. MaterialsInUse shows what a renderer holds after either kind of change, so
 * the tests compare it with the shared material to see where an edit went.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Engine.Rendering;

[Collection("Engine")]
public class MaterialTests : GameTest
{
    [Fact]
    public void A_new_material_has_the_standard_properties()
    {
        var m = new Material("Sign");

        Assert.Equal(Color.white, m.color);
        Assert.Equal(Color.black, m.GetColor("_EmissionColor"));
        Assert.Equal(Color.clear, m.GetColor("_TintColor"));
        Assert.Null(m.mainTexture);
        foreach (var p in new[] { "_Color", "_EmissionColor", "_TintColor", "_MainTex" }) Assert.True(m.HasProperty(p), p);
        // A property outside the standard set is unknown until it is first set.
        Assert.False(m.HasProperty("_Glossiness"));

        m.SetFloat("_Glossiness", 0.5f);
        var ring = new Texture2D("ring_12", 64, 64);
        m.SetTexture("_MainTex", ring);
        m.SetColor("_EmissionColor", Color.FromBytes(36, 0, 0));

        Assert.True(m.HasProperty("_Glossiness"));
        Assert.Equal(0.5f, m.GetFloat("_Glossiness"));
        Assert.Same(ring, m.mainTexture);
        Assert.Equal(Color.FromBytes(36, 0, 0), m.GetColor("_EmissionColor"));
        // Reading a colour that was never set gives clear and doesn't fail.
        Assert.Equal(Color.clear, m.GetColor("_Unknown"));
    }

    [Fact]
    public void Colouring_one_mark_leaves_the_others_sharing_its_material()
    {
        var shared = new Material("MeterSign");
        var marks = Enumerable.Range(0, 3).Select(i =>
        {
            var r = Primitives.Create(PrimitiveType.Quad, (50 + i * 10).ToString()).GetComponent<MeshRenderer>()!;
            r.sharedMaterial = shared;
            return r;
        }).ToArray();

        // Reading material swaps in a copy for this mark, so the red stays off the shared
        // material.
        marks[1].material.SetColor("_Color", Color.red);

        Assert.Equal(Color.red, marks[1].MaterialsInUse[0].color);
        Assert.Equal(Color.white, marks[0].MaterialsInUse[0].color);
        Assert.Equal(Color.white, shared.color);
        Assert.Same(marks[1].material, marks[1].material); // copied once, then kept

        // This edits the shared material itself, so the third mark turns blue as well. The second
        // would not, as it already has its copy.
        marks[0].sharedMaterial!.color = Color.blue;
        Assert.Equal(Color.blue, marks[2].MaterialsInUse[0].color);
    }

    [Fact]
    public void The_second_material_of_a_board_takes_the_score_texture_and_tint()
    {
        var board = Primitives.Create(PrimitiveType.Disc, "Board").GetComponent<MeshRenderer>()!;
        var face = new Material("Face");
        var alert = new Material("Alert") { blend = MaterialBlend.Additive };
        board.sharedMaterials = new[] { face, alert };
        // The left half, x = 0 to 15, is red and the rest clear, so a read at x = 3 and one at x =
        // 20 tell the halves apart.
        var ten = new Texture2D("alert_10", 32, 32, (x, y) => x < 16 ? Color.red : Color.clear);

        // The array holds the board's own copies, so writing to an element changes the board
        // without setting it back, and leaves "Alert" without a texture. The copy keeps the
        // additive blend.
        var mats = board.materials;
        mats[1].SetTexture("_MainTex", ten);
        mats[1].SetColor("_TintColor", Color.FromBytes(255, 0, 0));

        Assert.Equal(2, board.MaterialsInUse.Count);
        Assert.Same(ten, board.MaterialsInUse[1].mainTexture);
        Assert.Equal(Color.red, board.MaterialsInUse[1].GetColor("_TintColor"));
        Assert.Equal(MaterialBlend.Additive, board.MaterialsInUse[1].blend);
        Assert.Null(alert.mainTexture);
        // Row 40 is past the last row, 31, and reads that one instead.
        Assert.Equal(Color.red, ten.GetPixel(3, 40)); // outside reads clamp to the edge
        Assert.Equal(Color.clear, ten.GetPixel(20, 3));
    }

    [Fact]
    public void Renderer_bounds_follow_the_turned_and_scaled_shape()
    {
        var cube = Primitives.Create(PrimitiveType.Cube);
        cube.transform.position = new Vector3(1, 2, 3);
        cube.transform.localScale = new Vector3(4, 1, 1);
        cube.transform.rotation = Rotation.Euler(0, 90, 0);
        var bounds = cube.GetComponent<MeshRenderer>()!.bounds;

        Near.Equal(new Vector3(1, 2, 3), bounds.center);
        // The quarter turn about y carries the length of 4 from x to z, and the box is measured
        // along the world axes.
        Near.Equal(new Vector3(1, 1, 4), bounds.size);
        Assert.Equal(PrimitiveType.Cube, cube.GetComponent<MeshRenderer>()!.mesh!.primitiveType);
    }
}
