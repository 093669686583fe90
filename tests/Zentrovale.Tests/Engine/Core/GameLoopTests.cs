/*
 * Pins down what GameLoop.Step does in one frame: how many fixed steps it runs, which clock Time
 * shows in each phase, which callbacks reach a behaviour and how frame systems join or fail. Tests
 * drive frames through the harness with a chosen length, then read counters or lists filled by
 * small behaviours and systems. The private classes at the end of each group exist only to record
 * such calls.
 */
using Zentrovale.Engine;
using Zentrovale.Tests.Engine.Ui;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Engine.Core;

[Collection("Engine")]
public class GameLoopTests : GameTest
{
    /// <summary>
    /// Expected steps are frames × frame × scale / 0.02. For example 5 frames of 0.04 s at scale 1
    /// make 0.2 s, so 10 steps, while scale 0 gives none.
    /// </summary>
    [Theory]
    // frame seconds, time scale, frames, expected fixed steps in total (0.02 s of game time each)
    [InlineData(0.02f, 1f, 10, 10)]
    [InlineData(0.04f, 1f, 5, 10)]
    [InlineData(0.02f, 2f, 10, 20)]
    [InlineData(0.02f, 0.5f, 10, 5)]
    [InlineData(0.05f, 0f, 10, 0)]
    public void Fixed_steps_follow_scaled_time(float frame, float scale, int frames, int expected)
    {
        var probe = new GameObject("P").AddComponent<Probe>();
        game.Step(); // Start runs; the first frame's fixed steps are counted too
        // Only the fixed count is cleared. Updates keeps the warm-up frame, which is why the last
        // assertion expects frames + 1, even at time scale 0.
        probe.FixedUpdates = 0;
        Time.timeScale = scale;
        game.Step(frames, frame);
        Assert.Equal(expected, probe.FixedUpdates);
        Assert.Equal(frames + 1, probe.Updates);
    }

    private class LateOnly : Behaviour
    {
        public readonly List<string> Calls = new();
        protected override void LateUpdate() => Calls.Add("Late");
    }

    /// <summary>
    /// Overrides nothing itself, so LateUpdate is reached only if the loop honours overrides made
    /// in a base type.
    /// </summary>
    private class Inherited : LateOnly
    {
    }

    /// <summary>
    /// Overrides Update a second time, two levels above LateOnly. The log must show only the most
    /// derived version, followed by the inherited LateUpdate.
    /// </summary>
    private class Reopened : Probe2
    {
        protected override void Update() => Calls.Add("Reopened");
    }

    private class Probe2 : LateOnly
    {
        protected override void Update() => Calls.Add("Update");
    }

    [Fact]
    public void Each_frame_callback_a_type_or_its_base_overrides_is_called_in_every_frame()
    {
        var go = new GameObject("P");
        var late = go.AddComponent<LateOnly>();
        var inherited = go.AddComponent<Inherited>();
        var reopened = go.AddComponent<Reopened>();
        game.Step(2);
        Assert.Equal(new[] { "Late", "Late" }, late.Calls);
        Assert.Equal(new[] { "Late", "Late" }, inherited.Calls);
        Assert.Equal(new[] { "Reopened", "Late", "Reopened", "Late" }, reopened.Calls);
    }

    [Fact]
    public void A_long_stall_is_capped_so_fixed_steps_do_not_pile_up()
    {
        var probe = new GameObject("P").AddComponent<Probe>();
        game.Step();
        probe.FixedUpdates = 0;
        game.Step(1, 5f);
        // Uncapped, 5 s would need 5 / 0.02 = 250 steps. 16 or 17 steps mean about 0.33 s of game
        // time gets through, with a step of slack for the remainder. The unscaled delta still
        // reports the full stall.
        Assert.InRange(probe.FixedUpdates, 16, 17);
        Assert.Equal(5f, Time.unscaledDeltaTime);
    }

    [Fact]
    public void Delta_time_reads_the_fixed_step_inside_fixed_updates()
    {
        var seen = new List<float>();
        var go = new GameObject("P");
        go.AddComponent<FixedProbe>().Seen = seen;
        game.Step(3, 0.05f);
        Assert.All(seen, d => Assert.Equal(0.02f, d));
        // Once the frame is over, the delta is the frame's own length again and no longer the
        // fixed step.
        Assert.Equal(0.05f, Time.deltaTime, 5);
    }

