/*
 * Checks that a RandomStream depends on its seed alone and that Begin hands out seeds that can be
 * replayed from the log. Range limits are tested by repeated draws.
 */
using Zentrovale.Engine;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Engine.Core;

[Collection("Engine")]
public sealed class RandomStreamTests : GameTest
{
    /// <summary>
    /// Mixes every kind of draw these tests use, so a replay must consume the stream identically in
    /// each of them.
    /// </summary>
    private static List<float> Draws(RandomStream s) => [s.Range(-2f, 2f), s.Range(0, 100), s.RangeInclusive(1, 6), s.value, s.Percent(50f) ? 1f : 0f];

    [Fact]
    public void A_stream_replays_from_its_seed_whatever_the_shared_stream_draws_in_between()
    {
        var first = new RandomStream(99);
        var a = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            a.AddRange(Draws(first));
            // Draws from the shared generator between rounds. The replay below makes no such
            // draws, so any coupling would make the lists differ.
            GameRandom.Range(0f, 1f);
        }

        var replay = new RandomStream(first.Seed);
        var b = Enumerable.Range(0, 20).SelectMany(_ => Draws(replay)).ToList();

        Assert.Equal(a, b);
        Assert.NotEqual(a, Enumerable.Range(0, 20).SelectMany(_ => Draws(new RandomStream(100))).ToList());
    }

    [Fact]
    public void A_round_stream_takes_the_given_seed_once_then_a_drawn_one_and_logs_each()
    {
        RandomStream.NextSeed = 4242;

        var replayed = RandomStream.Begin("Round");
        var next = RandomStream.Begin("Round");

        Assert.Equal(4242, replayed.Seed);
        Assert.NotEqual(4242, next.Seed);
        // Begin uses up the preset seed, so the second call had to draw its own.
        Assert.Null(RandomStream.NextSeed);
        var logged = game.Log.Select(l => l.Message).Where(m => m.StartsWith("Round: random seed ", StringComparison.Ordinal)).ToList();
        Assert.Equal(["Round: random seed 4242", $"Round: random seed {next.Seed}"], logged);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(5f, -5f)] // a reversed range is the same range
    public void Float_ranges_stay_inside_both_ends(float min, float max)
    {
        var s = new RandomStream(1);
        for (int i = 0; i < 200; i++) Assert.InRange(s.Range(min, max), Math.Min(min, max), Math.Max(min, max));
        Assert.Equal(3, s.Range(3, 3));
        // An int range with nothing in it returns its minimum: Range(3, 3) and RangeInclusive(3,
        // 2) both give 3.
        Assert.Equal(3, s.RangeInclusive(3, 2));
    }
}
