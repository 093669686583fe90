namespace Zentrovale.Desktop.Rendering;

/// <summary>
/// A triangle list whose corners are written out one by one, turned into the corners it really
/// has and the triangles over them, in the same order. Corners are one only when position,
/// normal and texture point are the same to the bit: a seam keeps both sides.
/// </summary>
public sealed class SharedCorners
{
    private SharedCorners(float[] vertices, float[] normals, float[] texCoords, ushort[] indices)
    {
        Vertices = vertices;
        Normals = normals;
        TexCoords = texCoords;
        Indices = indices;
    }

    /// <summary>x, y, z per corner.</summary>
    public float[] Vertices { get; }

    /// <summary>x, y, z per corner.</summary>
    public float[] Normals { get; }

    /// <summary>u, v per corner.</summary>
    public float[] TexCoords { get; }

    /// <summary>Three corners per triangle.</summary>
    public ushort[] Indices { get; }

    public int Count => Vertices.Length / 3;

    /// <param name="vertices">x, y, z of each written-out corner, three corners per triangle.</param>
    /// <param name="normals">x, y, z of each written-out corner.</param>
    /// <param name="texCoords">u, v of each written-out corner.</param>
    public static SharedCorners Of(float[] vertices, float[] normals, float[] texCoords)
    {
        int n = vertices.Length / 3;
        if (n % 3 != 0 || normals.Length != n * 3 || texCoords.Length != n * 2)
            throw new ArgumentException($"A written-out triangle list has three corners per triangle and a normal and a texture point per corner; got {vertices.Length} / {normals.Length} / {texCoords.Length} numbers.");
        var seen = new Dictionary<Corner, ushort>();
        var order = new List<int>();
        var indices = new ushort[n];
        for (int i = 0; i < n; i++)
        {
            var corner = new Corner(
                BitConverter.SingleToInt32Bits(vertices[i * 3]), BitConverter.SingleToInt32Bits(vertices[i * 3 + 1]), BitConverter.SingleToInt32Bits(vertices[i * 3 + 2]),
                BitConverter.SingleToInt32Bits(normals[i * 3]), BitConverter.SingleToInt32Bits(normals[i * 3 + 1]), BitConverter.SingleToInt32Bits(normals[i * 3 + 2]),
                BitConverter.SingleToInt32Bits(texCoords[i * 2]), BitConverter.SingleToInt32Bits(texCoords[i * 2 + 1]));
            if (!seen.TryGetValue(corner, out var index))
            {
                if (order.Count > ushort.MaxValue) throw new ArgumentException($"More than {ushort.MaxValue + 1} distinct corners do not fit 16-bit indices.");
                index = (ushort)order.Count;
                seen.Add(corner, index);
                order.Add(i);
            }
            indices[i] = index;
        }
        var v = new float[order.Count * 3];
        var nrm = new float[order.Count * 3];
        var uv = new float[order.Count * 2];
        for (int k = 0; k < order.Count; k++)
        {
            Array.Copy(vertices, order[k] * 3, v, k * 3, 3);
            Array.Copy(normals, order[k] * 3, nrm, k * 3, 3);
            Array.Copy(texCoords, order[k] * 2, uv, k * 2, 2);
        }
        return new SharedCorners(v, nrm, uv, indices);
    }

    private readonly record struct Corner(int X, int Y, int Z, int NX, int NY, int NZ, int U, int V);
}