    [Theory]
    [InlineData("EarlyUpdate")]
    [InlineData("FixedStep")]
    [InlineData("EndOfFrame")]
    public void A_system_added_by_another_system_joins_without_breaking_the_frame(string hook)
    {
        var added = new CountingSystem();
        GameLoop.AddSystem(new AddingSystem(hook, added));
        game.Step(3, 0.02f);
        Assert.Empty(game.Errors);
        // The system counts frame ends. It gets 2 if it misses the end of the frame it joined in
        // and 3 if it catches it. The hook fires in later frames too, so the same instance is
        // handed to AddSystem repeatedly.
        Assert.InRange(added.Frames, 2, 3);
    }

    [Fact]
    public void The_first_body_made_by_a_button_click_does_not_break_the_frame()
    {
        var root = UiTree.Root();
        var button = UiTree.Button(root, "Fire");
        Rigidbody? body = null;
        // The body is made inside the click handler, after a frame has already run without one. A
        // negative Y afterwards shows that it was simulated and fell.
        button.onClick.Add(() => body = new GameObject("Bullet").AddComponent<Rigidbody>());
        game.Step();

        game.Click(UiTree.CenterOf(button));
        game.Step(2);

        Assert.NotNull(body);
        Assert.True(body.transform.position.Y < 0f);
    }

    /// <summary>
    /// Implements EndOfFrame alone, as the other hooks of IFrameSystem have default bodies.
    /// </summary>
    private sealed class CountingSystem : IFrameSystem
    {
        public int Frames;
        public void EndOfFrame() => Frames++;
    }

    /// <summary>
    /// Calls AddSystem from the one hook named by the string, so the list of systems changes while
    /// that hook is being run.
    /// </summary>
    private sealed class AddingSystem(string hook, IFrameSystem toAdd) : IFrameSystem
    {
        public void EarlyUpdate() => AddIf("EarlyUpdate");
        public void FixedStep() => AddIf("FixedStep");
        public void EndOfFrame() => AddIf("EndOfFrame");

        private void AddIf(string now)
        {
            if (now == hook) GameLoop.AddSystem(toAdd);
        }
    }

    [Fact]
    public void A_throwing_frame_system_is_logged_and_the_frame_goes_on()
    {
        var probe = new GameObject("P").AddComponent<Probe>();
        GameLoop.AddSystem(new BrokenSystem());
        game.ExpectError("system broke");
        game.Step(2);
        Assert.Equal(2, probe.Updates);
        // The log entry has to name the failing system's type as well as the exception message.
        Assert.Contains(game.Errors, e => e.Contains("system broke") && e.Contains(nameof(BrokenSystem)));
    }

    private sealed class BrokenSystem : IFrameSystem
    {
        public void EarlyUpdate() => throw new InvalidOperationException("system broke");
    }

    [Fact]
    public void Time_reads_the_fixed_clock_inside_fixed_updates()
    {
        var times = new List<(float Time, float Fixed)>();
        new GameObject("P").AddComponent<FixedProbe>().Times = times;
        game.Step(4, 0.05f);
        Assert.NotEmpty(times);
        Assert.All(times, t => Assert.Equal(t.Fixed, t.Time));
        // Neighbouring fixed steps lie 0.02 s apart on the fixed clock. After the frames,
        // Time.time is back on the frame clock at 4 × 0.05 = 0.2 s.
        Assert.Equal(0.02f, times[1].Time - times[0].Time, 4);
        Assert.Equal(0.2f, Time.time, 4);
    }

    private sealed class FixedProbe : Behaviour
    {
        /// <summary>
        /// Tests replace these lists with their own before stepping, so they can read the samples
        /// without keeping the component.
        /// </summary>
        public List<float> Seen = new();
        public List<(float Time, float Fixed)> Times = new();

        protected override void FixedUpdate()
        {
            Seen.Add(Time.deltaTime);
            Times.Add((Time.time, Time.fixedTime));
        }
    }
}
