/*
 * Turns linear progress into eased progress, as PathMover does when it passes the progress of a
 * pass to Evaluate and scales the result by the path's length. Evaluate and TryGet both go through
 * Get, which picks a function from one table by the numeric value of EaseType. The curves depend
 * on t alone and share no changing state. An Out curve is its In curve turned around, and an InOut
 * curve joins a half-size copy of each at t = 0.5.
 */
namespace Zentrovale.Engine;

/// <summary>
/// The standard easing curves: each maps progress 0..1 to eased progress, 0 at 0 and 1 at 1
/// (Back and Elastic overshoot on the way). Look one up by <see cref="EaseType"/> or by name.
/// </summary>
public static class Ease
{
    private const float BackOvershoot = 1.70158f;
    private const float BackInOut = BackOvershoot * 1.525f;
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    /// <summary>
    /// The order must match the numeric values of EaseType, because Get uses the value as the
    /// index; a misplaced entry silently plays the wrong curve.
    /// </summary>
    private static readonly Func<float, float>[] table =
    {
        Linear, InSine, OutSine, InOutSine, InQuad, OutQuad, InOutQuad, InCubic, OutCubic, InOutCubic,
        InQuart, OutQuart, InOutQuart, InQuint, OutQuint, InOutQuint, InExpo, OutExpo, InOutExpo,
        InCirc, OutCirc, InOutCirc, InBack, OutBack, InOutBack, InElastic, OutElastic, InOutElastic,
        InBounce, OutBounce, InOutBounce,
    };

    /// <summary>
    /// A value outside the table, negative ones included, gives Linear instead of throwing.
    /// </summary>
    public static Func<float, float> Get(EaseType type) => (int)type >= 0 && (int)type < table.Length ? table[(int)type] : Linear;

    public static float Evaluate(EaseType type, float t) => Get(type)(t);

    /// <summary>The curve of a name such as "OutBack" (any letter case); false for an unknown name.</summary>
    public static bool TryGet(string name, out Func<float, float> ease)
    {
        // TryParse also accepts digits, so "999" parses; IsDefined then rejects a number that no
        // member has.
        bool known = Enum.TryParse<EaseType>(name, true, out var type) && Enum.IsDefined(type);
        ease = known ? Get(type) : Linear;
        return known;
    }

    public static float Linear(float t) => t;

    public static float InSine(float t) => 1f - MathF.Cos(t * MathF.PI / 2f);
    public static float OutSine(float t) => MathF.Sin(t * MathF.PI / 2f);
    public static float InOutSine(float t) => -(MathF.Cos(MathF.PI * t) - 1f) / 2f;

    public static float InQuad(float t) => t * t;
    public static float OutQuad(float t) => 1f - (1f - t) * (1f - t);
    /// <summary>
    /// The second half mirrors the first: t = 0.75 gives 1 - 0.5 * 0.5 / 2 = 0.875.
    /// </summary>
    public static float InOutQuad(float t) => t < 0.5f ? 2f * t * t : 1f - Pow(-2f * t + 2f, 2) / 2f;

    public static float InCubic(float t) => t * t * t;
    public static float OutCubic(float t) => 1f - Pow(1f - t, 3);
    public static float InOutCubic(float t) => t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) / 2f;

    public static float InQuart(float t) => Pow(t, 4);
    public static float OutQuart(float t) => 1f - Pow(1f - t, 4);
    public static float InOutQuart(float t) => t < 0.5f ? 8f * Pow(t, 4) : 1f - Pow(-2f * t + 2f, 4) / 2f;

    public static float InQuint(float t) => Pow(t, 5);
    public static float OutQuint(float t) => 1f - Pow(1f - t, 5);
    public static float InOutQuint(float t) => t < 0.5f ? 16f * Pow(t, 5) : 1f - Pow(-2f * t + 2f, 5) / 2f;

    /// <summary>
    /// The formula alone gives 2^-10, about 0.001, at t = 0, so the guard makes the start exact.
    /// </summary>
    public static float InExpo(float t) => t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);
    public static float OutExpo(float t) => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);

    public static float InOutExpo(float t) =>
        t <= 0f ? 0f : t >= 1f ? 1f : t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;

    /// <summary>
    /// Max keeps the root's argument from going negative, which would give NaN, when t leaves 0..1.
    /// </summary>
    public static float InCirc(float t) => 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t));
    public static float OutCirc(float t) => MathF.Sqrt(MathF.Max(0f, 1f - (t - 1f) * (t - 1f)));

    public static float InOutCirc(float t) =>
        t < 0.5f
            ? (1f - MathF.Sqrt(MathF.Max(0f, 1f - 4f * t * t))) / 2f
            : (MathF.Sqrt(MathF.Max(0f, 1f - Pow(-2f * t + 2f, 2))) + 1f) / 2f;

    /// <summary>
    /// Dips to about -0.1 near t = 0.42 before rising to 1.
    /// </summary>
    public static float InBack(float t) => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;
    public static float OutBack(float t) => 1f + (BackOvershoot + 1f) * Pow(t - 1f, 3) + BackOvershoot * Pow(t - 1f, 2);

    public static float InOutBack(float t) =>
        t < 0.5f
            ? Pow(2f * t, 2) * ((BackInOut + 1f) * 2f * t - BackInOut) / 2f
            : (Pow(2f * t - 2f, 2) * ((BackInOut + 1f) * (t * 2f - 2f) + BackInOut) + 2f) / 2f;

    public static float InElastic(float t) =>
        t <= 0f ? 0f : t >= 1f ? 1f : -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * ElasticPeriod);

    public static float OutElastic(float t) =>
        t <= 0f ? 0f : t >= 1f ? 1f : MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * ElasticPeriod) + 1f;

    public static float InOutElastic(float t) =>
        t <= 0f ? 0f : t >= 1f ? 1f : t < 0.5f
            ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod)) / 2f
            : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod) / 2f + 1f;

    /// <summary>
    /// Runs OutBounce backwards: t = 0.5 gives 1 - 0.765625 = 0.234375.
    /// </summary>
    public static float InBounce(float t) => 1f - OutBounce(1f - t);

    public static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        // The assignment shifts t before the second factor reads it, so the shifted value is
        // squared: t = 0.5 becomes about -0.045, giving 0.765625.
        if (t < 2f / d) return n * (t -= 1.5f / d) * t + 0.75f;
        if (t < 2.5f / d) return n * (t -= 2.25f / d) * t + 0.9375f;
        return n * (t -= 2.625f / d) * t + 0.984375f;
    }

    public static float InOutBounce(float t) => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;

    /// <summary>
    /// Repeated multiplication keeps the sign of a negative base for odd n, which OutBack needs:
    /// Pow(-0.5, 3) is -0.125.
    /// </summary>
    private static float Pow(float x, int n)
    {
        float r = 1f;
        for (int i = 0; i < n; i++) r *= x;
        return r;
    }
}
