using Zentrovale.Engine;

namespace Zentrovale.Game.Content;

/// <summary>The pictures of the eyepiece: a black surround with a round opening, and the reticle drawn over the view.</summary>
public static class ScopeArt
{
    private const int EyepieceSize = 512;
    private const int ReticleSize = 768;

    private static Texture2D? eyepiece;
    private static Texture2D? reticle;

    static ScopeArt() => EngineRuntime.OnReset(() => eyepiece = reticle = null);

    /// <summary>
    /// Black outside a circle that fills the square, with a soft dark rim like a real eyepiece.
    /// Worked out again for each pixel read: its few hundred shades would need a byte a pixel kept,
    /// and the rule costs no more than looking one up.
    /// </summary>
    public static Texture2D Eyepiece => eyepiece ??= new Texture2D("ScopeEyepiece", EyepieceSize, EyepieceSize, (x, y) =>
    {
        float r = Radius(x, y, EyepieceSize);
        if (r >= 0.985f) return Color.black;
        // The last few percent darken towards the rim.
        float shade = Mathf.Clamp01((r - 0.86f) / 0.125f);
        return Unpack(Pack(new Color(0f, 0f, 0f, shade * shade * 0.9f)));
    });

    /// <summary>A fine cross with thick posts at the edges, mil dots, and a small red centre dot.</summary>
    public static Texture2D Reticle => reticle ??= Baked("ScopeReticle", ReticleSize, (x, y) =>
    {
        float half = ReticleSize / 2f;
        float dx = x + 0.5f - half, dy = y + 0.5f - half;
        float ax = MathF.Abs(dx), ay = MathF.Abs(dy);
        if (dx * dx + dy * dy < 5f * 5f) return Color.FromBytes(235, 30, 30);
        var ink = new Color(0.02f, 0.02f, 0.02f, 1f);
        // Thick posts from the rim to 40% in, the fine line inside.
        bool post = (ay <= 5f && ax > half * 0.4f) || (ax <= 5f && ay > half * 0.4f);
        bool line = (ay <= 1.2f && ax < half) || (ax <= 1.2f && ay < half);
        if (post || line) return ink;
        for (int k = 1; k <= 4; k++)
        {
            float step = half * 0.09f * k;
            if (Dot(ax - step, ay) || Dot(ay - step, ax)) return ink;
        }
        return Color.clear;
    });

    /// <summary>
    /// Works every pixel out once, so drawing the picture later only reads them. The reticle has
    /// few colours (ink, clear and the red dot), so a pixel is kept as the
    /// index of its colour in a small table, in as few bits as the table needs: 2 bits a pixel,
    /// 144 KB instead of 2.3 MB at 4 bytes a pixel, the same texels.
    /// </summary>
    internal static Texture2D Baked(string name, int size, Func<int, int, Color> paint)
    {
        var palette = new List<Color>();
        var slots = new Dictionary<uint, byte>();
        int count = size * size, bits = 1;
        var pixels = new byte[(count + 7) / 8];
        for (int i = 0; i < count; i++)
        {
            uint packed = Pack(paint(i % size, i / size));
            if (!slots.TryGetValue(packed, out byte slot))
            {
                if (palette.Count == 256) throw new InvalidOperationException($"The {name} picture has more than 256 colours.");
                slot = (byte)palette.Count;
                slots.Add(packed, slot);
                palette.Add(Unpack(packed));
                // One colour more than the indices can name: the pixels so far go to twice the bits.
                if (palette.Count > 1 << bits) (pixels, bits) = (Widened(pixels, bits, i, count), bits * 2);
            }
            pixels[i * bits >> 3] |= (byte)(slot << (i * bits & 7));
        }
        var colours = palette.ToArray();
        int mask = (1 << bits) - 1;
        return new Texture2D(name, size, size, (x, y) =>
        {
            int i = y * size + x;
            return colours[pixels[i * bits >> 3] >> (i * bits & 7) & mask];
        });
    }

    /// <summary>The first <paramref name="filled"/> indices of <paramref name="bits"/> bits again at twice the bits (1, 2, 4 or 8: an index never straddles two bytes).</summary>
    private static byte[] Widened(byte[] pixels, int bits, int filled, int count)
    {
        var wider = new byte[(count * bits * 2 + 7) / 8];
        int mask = (1 << bits) - 1;
        for (int i = 0; i < filled; i++) wider[i * bits * 2 >> 3] |= (byte)((pixels[i * bits >> 3] >> (i * bits & 7) & mask) << (i * bits * 2 & 7));
        return wider;
    }

    private static uint Pack(Color c) => Byte(c.r) | Byte(c.g) << 8 | Byte(c.b) << 16 | Byte(c.a) << 24;

    private static Color Unpack(uint p) => Color.FromBytes((int)(p & 0xFF), (int)(p >> 8 & 0xFF), (int)(p >> 16 & 0xFF), (int)(p >> 24));

    private static uint Byte(float v) => (uint)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private static bool Dot(float along, float across) => along * along + across * across < 4.5f * 4.5f;

    private static float Radius(int x, int y, int size)
    {
        float half = size / 2f;
        float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
