/*
 * Draws winds from seeded random streams and checks their strength, slope and repeatability, then
 * checks the conversion from a wind vector to the angle of its arrow.
 */
using Zentrovale.Engine;
using System.Numerics;
using Zentrovale.Game.Round;

namespace Zentrovale.Tests.Round;

public sealed class WindDrawTests
{
    [Fact]
    public void Drawn_winds_stay_within_the_strength_range_and_45_degrees_of_the_horizontal()
    {
        var random = new RandomStream(7);
        int left = 0;
        for (int i = 0; i < 2000; i++)
        {
            var wind = WindDraw.CreateWindVector(random, 0.5f, 2.5f);
            Assert.InRange(wind.Length(), 0.5f - 1e-4f, 2.5f + 1e-4f);
            // A vector is within 45 degrees of the horizontal when its vertical part is no larger
            // than its horizontal part; the small margin absorbs float rounding.
            Assert.True(MathF.Abs(wind.Y) <= MathF.Abs(wind.X) + 1e-5f, $"wind {wind} is steeper than 45 degrees");
            if (wind.X < 0) left++;
        }
        // Left and right come up about equally often.
        Assert.InRange(left, 850, 1150);
    }

    [Fact]
    public void The_same_seed_draws_the_same_winds()
    {
        var a = new RandomStream(42);
        var b = new RandomStream(42);
        for (int i = 0; i < 10; i++) Assert.Equal(WindDraw.CreateWindVector(a, 1f, 3f), WindDraw.CreateWindVector(b, 1f, 3f));
    }

    [Fact]
    public void A_zero_range_gives_no_wind()
    {
        var wind = WindDraw.CreateWindVector(new RandomStream(1), 0f, 0f);
        Assert.Equal(Vector2.Zero, wind);
    }

    /// <summary>
    /// Angles run counter-clockwise from the positive x axis and stay positive, so (1, -1) gives
    /// 315 rather than -45. A zero vector has no direction and gives 90.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 0f)]
    [InlineData(0f, 2f, 90f)]
    [InlineData(-2f, 0f, 180f)]
    [InlineData(0f, -2f, 270f)]
    [InlineData(1f, -1f, 315f)]
    [InlineData(0f, 0f, 90f)]
    public void The_arrow_angle_follows_the_wind_direction(float x, float y, float degrees)
    {
        Assert.Equal(degrees, WindDraw.GetAngleFromVector(new Vector2(x, y)), 3);
    }
}
