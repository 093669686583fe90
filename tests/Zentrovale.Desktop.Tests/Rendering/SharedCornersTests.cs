using Zentrovale.Desktop.Rendering;

namespace Zentrovale.Desktop.Tests.Rendering;

/// <summary>A written-out triangle list shares its corners without changing a single triangle.</summary>
public sealed class SharedCornersTests
{
    // Two triangles of a square (corners 0 and 2 written twice), and a second square on the same
    // positions that differs only in its normal or only in its texture point: a seam.
    private static readonly float[] Square = [0, 0, 0, 1, 0, 0, 1, 1, 0, 0, 0, 0, 1, 1, 0, 0, 1, 0];
    private static readonly float[] Up = [0, 0, 1, 0, 0, 1, 0, 0, 1, 0, 0, 1, 0, 0, 1, 0, 0, 1];
    private static readonly float[] Down = [0, 0, -1, 0, 0, -1, 0, 0, -1, 0, 0, -1, 0, 0, -1, 0, 0, -1];
    private static readonly float[] Uv = [0, 0, 1, 0, 1, 1, 0, 0, 1, 1, 0, 1];
    private static readonly float[] OtherUv = [0.5f, 0, 1, 0, 1, 1, 0.5f, 0, 1, 1, 0, 1];

    public static TheoryData<string, float[], float[], float[], int> Lists => new()
    {
        { "one square", Square, Up, Uv, 4 },
        { "a seam of normals", [.. Square, .. Square], [.. Up, .. Down], [.. Uv, .. Uv], 8 },
        { "a seam of texture points", [.. Square, .. Square], [.. Up, .. Up], [.. Uv, .. OtherUv], 5 },
        // Bit for bit: the same triangle twice, once with x = -0 at its first corner.
        { "minus zero is its own corner", [0, 0, 0, 1, 0, 0, 0, 1, 0, -0f, 0, 0, 1, 0, 0, 0, 1, 0], Up, new float[12], 4 },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void Every_triangle_is_kept_corner_for_corner_and_only_identical_corners_are_shared(string list, float[] vertices, float[] normals, float[] uvs, int corners)
    {
        var shared = SharedCorners.Of(vertices, normals, uvs);

        Assert.True(corners == shared.Count, list);
        Assert.Equal(vertices.Length / 3, shared.Indices.Length);
        for (int i = 0; i < shared.Indices.Length; i++)
        {
            int k = shared.Indices[i];
            for (int a = 0; a < 3; a++)
            {
                Assert.Equal(BitConverter.SingleToInt32Bits(vertices[i * 3 + a]), BitConverter.SingleToInt32Bits(shared.Vertices[k * 3 + a]));
                Assert.Equal(BitConverter.SingleToInt32Bits(normals[i * 3 + a]), BitConverter.SingleToInt32Bits(shared.Normals[k * 3 + a]));
            }
            for (int a = 0; a < 2; a++) Assert.Equal(BitConverter.SingleToInt32Bits(uvs[i * 2 + a]), BitConverter.SingleToInt32Bits(shared.TexCoords[k * 2 + a]));
        }
    }

    [Fact]
    public void A_list_that_is_not_whole_triangles_with_a_normal_and_texture_point_each_is_refused()
    {
        Assert.Throws<ArgumentException>(() => SharedCorners.Of(Square[..15], Up[..15], Uv[..10]));
        Assert.Throws<ArgumentException>(() => SharedCorners.Of(Square, Up[..15], Uv));
        Assert.Throws<ArgumentException>(() => SharedCorners.Of(Square, Up, Uv[..10]));
    }
}
