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

    /// <summary>Black outside a circle that fills the square, with a soft dark rim like a real eyepiece.</summary>
    public static Texture2D Eyepiece => eyepiece ??= Baked("ScopeEyepiece", EyepieceSize, (x, y) =>
    {
        float r = Radius(x, y, EyepieceSize);
        if (r >= 0.985f) return Color.black;
        // The last few percent darken towards the rim.
        float shade = Mathf.Clamp01((r - 0.86f) / 0.125f);
        return new Color(0f, 0f, 0f, shade * shade * 0.9f);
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
    /// Works every pixel out once, so drawing the picture later only reads them. Each picture has
    /// few colours (the eyepiece changes only its alpha, the reticle has three), so a pixel is kept
    /// as one byte naming its colour in a small table: 0.85 MB for both pictures instead of 3.4
    /// at 4 bytes a pixel, the same texels.
    /// </summary>
    private static Texture2D Baked(string name, int size, Func<int, int, Color> paint)
    {
        var pixels = new byte[size * size];
        var palette = new List<Color>();
        var slots = new Dictionary<uint, byte>();
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            uint packed = Pack(paint(x, y));
            if (!slots.TryGetValue(packed, out byte slot))
            {
                if (palette.Count == 256) throw new InvalidOperationException($"The {name} picture has more than 256 colours.");
                slot = (byte)palette.Count;
                slots.Add(packed, slot);
                palette.Add(Unpack(packed));
            }
            pixels[y * size + x] = slot;
        }
        var colours = palette.ToArray();
        return new Texture2D(name, size, size, (x, y) => colours[pixels[y * size + x]]);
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
