/*
 * Checks the easing functions behind Ease, which map a time from 0 to 1 to a progress value. One
 * theory sweeps the whole EaseType enum for end points and continuity, and the others pin mirror
 * symmetry, exact values, overshoot and lookup by name. Curves are reached in three ways that must
 * agree: Ease.Get, Ease.Evaluate and static methods such as Ease.OutBack.
 */
using Zentrovale.Engine;

namespace Zentrovale.Tests.Engine.Tweening;

public class EaseTests
{
    /// <summary>
    /// Reads the enum at run time, so a new EaseType value joins the sweep without an edit here.
    /// </summary>
    public static TheoryData<EaseType> AllCurves()
    {
        var data = new TheoryData<EaseType>();
        foreach (var e in Enum.GetValues<EaseType>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void Every_curve_starts_at_0_and_ends_at_1_without_jumps(EaseType type)
    {
        var f = Ease.Get(type);
        Near.Equal(0f, f(0f));
        Near.Equal(1f, f(1f));
        for (int i = 1; i <= 100; i++)
        {
            float step = MathF.Abs(f(i / 100f) - f((i - 1) / 100f));
            // Elastic and bounce curves are steep, but no curve leaps across the range in 1 % of the time.
            Assert.True(step < 0.35f, $"{type} jumps by {step} near {i}%");
        }
    }

    [Theory]
    [InlineData(EaseType.InSine, EaseType.OutSine)]
    [InlineData(EaseType.InQuad, EaseType.OutQuad)]
    [InlineData(EaseType.InCubic, EaseType.OutCubic)]
    [InlineData(EaseType.InQuart, EaseType.OutQuart)]
    [InlineData(EaseType.InQuint, EaseType.OutQuint)]
    [InlineData(EaseType.InExpo, EaseType.OutExpo)]
    [InlineData(EaseType.InCirc, EaseType.OutCirc)]
    [InlineData(EaseType.InBack, EaseType.OutBack)]
    [InlineData(EaseType.InElastic, EaseType.OutElastic)]
    [InlineData(EaseType.InBounce, EaseType.OutBounce)]
    public void Each_out_curve_is_its_in_curve_played_backwards(EaseType inCurve, EaseType outCurve)
    {
        // Checks out(t) = 1 - in(1 - t): at t = 0.5, InQuad gives 0.25 and OutQuad 0.75. Summing
        // 0.05 in floats drifts slightly, hence the looser tolerance.
        for (float t = 0f; t <= 1f; t += 0.05f)
        {
            Near.Equal(1f - Ease.Evaluate(inCurve, 1f - t), Ease.Evaluate(outCurve, t), 1e-3f);
        }
    }

    [Theory]
    [InlineData(EaseType.Linear, 0.25f, 0.25f)]
    [InlineData(EaseType.InQuad, 0.5f, 0.25f)]
    [InlineData(EaseType.OutQuad, 0.5f, 0.75f)]
    [InlineData(EaseType.InOutQuad, 0.25f, 0.125f)]
    [InlineData(EaseType.OutSine, 0.5f, 0.70710678f)]
    [InlineData(EaseType.InOutCubic, 0.5f, 0.5f)]
    [InlineData(EaseType.OutBounce, 0.5f, 0.765625f)]
    public void Known_points(EaseType type, float t, float expected) => Near.Equal(expected, Ease.Evaluate(type, t));

    [Fact]
    public void Back_and_elastic_overshoot_on_the_way()
    {
        Assert.True(Ease.OutBack(0.7f) > 1f);
        Assert.True(Ease.InBack(0.2f) < 0f);
        // An elastic curve swings around 1, so the test looks for one sample above 1 instead of
        // relying on a fixed time.
        Assert.Contains(Enumerable.Range(1, 99), i => Ease.OutElastic(i / 100f) > 1f);
    }

    [Theory]
    [InlineData("OutBack", true)]
    [InlineData("outsine", true)]
    [InlineData("Sideways", false)]
    [InlineData("", false)]
    public void Curves_are_found_by_name(string name, bool known)
    {
        // A failed lookup still hands back a callable curve, and it is linear: 0.3 in gives 0.3
        // out.
        Assert.Equal(known, Ease.TryGet(name, out var f));
        if (known) Near.Equal(Ease.Evaluate(Enum.Parse<EaseType>(name, true), 0.3f), f(0.3f));
        else Near.Equal(0.3f, f(0.3f));
    }
}
