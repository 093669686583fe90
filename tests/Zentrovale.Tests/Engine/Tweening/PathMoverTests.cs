/*
 * Drives a PathMover along point lists frame by frame and checks where its target stands and when
 * it reports completion. Tests start a move through Move, which hooks up the completion counter,
 * then advance the game with Run and compare positions with hand-computed ones. The target and the
 * counter belong to the test instance, and xUnit creates a new instance for each test case, so
 * counts start at zero.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Engine.Tweening;

[Collection("Engine")]
public class PathMoverTests : GameTest
{
    private const float Frame = 0.05f;
    /// <summary>
    /// Ten units long with legs of 4 and 6, so a mover that gave each leg equal time would miss the
    /// expected positions.
    /// </summary>
    private static readonly Vector3[] Line = { Vector3.Zero, new(4, 0, 0), new(10, 0, 0) };

    private readonly Transform target;
    private int completions;

    public PathMoverTests()
    {
        target = new GameObject("Pivot").transform;
    }

    /// <summary>
    /// The with expression replaces any OnComplete in the passed options, so a test that needs its
    /// own callback must call PathMover directly.
    /// </summary>
    private PathMover Move(IReadOnlyList<Vector3> points, float speed, PathOptions? options = null) =>
        PathMover.Start(target, points, speed, (options ?? PathOptions.Default) with { OnComplete = () => completions++ });

    /// <summary>
    /// Rounds because the float quotient may fall just beside a whole number; 2.5 s becomes 50
    /// frames.
    /// </summary>
    private void Run(float seconds) => game.Step((int)MathF.Round(seconds / Frame), Frame);

    [Fact]
    public void At_a_speed_it_arrives_after_length_over_speed_and_calls_once()
    {
        var mover = Move(Line, 2f);
        // The target stands on the first point as soon as the move starts, before any frame has
        // run.
        Near.Equal(Vector3.Zero, target.position);
        Near.Equal(5f, mover.PassDuration);

        // Half of the 5 s pass covers 5 units, which is 1 unit into the second leg.
        Run(2.5f);
        Near.Equal(new Vector3(5, 0, 0), target.position);
        Assert.True(mover.IsPlaying);
        Assert.Equal(0, completions);

        Run(2.5f);
        Near.Equal(new Vector3(10, 0, 0), target.position);
        Assert.Equal(1, completions);
        Assert.True(mover.IsComplete);
        Assert.False(mover.IsPlaying);

        // Frames after the end must neither repeat the callback nor move the target.
        Run(1f);
        Assert.Equal(1, completions);
        Near.Equal(new Vector3(10, 0, 0), target.position);
    }

    [Fact]
    public void Over_a_duration_the_easing_shapes_the_pace()
    {
        PathMover.StartOverTime(target, Line, 2f, new PathOptions { Ease = EaseType.OutQuad });

        // Half the time on OutQuad is 0.75 of the way, so 7.5 of 10 units.
        Run(1f);
        Near.Equal(new Vector3(7.5f, 0, 0), target.position);
        Run(1f);
        Near.Equal(new Vector3(10, 0, 0), target.position);
    }

    /// <summary>
    /// One pass takes 5 s. None ignores the pass count; Restart at 6 s is 1 s into its second pass,
    /// x = 2; Yoyo at 6 s is coming back, 10 - 2 = 8; Incremental starts each pass where the last
    /// one ended, 10 + 2 = 12. A count of -1 repeats without end, so 1001 s is 200 passes and 1 s
    /// more.
    /// </summary>
    [Theory]
    // loop kind, passes, seconds, expected x, finished
    [InlineData(PathLoopType.None, 5, 7f, 10f, true)]
    [InlineData(PathLoopType.Restart, 2, 6f, 2f, false)]
    [InlineData(PathLoopType.Restart, 2, 11f, 10f, true)]
    [InlineData(PathLoopType.Yoyo, 2, 6f, 8f, false)]
    [InlineData(PathLoopType.Yoyo, 2, 10f, 0f, true)]
    [InlineData(PathLoopType.Yoyo, -1, 12f, 4f, false)]
    [InlineData(PathLoopType.Incremental, 3, 6f, 12f, false)]
    [InlineData(PathLoopType.Incremental, 3, 16f, 30f, true)]
    [InlineData(PathLoopType.Restart, -1, 1001f, 2f, false)]
    public void Loops_repeat_the_path_as_their_kind_says(PathLoopType loop, int passes, float seconds, float x, bool finished)
    {
        var mover = Move(Line, 2f, new PathOptions { Loop = loop, Loops = passes });

        // A quarter second is exact in binary, so frame times add up without rounding, and the
        // 1001 s row needs just 4004 frames.
        game.Step((int)MathF.Round(seconds / 0.25f), 0.25f);

        Near.Equal(new Vector3(x, 0, 0), target.position, 1e-3f);
        Assert.Equal(finished, mover.IsComplete);
        Assert.Equal(finished ? 1 : 0, completions);
    }

    [Fact]
    public void A_delay_holds_it_at_the_first_point()
    {
        var mover = Move(Line, 2f, new PathOptions { Delay = 1f });

        Run(1f);
        Near.Equal(Vector3.Zero, target.position);
        // Waiting out the delay counts as playing.
        Assert.True(mover.IsPlaying);
        Run(1f);
        Near.Equal(new Vector3(2, 0, 0), target.position);
        // Six seconds in all: 1 s of delay and 5 s of travel.
        Run(4f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Pause_holds_it_and_play_resumes_where_it_was()
    {
        var mover = Move(Line, 2f);
        Run(1f);
        mover.Pause();
        Assert.False(mover.IsPlaying);
        // A paused move is still active, which sets it apart from a killed one.
        Assert.True(mover.IsActive);

        // Paused time is not made up later: the target reaches x = 4 after 2 s of playing,
        // although 5 s have passed.
        Run(3f);
        Near.Equal(new Vector3(2, 0, 0), target.position);
        mover.Play();
        Run(1f);
        Near.Equal(new Vector3(4, 0, 0), target.position);
        Run(3f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Disabling_the_object_holds_it_too()
    {
        Move(Line, 2f);
        Run(1f);
        target.gameObject.SetActive(false);
        // Time spent inactive adds no travel, so two active seconds at speed 2 end at x = 4.
        Run(2f);
        target.gameObject.SetActive(true);
        Run(1f);
        Near.Equal(new Vector3(4, 0, 0), target.position);
    }

    [Fact]
    public void Kill_stops_it_without_the_completion_call_and_a_new_start_replaces_the_move()
    {
        var mover = Move(Line, 2f);
        Run(1f);
        PathMover.Kill(target);
        Run(10f);
        Near.Equal(new Vector3(2, 0, 0), target.position);
        Assert.Equal(0, completions);
        Assert.False(mover.IsActive);

        var again = Move(new[] { new Vector3(0, 5, 0), new Vector3(0, 5, 2) }, 1f);
        // The target's mover is reused, so a reference kept from a killed move describes the new
        // one after a restart.
        Assert.Same(mover, again);
        Near.Equal(new Vector3(0, 5, 0), target.position);
        Run(2f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Facing_the_path_turns_at_the_corners_and_back_on_the_return()
    {
        var corner = new[] { Vector3.Zero, new Vector3(0, 0, 10), new Vector3(10, 0, 10) };
        // Both legs are 10 long, so a pass takes 4 s at speed 5. The checks fall at 1, 3, 5 and 7
        // s, each in the middle of a leg: out along Z, out along X, back along X, back along Z.
        Move(corner, 5f, new PathOptions { OrientToPath = true, Loop = PathLoopType.Yoyo, Loops = 2 });
        Near.Equal(Vector3.UnitZ, target.forward);

        Run(1f);
        Near.Equal(Vector3.UnitZ, target.forward);
        Run(2f);
        Near.Equal(Vector3.UnitX, target.forward);
        Run(2f); // on the way back along the second leg
        Near.Equal(-Vector3.UnitX, target.forward);
        Run(2f);
        Near.Equal(-Vector3.UnitZ, target.forward);
    }

    [Fact]
    public void Local_paths_move_within_the_parent()
    {
        var parent = new GameObject("Group").transform;
        parent.position = new Vector3(100, 0, 0);
        parent.rotation = Rotation.Euler(0, 90, 0);
        target.SetParent(parent, false);
        Move(Line, 2f, new PathOptions { LocalSpace = true, OrientToPath = true });

        Run(2.5f);

        Near.Equal(new Vector3(5, 0, 0), target.localPosition);
        // The parent's quarter turn about Y carries local +X to world -Z, so 5 units along the
        // path become z = -5 beside the parent's x of 100.
        Near.Equal(new Vector3(100, 0, -5), target.position);
        // Facing is applied in local space as well: the local rotation turns +Z onto the path's
        // +X.
        Near.Equal(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, target.localRotation));
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 4f)]
    public void A_frozen_clock_holds_it_unless_it_runs_on_real_time(bool realTime, float x)
    {
        Move(Line, 2f, new PathOptions { IgnoreTimeScale = realTime });
        game.Step(1, 0f);
        Time.timeScale = 0f;

        // With the time scale at 0, only the mover on real time advances: 2 s at speed 2 is x = 4.
        Run(2f);

        Near.Equal(new Vector3(x, 0, 0), target.position, 1e-3f);
    }

    [Fact]
    public void Paths_with_nothing_to_travel_do_not_hang()
    {
        // Speed 0 would make the pass endless; the mover stays at the start and does not complete.
        var still = Move(Line, 0f);
        Run(3f);
        Near.Equal(Vector3.Zero, target.position);
        Assert.False(still.IsComplete);

        // A single point has no length, so the move completes within one frame. The count of 1 is
        // this move's alone, since the one before did not finish.
        Move(new[] { new Vector3(1, 1, 1) }, 3f);
        Run(Frame);
        Assert.Equal(1, completions);
        Near.Equal(new Vector3(1, 1, 1), target.position);

        // An empty path still returns a mover, but an inactive one, and logs a message.
        var empty = Move(Array.Empty<Vector3>(), 3f);
        Assert.False(empty.IsActive);
        Assert.Contains(game.Log, l => l.Message.Contains("no points"));
    }
}
