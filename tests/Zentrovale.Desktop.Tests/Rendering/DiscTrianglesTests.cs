/*
 * Proves the tiling without fixing which triangles are chosen: the index count, the direction of
 * each triangle, the pairing of edges and the total area must all fit a regular polygon on the
 * unit circle.
 */
using Zentrovale.Desktop.Rendering;

namespace Zentrovale.Desktop.Tests.Rendering;

/// <summary>The disc's triangles cover its rim polygon exactly once, whatever the number of rim points.</summary>
public sealed class DiscTrianglesTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(16)]
    [InlineData(48)]
    public void Triangles_tile_the_rim_polygon_once_counter_clockwise(int segments)
    {
        var indices = PrimitiveMeshes.DiscTriangles(segments);
        // A polygon of n corners splits into n - 2 triangles: 16 rim points give 14 triangles, 42
        // indices.
        Assert.Equal((segments - 2) * 3, indices.Length);

        // Keys are directed, so (a, b) and (b, a) count apart.
        var edges = new Dictionary<(int, int), int>();
        double area = 0;
        for (int t = 0; t < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            double signed = SignedArea(segments, a, b, c);
            // The small positive bound also refuses triangles with no area, such as one with a
            // repeated corner.
            Assert.True(signed > 1e-9, $"triangle {a},{b},{c} is not counter-clockwise");
            area += signed;
            foreach (var edge in new[] { (a, b), (b, c), (c, a) })
            {
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        }

        // Every rim edge once, forwards; every inner edge once each way: no gap, no overlap.
        for (int i = 0; i < segments; i++) Assert.Equal(1, edges.GetValueOrDefault((i, (i + 1) % segments)));
        foreach (var ((from, to), count) in edges)
        {
            Assert.Equal(1, count);
            bool rim = to == (from + 1) % segments;
            if (!rim) Assert.Equal(1, edges.GetValueOrDefault((to, from)));
        }
        // The sum of n triangles from the centre, each 0.5 * sin(2π / n): 4 points give an area of
        // 2.
        double polygon = 0.5 * segments * Math.Sin(2 * Math.PI / segments);
        Assert.Equal(polygon, area, 9);
    }

    private static double SignedArea(int segments, int a, int b, int c)
    {
        var (ax, ay) = Point(segments, a);
        var (bx, by) = Point(segments, b);
        var (cx, cy) = Point(segments, c);
        return 0.5 * ((bx - ax) * (cy - ay) - (cx - ax) * (by - ay));
    }

    private static (double X, double Y) Point(int segments, int i) =>
        (Math.Cos(2 * Math.PI * i / segments), Math.Sin(2 * Math.PI * i / segments));
}
