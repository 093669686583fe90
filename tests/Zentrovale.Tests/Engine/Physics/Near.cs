using System.Numerics;

namespace Zentrovale.Tests.Engine;

/// <summary>Vector and number checks with a tolerance, reporting both values on failure.</summary>
public static class Near
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if (Vector3.Distance(expected, actual) > tolerance) Assert.Fail($"Expected {expected}, got {actual}");
    }

    public static void Equal(float expected, float actual, float tolerance = 1e-4f)
    {
        if (MathF.Abs(expected - actual) > tolerance) Assert.Fail($"Expected {expected}, got {actual}");
    }
}
