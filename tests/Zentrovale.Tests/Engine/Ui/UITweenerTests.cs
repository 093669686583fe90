/*
 * Steps tweens through the game loop in tenths of a second and checks the values they write, their
 * finish reports and whether they stay enabled. Each test starts with a one-second fade from 0 to
 * 1 that runs without a play call, so alpha equals the elapsed seconds until it ends. The tests
 * then vary direction, delay, style or clock, or put other tweens on the same object.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Engine.Ui;

[Collection("Engine")]
public class UITweenerTests : GameTest
{
    private const float Frame = 0.1f;
    private readonly UISprite sprite;
    private readonly TweenAlpha fade;
    private int finished;

    public UITweenerTests()
    {
        var root = UiTree.Root();
        sprite = UiTree.Add<UISprite>(root, "Star", 10, 10);
        fade = sprite.gameObject.AddComponent<TweenAlpha>();
        fade.from = 0f;
        fade.to = 1f;
        fade.duration = 1f;
        fade.onFinished.Add(() => finished++);
    }

    /// <summary>
    /// Rounds because a float quotient can fall just under a whole number, and the cast alone would
    /// then drop a frame.
    /// </summary>
    private void Run(float seconds) => game.Step((int)MathF.Round(seconds / Frame), Frame);

    [Fact]
    public void Plays_forward_to_its_end_once_and_switches_itself_off()
    {
        Run(0.5f);
        Assert.Equal(0.5f, sprite.alpha, 3);
        Assert.Equal(0, finished);
        // Eleven frames in all overshoot the duration, yet alpha must land exactly on 1.
        Run(0.6f);
        Assert.Equal(1f, sprite.alpha);
        Assert.Equal(1, finished);
        Assert.False(fade.enabled);

        // Switched on again without a replay, it stays finished and says nothing.
        fade.enabled = true;
        Run(0.5f);
        Assert.Equal(1, finished);
        Assert.Equal(1f, sprite.alpha);
    }

    [Fact]
    public void Reset_then_play_replays_either_way()
    {
        Run(1.2f);
        fade.PlayReverse();
        // Reset goes to the start of the current direction, so after PlayReverse that is 1, not 0.
        fade.ResetToBeginning();
        Assert.Equal(1f, sprite.alpha);
        Run(0.3f);
        Assert.Equal(0.7f, sprite.alpha, 3);
        Run(1f);
        Assert.Equal(0f, sprite.alpha);
        Assert.Equal(2, finished);

        fade.ResetToBeginning();
        fade.PlayForward();
        Assert.Equal(0f, sprite.alpha);
        Run(1.1f);
        Assert.Equal(1f, sprite.alpha);
        Assert.Equal(3, finished);
    }

    /// <summary>
    /// Expected alpha is seconds times scale, held at 1: 0.3 * 2 gives 0.6, while 0.6 * 2 passes
    /// the end and finishes. A tween that ignores the scale completes even at scale 0.
    /// </summary>
    [Theory]
    // time scale, tween ignores it, seconds of real time, expected alpha, finished
    [InlineData(0f, true, 1.1f, 1f, 1)]
    [InlineData(0f, false, 1.1f, 0f, 0)]
    [InlineData(2f, false, 0.3f, 0.6f, 0)]
    [InlineData(2f, false, 0.6f, 1f, 1)]
    [InlineData(0.5f, false, 1f, 0.5f, 0)]
    public void Follows_the_game_clock_unless_told_to_ignore_its_scale(float timeScale, bool ignore, float seconds, float alpha, int done)
    {
        fade.ignoreTimeScale = ignore;
        fade.ResetToBeginning();
        Time.timeScale = timeScale;
        Run(seconds);
        Assert.Equal(alpha, sprite.alpha, 3);
        Assert.Equal(done, finished);
    }

    [Fact]
    public void Waits_out_its_delay_each_replay()
    {
        fade.delay = 0.35f;
        fade.ResetToBeginning();
        Run(0.3f);
        Assert.Equal(0f, sprite.alpha);
        Run(0.2f);
        // 0.5 s have run since the reset and the delay took 0.35, which leaves 0.15 of fading.
        Assert.Equal(0.15f, sprite.alpha, 3);
        Run(1f);
        Assert.Equal(1, finished);

        fade.ResetToBeginning();
        fade.PlayForward();
        Run(0.3f);
        Assert.Equal(0f, sprite.alpha);
    }

    /// <summary>
    /// After 1.5 s both styles stand at 0.5, so the direction tells them apart: Loop has started
    /// again from 0, PingPong is on its way back from 1.
    /// </summary>
    [Theory]
    [InlineData(UITweenStyle.Loop, 0.5f, true)]
    [InlineData(UITweenStyle.PingPong, 0.5f, false)]
    public void Repeating_styles_never_finish(UITweenStyle style, float factor, bool forward)
    {
        fade.style = style;
        Run(1.5f);
        Assert.Equal(factor, fade.tweenFactor, 3);
        Assert.Equal(forward, fade.isForward);
        Assert.True(fade.enabled);
        Assert.Equal(0, finished);
    }

    [Fact]
    public void Position_scale_colour_and_rotation_tweens_reach_their_end_values()
    {
        var go = sprite.gameObject;
        // The fade would go on writing the alpha that the colour tween must bring to 0.5.
        fade.enabled = false;
        var move = TweenPosition.Begin(go, 0.5f, new Vector3(100f, -50f, 0f));
        var grow = TweenScale.Begin(go, 0.5f, new Vector3(2f, 2f, 1f));
        var tint = TweenColor.Begin(go, 0.5f, new Color(1f, 0f, 0f, 0.5f));
        var turn = TweenRotation.Begin(go, 0.5f, new Vector3(0f, 0f, 90f));
        turn.method = UITweenMethod.EaseInOut;
        Run(0.3f);
        // 0.3 s of 0.5 s is 60 percent of the way to 100.
        Assert.Equal(60f, go.transform.localPosition.X, 3);
        Run(0.3f);
        Assert.Equal(new Vector3(100f, -50f, 0f), go.transform.localPosition);
        Assert.Equal(new Vector3(2f, 2f, 1f), go.transform.localScale);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), sprite.color);
        Assert.Equal(90f, go.transform.localEulerAngles.Z, 3);
        Assert.False(move.enabled || grow.enabled || tint.enabled || turn.enabled);
    }
}
