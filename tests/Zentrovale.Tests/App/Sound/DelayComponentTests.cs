/*
 * Checks three components that switch off or destroy their own object after a delay, by stepping
 * fixed frames to just before and just after the moment it is due. They differ in what starts the
 * countdown: each activation for AutoDeactive, the first activation or a Reset for
 * AudoDelayDeactive, and creation for AutoDestroyObject.
 */
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.App.Sound;

[Collection("Engine")]
public class DelayComponentTests : GameTest
{
    private const float Frame = 0.05f;

    /// <summary>
    /// Rounds to whole frames, so 0.4 s is 8 steps; a bare cast could lose a frame if the division
    /// fell just below a whole number.
    /// </summary>
    private void Run(float seconds) => game.Step((int)MathF.Round(seconds / Frame), Frame);

    [Fact]
    public void AutoDeactive_switches_its_object_off_after_the_delay_each_time_it_is_switched_on()
    {
        var popup = new GameObject("Popup");
        popup.AddComponent<AutoDeactive>().delayTime = 0.5f;
        // Set after waking: the first switch-on below is the one that counts.
        popup.SetActive(false);
        popup.SetActive(true);

        Run(0.4f);
        Assert.True(popup.activeSelf);
        Run(0.2f);
        Assert.False(popup.activeSelf);

        popup.SetActive(true);
        Run(0.4f);
        Assert.True(popup.activeSelf);
        Run(0.2f);
        Assert.False(popup.activeSelf);
    }

    [Fact]
    public void AutoDeactive_with_no_delay_leaves_its_object_on()
    {
        var popup = new GameObject("Popup");
        // The delay keeps its default here, and that default must mean no countdown at all.
        popup.AddComponent<AutoDeactive>();
        popup.SetActive(false);
        popup.SetActive(true);
        Run(3f);
        Assert.True(popup.activeSelf);
    }

    [Fact]
    public void AudoDelayDeactive_counts_from_first_activation_and_again_from_each_reset()
    {
        var effect = new GameObject("Effect");
        var timer = effect.AddComponent<AudoDelayDeactive>();
        timer.lifeTime = 1f;

        Run(0.6f);
        timer.Reset(); // counts the full second again from here
        // This makes 1.2 s since activation but only 0.6 s since the reset, so the object is still
        // on only if the reset restarted the count.
        Run(0.6f);
        Assert.True(effect.activeSelf);
        Run(0.5f);
        Assert.False(effect.activeSelf);

        // Switching it on again alone does not start another countdown; a reset does.
        effect.SetActive(true);
        Run(1.5f);
        Assert.True(effect.activeSelf);
        timer.Reset();
        Run(1.1f);
        Assert.False(effect.activeSelf);
    }

    [Fact]
    public void AutoDestroyObject_destroys_its_object_after_the_delay_in_game_time()
    {
        var hole = new GameObject("BulletHole");
        hole.AddComponent<AutoDestroyObject>().delayTime = 1f;

        Run(0.9f);
        Assert.False(hole.IsDestroyed);
        // At time scale 0 the next two seconds of steps must not count. The delay then ends at 0.9
        // + 0.2 = 1.1 s of game time.
        Time.timeScale = 0f;
        Run(2f);
        Assert.False(hole.IsDestroyed);
        Time.timeScale = 1f;
        Run(0.2f);
        Assert.True(hole.IsDestroyed);
    }
}
