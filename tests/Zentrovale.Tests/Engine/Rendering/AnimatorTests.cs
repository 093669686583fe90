/*
 * Drives animators by stepping the game with chosen frame times and checks which state they are in
 * and how far along it is. The constructor builds one animator with four states, and the sample
 * callbacks of three of them write to the poses list, so a test can check both the reported state
 * and the pose last applied. The speed and trigger tests change state on that same animator.
 */
using Zentrovale.Engine;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Engine.Rendering;

[Collection("Engine")]
public class AnimatorTests : GameTest
{
    private readonly Animator animator;
    /// <summary>
    /// Holds the sample calls in order. The time is a fraction of the clip and not seconds: "Close"
    /// lasts 0.4 s, yet its last frame is recorded as 1.
    /// </summary>
    private readonly List<(string State, float At)> poses = new();

    public AnimatorTests()
    {
        animator = new GameObject("Target").AddComponent<Animator>();
        animator.AddState("Ready", 1f, loop: true, sample: t => poses.Add(("Ready", t)));
        animator.AddState("Open", 0.5f, next: "Idle", sample: t => poses.Add(("Open", t)));
        animator.AddState("Idle", 2f, loop: true);
        animator.AddState("Close", 0.4f, sample: t => poses.Add(("Close", t)));
        game.Step(1, 0f); // wakes it without moving its clock
    }

    private AnimatorStateInfo Info => animator.GetCurrentAnimatorStateInfo(0);

    [Fact]
    public void It_enters_its_first_state_and_loops_it()
    {
        Assert.True(Info.IsName("Ready"));
        game.Step(25, 0.1f);

        Assert.True(Info.IsName("Ready"));
        Near.Equal(2.5f, Info.normalizedTime, 1e-3f); // looping states count on past 1
        // 2.5 s of a 1 s clip is two and a half rounds, and the callback gets only the part within
        // the current round.
        Near.Equal(0.5f, poses[^1].At, 1e-3f);
    }

    [Fact]
    public void A_clip_that_ends_moves_to_its_next_state_and_one_without_holds_its_last_frame()
    {
        animator.Play("Open");
        // Play samples the first frame at once, before the game steps.
        Assert.Equal(("Open", 0f), poses[^1]);
        Near.Equal(0.5f, Info.length);
        game.Step(4, 0.1f);
        Assert.True(Info.IsName("Open"));

        game.Step(2, 0.1f);
        Assert.True(Info.IsName("Idle"));
        // Six steps make 0.6 s, 0.1 s past the end of "Open"; in the 2 s "Idle" that is 0.05.
        Near.Equal(0.05f, Info.normalizedTime, 1e-3f); // the time past the end carries over

        animator.Play("Close");
        game.Step(10, 0.1f);
        Assert.True(Info.IsName("Close"));
        // The reported time runs on past the end while the sampled pose is held at 1.
        Assert.True(Info.normalizedTime > 1f);
        Assert.Equal(("Close", 1f), poses[^1]);
    }

    /// <summary>
    /// "Open" lasts 0.5 s of animator time, which is speed times seconds: 0.5 * 0.8 = 0.4 stays in
    /// it, 2 * 0.3 = 0.6 leaves it.
    /// </summary>
    [Theory]
    // speed, seconds, still in "Open"
    [InlineData(1f, 0.6f, false)]
    [InlineData(0f, 5f, true)]
    [InlineData(0.5f, 0.8f, true)]
    [InlineData(2f, 0.3f, false)]
    public void Speed_scales_the_clock_and_zero_holds_it(float speed, float seconds, bool stillOpen)
    {
        animator.Play("Open");
        animator.speed = speed;
        game.Step((int)MathF.Round(seconds / 0.05f), 0.05f);
        Assert.Equal(stillOpen, Info.IsName("Open"));
    }

    [Fact]
    public void Clip_length_over_speed_is_the_time_a_clip_takes()
    {
        // The rifle's raise takes the "Reload" length divided by the reload speed.
        var rifle = new GameObject("Rifle").AddComponent<Animator>();
        rifle.AddState("Idle", 1f, loop: true);
        rifle.AddState("Reload", 1.2f, next: "Idle");
        game.Step();
        rifle.speed = 2.4f;
        rifle.Play("Reload");
        float seconds = rifle.GetCurrentAnimatorStateInfo(0).length / rifle.speed;

        // 1.2 / 2.4 is 0.5 s, or 10 steps. Checking after 9 and after 11 keeps float rounding at
        // the exact end from deciding the test.
        game.Step((int)MathF.Round(seconds / 0.05f) - 1, 0.05f);
        Assert.True(rifle.GetCurrentAnimatorStateInfo(0).IsName("Reload"));
        game.Step(2, 0.05f);
        Assert.True(rifle.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Triggers_and_parameter_conditions_change_the_state()
    {
        animator.AddTransition("Ready", "Open", "open");
        // A null source state lets the transition start from whichever state is current.
        animator.AddTransition(null, "Close", a => a.GetBool("hit") && a.GetInteger("points") > 0);

        animator.SetTrigger("open");
        game.Step();
        Assert.True(Info.IsName("Open"));
        animator.SetTrigger("open"); // not taken from "Open", kept for later
        animator.SetBool("hit", true);
        // "hit" is set but "points" is still 0, so the condition fails and "Open" goes on.
        game.Step();
        Assert.True(Info.IsName("Open"));
        animator.SetInteger("points", 10);
        game.Step();
        Assert.True(Info.IsName("Close"));
        Assert.True(animator.GetBool("hit"));
        Assert.Equal(0f, animator.GetFloat("missing"));
    }

    [Fact]
    public void Playing_an_unknown_state_is_logged_and_changes_nothing()
    {
        animator.Play("Dance");
        Assert.True(Info.IsName("Ready"));
        Assert.Contains(game.Log, l => l.Message.Contains("Dance"));
    }
}
