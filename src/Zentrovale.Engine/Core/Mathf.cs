/*
 * Stateless helpers that build on one another: Lerp, InverseLerp and SmoothStep pass their
 * fraction through Clamp01, and DeltaAngle folds with Repeat360 before picking the short way
 * round.
 */
namespace Zentrovale.Engine;

/// <summary>Float helpers with the game's meaning of angles (degrees) and ranges.</summary>
public static class Mathf
{
    public const float PI = MathF.PI;
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public const float Epsilon = 1e-6f;

    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;
    public static int Clamp(int v, int min, int max) => v < min ? min : v > max ? max : v;
    public static float Clamp01(float v) => Clamp(v, 0f, 1f);
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    /// <summary>
    /// Equal ends give 0, which avoids dividing by zero.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
    /// <summary>
    /// The tolerance is 1e-5 up to magnitude 1 and grows with the larger value beyond it: near 1000
    /// it is about 0.01.
    /// </summary>
    public static bool Approximately(float a, float b) => MathF.Abs(a - b) < 1e-5f * MathF.Max(1f, MathF.Max(MathF.Abs(a), MathF.Abs(b)));

    /// <summary>An angle folded into 0..360.</summary>
    public static float Repeat360(float degrees)
    {
        float r = degrees % 360f;
        if (r < 0f) r += 360f;
        // A tiny negative such as -1e-8 rounds to exactly 360 when 360 is added, so it becomes 0
        // here.
        return r >= 360f ? 0f : r;
    }

    /// <summary>The shortest signed difference from one angle to another, in -180..180.</summary>
    public static float DeltaAngle(float current, float target)
    {
        float d = Repeat360(target - current);
        // From 10 to 350 the fold gives 340, so the result is -20; exactly 180 stays positive.
        return d > 180f ? d - 360f : d;
    }

    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = t * t * (3f - 2f * t);
        return from + (to - from) * t;
    }
}
