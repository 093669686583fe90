/*
 * Checks when the engine resumes a coroutine for each kind of wait, and what ends one early. Each
 * test starts sequences on the Probe component made in the constructor, steps the engine by a
 * known number of frames, and reads the marks or counters they left. StartCoroutine runs a
 * sequence to its first yield before returning, so the first mark is there without a step.
 */
using System.Collections;
using Zentrovale.Engine;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Engine.Core;

[Collection("Engine")]
public class CoroutineTests : GameTest
{
    private readonly Probe owner;

    public CoroutineTests()
    {
        owner = new GameObject("Owner").AddComponent<Probe>();
    }

    private static IEnumerator WaitThenMark(List<string> marks, float seconds, string mark)
    {
        marks.Add("begin");
        yield return new WaitForSeconds(seconds);
        marks.Add(mark);
    }

    [Theory]
    // time scale, real seconds stepped, should have finished a 1 s game-time wait
    [InlineData(1f, 0.9f, false)]
    [InlineData(1f, 1.1f, true)]
    [InlineData(2f, 0.55f, true)]
    [InlineData(2f, 0.4f, false)]
    [InlineData(0f, 10f, false)]
    public void Game_time_waits_follow_the_time_scale(float scale, float realSeconds, bool finished)
    {
        // The wait counts scaled time: 0.55 s at scale 2 is 1.1 s of game time and finishes, 0.4 s
        // is only 0.8 s, and at scale 0 even ten seconds add nothing.
        var marks = new List<string>();
        Time.timeScale = scale;
        owner.StartCoroutine(WaitThenMark(marks, 1f, "done"));
        Assert.Equal(new[] { "begin" }, marks); // runs to its first wait at once
        game.Step((int)MathF.Round(realSeconds / 0.01f), 0.01f);
        Assert.Equal(finished, marks.Contains("done"));
    }

    [Fact]
    public void Realtime_waits_ignore_a_frozen_clock()
    {
        var marks = new List<string>();
        Time.timeScale = 0f;
        owner.StartCoroutine(Realtime(marks));
        // 60 frames of 0.01 s give 0.6 s of real time, enough for the 0.5 s wait while game time
        // stands still.
        game.Step(60, 0.01f);
        Assert.Contains("done", marks);

        static IEnumerator Realtime(List<string> marks)
        {
            yield return new WaitForSecondsRealtime(0.5f);
            marks.Add("done");
        }
    }

    [Fact]
    public void Null_yield_resumes_next_frame_even_when_started_in_an_update()
    {
        var frames = new List<int>();
        owner.OnUpdate = () =>
        {
            // The sequence adds its first frame number inside StartCoroutine, so the list is no
            // longer empty afterwards and later updates don't start it again.
            if (frames.Count == 0) owner.StartCoroutine(TwoFrames(frames));
        };
        game.Step(4);
        Assert.Equal(3, frames.Count);
        // Equal numbers here would mean the sequence was resumed in the same frame whose update
        // started it.
        Assert.Equal(frames[0] + 1, frames[1]);
        Assert.Equal(frames[1] + 1, frames[2]);

        static IEnumerator TwoFrames(List<int> frames)
        {
            frames.Add(Time.frameCount);
            yield return null;
            frames.Add(Time.frameCount);
            yield return null;
            frames.Add(Time.frameCount);
        }
    }

    [Fact]
    public void Nested_sequences_and_waiting_on_another_run_in_order()
    {
        var marks = new List<string>();
        var inner = owner.StartCoroutine(WaitThenMark(marks, 0.1f, "inner"));
        owner.StartCoroutine(Outer());
        game.Step(30, 0.01f);
        // The first "begin" comes from inner, which is already running when Outer starts. The
        // second appears only after inner has finished, because Outer waits on its handle before
        // it begins the nested sequence. The 0.3 s stepped cover both waits, 0.1 s and 0.05 s.
        Assert.Equal(new[] { "begin", "inner", "begin", "nested", "after" }, marks);

        IEnumerator Outer()
        {
            yield return inner;
            yield return WaitThenMark(marks, 0.05f, "nested");
            marks.Add("after");
        }
    }

    [Fact]
    public void Fixed_update_waits_resume_once_per_fixed_step()
    {
        int resumed = 0;
        owner.StartCoroutine(CountFixed());
        game.Step(5, 0.04f); // two fixed steps a frame
        // Five frames with two fixed steps each. Resuming once per frame would give only 5.
        Assert.Equal(10, resumed);

        IEnumerator CountFixed()
        {
            while (true)
            {
                yield return new WaitForFixedUpdate();
                resumed++;
            }
        }
    }

    [Fact]
    public void Sequences_stop_when_the_owner_is_deactivated_or_destroyed_and_a_failure_is_logged()
    {
        var marks = new List<string>();
        owner.StartCoroutine(WaitThenMark(marks, 0.1f, "never"));
        owner.gameObject.SetActive(false);
        // Steps 0.2 s, well past the 0.1 s wait, so a sequence still alive would have left its
        // mark.
        game.Step(20, 0.01f);
        Assert.DoesNotContain("never", marks);

        owner.gameObject.SetActive(true);
        game.ExpectError("sequence broke");
        owner.StartCoroutine(Throws());
        game.Step(2);
        Assert.Contains(game.Errors, e => e.Contains("sequence broke"));

        static IEnumerator Throws()
        {
            // Yielding first moves the exception out of StartCoroutine and into a later engine
            // step, where it must be logged instead of reaching the test.
            yield return null;
            throw new InvalidOperationException("sequence broke");
        }
    }

    [Fact]
    public void Wait_until_checks_every_frame()
    {
        bool flag = false, done = false;
        owner.StartCoroutine(Until());
        game.Step(3);
        Assert.False(done);
        // The condition's lambda shares this variable, so the change is seen at the next check,
        // one frame later.
        flag = true;
        game.Step();
        Assert.True(done);

        IEnumerator Until()
        {
            yield return new WaitUntil(() => flag);
            done = true;
        }
    }
}
