using Zentrovale.Engine;
using System.Numerics;

namespace Zentrovale.Game.Round;

/// <summary>The wind of a shot: drawn within a strength range, always within 45 degrees of the horizontal.</summary>
public static class WindDraw
{
    private const float Epsilon = 1e-5f;
    private const float RadToDeg = 57.29579f;

    /// <summary>A random wind of strength min..max (four direction draws, then the strength).</summary>
    public static Vector2 CreateWindVector(RandomStream random, float min, float max)
    {
        float a = random.Range(0f, 1f);
        float b = random.Range(0f, a);
        float x = random.Range(0f, 1f) > 0.5f ? -a : a;
        float y = random.Range(0f, 1f) > 0.5f ? -b : b;
        var direction = Normalized(new Vector2(x, y));
        return direction * random.Range(min, max);
    }

    /// <summary>The direction of a wind in degrees, 0 (blowing to +x) up to but not including 360.</summary>
    public static float GetAngleFromVector(Vector2 v)
    {
        var n = Normalized(v);
        float angle = MathF.Acos(Math.Clamp(n.X, -1f, 1f)) * RadToDeg;
        if (n.Y < 0f) angle = 360f - angle;
        return angle >= 360f ? 0f : angle;
    }

    /// <summary>Whether a wind counts as none (the callers' "draw a new one" signal).</summary>
    public static bool IsNearlyZero(Vector3 v) => v.LengthSquared() < 1e-10f;

    private static Vector2 Normalized(Vector2 v)
    {
        float length = v.Length();
        return length <= Epsilon ? Vector2.Zero : v / length;
    }
}
