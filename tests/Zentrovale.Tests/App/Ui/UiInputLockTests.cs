/*
 * Drives UiInputLock through a real button in a loaded scene and reads the result from a click
 * counter. The constructor builds the screen and runs one frame, so every test starts with the
 * button in place. The tests mix pushes, pops and frame steps because a release takes effect only
 * on a later frame, and they check the button's answer, UICamera.ignoreAllEvents or the lock
 * count.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.App.Ui;

/// <summary>The lock as a player meets it: a button that does or does not answer a press.</summary>
[Collection("Engine")]
public class UiInputLockTests : GameTest
{
    private const string ShopButton = "ShopButton";

    private int clicks;

    public UiInputLockTests()
    {
        SceneManager.Register("Shop", _ => BuildScreen());
        game.LoadScene("Shop");
        game.Step();
    }

    private void BuildScreen()
    {
        var root = UiFactory.Root();
        // The handler counts into this test instance, so a button rebuilt by a second load of the
        // scene still adds to the same counter.
        UiFactory.Button(root.transform, ShopButton, "btn", 240, 90, Vector2.Zero, "", () => clicks++);
    }

    /// <summary>True when a full press of the button is taken.</summary>
    private bool PressCounts()
    {
        // Comparing with the count before the press keeps earlier presses in the same test from
        // counting.
        int before = clicks;
        game.Press(ShopButton);
        return clicks > before;
    }

    [Fact]
    public void The_lock_is_counted_and_lifts_one_frame_after_the_last_pop()
    {
        UiInputLock.Push();
        UiInputLock.Push();
        Assert.False(PressCounts());

        UiInputLock.Pop();
        // One push is still held, so no number of frames may lift the lock; three would be enough
        // for a wrongly scheduled unlock to show.
        game.Step(3);
        Assert.False(PressCounts());

        UiInputLock.Pop();
        Assert.True(UICamera.ignoreAllEvents); // not in the frame of the pop
        game.Step();
        Assert.False(UICamera.ignoreAllEvents);
        Assert.True(PressCounts());
    }

    [Fact]
    public void A_push_in_the_frame_before_the_unlock_keeps_the_lock()
    {
        UiInputLock.Push();
        UiInputLock.Pop();
        // The count goes 1, 0, 1, so the unlock already due from the pop must find the lock held
        // again and leave it on.
        UiInputLock.Push();
        game.Step(3);

        Assert.False(PressCounts());
        Assert.Equal(1, UiInputLock.lockCount);
    }

    [Fact]
    public void A_lock_taken_and_released_again_before_the_unlock_moves_it_a_frame_later()
    {
        UiInputLock.Push();
        UiInputLock.Pop();
        var screen = new GameObject("BusyScreen").AddComponent<LockOnce>();

        game.Step(); // the screen locks and unlocks during this frame's updates
        Assert.True(screen.done);
        Assert.True(UICamera.ignoreAllEvents);
        game.Step();
        Assert.False(UICamera.ignoreAllEvents);
    }

    [Fact]
    public void Extra_pops_are_ignored_so_the_next_push_still_locks()
    {
        // A pop at zero must not go to -1, or the push that follows would only reach 0 and lock
        // nothing.
        UiInputLock.Pop();
        UiInputLock.Push();
        UiInputLock.Pop();
        UiInputLock.Pop();
        UiInputLock.Pop();
        game.Step();
        Assert.True(PressCounts());

        UiInputLock.Push();

        Assert.Equal(1, UiInputLock.lockCount);
        Assert.False(PressCounts());
    }

    [Fact]
    public void The_unlock_survives_a_scene_change()
    {
        UiInputLock.Push();
        SceneManager.LoadScene("Shop");
        UiInputLock.Pop(); // the scene switches at the end of this frame; the unlock comes the next
        game.Step();
        game.Step();

        Assert.NotNull(GameObject.Find(UiInputLock.RunnerName));
        Assert.True(PressCounts());
    }

    [Fact]
    public void A_fresh_start_clears_the_lock_at_once()
    {
        UiInputLock.Push();
        UiInputLock.Push();

        // No frame is stepped after the reset, so the checks below prove that it does not wait as
        // a pop does.
        UiInputLock.ResetOnLoad();

        Assert.Equal(0, UiInputLock.lockCount);
        Assert.False(UICamera.ignoreAllEvents);
        Assert.True(PressCounts());
    }

    private sealed class LockOnce : Behaviour
    {
        public bool done;

        protected override void Update()
        {
            // Locks only in the first Update; repeating it every frame would keep postponing the
            // unlock and the second step would not lift it.
            if (done) return;
            done = true;
            UiInputLock.Push();
            UiInputLock.Pop();
        }
    }
}
