/*
 * Checks the harness's own strictness by making it fail on purpose and catching what it throws.
 * The class creates its harnesses itself instead of deriving from GameTest, since the failure
 * under test often comes from Dispose and has to be caught inside the test. Errors are logged
 * either inside a step, where the frame's check finds them, or outside one, where they wait for
 * the next step or the disposal.
 */
using Xunit.Sdk;
using Zentrovale.Engine;
using Zentrovale.Tests.Engine.Core;

namespace Zentrovale.Tests.Harness;

/// <summary>The harness fails a test on an error it did not declare, and on a declared one that never came.</summary>
[Collection("Engine")]
public sealed class GameHarnessTests
{
    [Fact]
    public void An_undeclared_error_fails_the_step_that_logged_it_and_again_at_disposal_when_logged_outside_a_step()
    {
        var inStep = new GameHarness();
        var probe = new GameObject("Broken").AddComponent<Probe>();
        probe.OnUpdate = () => throw new InvalidOperationException("update broke");

        var e = Assert.ThrowsAny<XunitException>(() => inStep.Step());
        Assert.Contains("update broke", e.Message);
        // Reported once: the disposal does not blame the same line again.
        inStep.Dispose();

        var outside = new GameHarness();
        Debug.LogError("logged by the test itself");
        var atEnd = Assert.ThrowsAny<XunitException>(outside.Dispose);
        Assert.Contains("logged by the test itself", atEnd.Message);
        // The temporary folder must be gone even though the disposal threw.
        Assert.False(Directory.Exists(outside.DataFolder));
    }

    [Fact]
    public void A_declared_error_may_come_any_number_of_times_but_must_come()
    {
        using (var game = new GameHarness())
        {
            game.ExpectError("Not found stage level data.");
            Debug.LogError("Not found stage level data.");
            game.Step();
            // A declaration matches any error line that contains its text, so the prefix does no
            // harm.
            Debug.LogError("Stage 3: Not found stage level data.");
            game.Step();
            Debug.LogWarning("a warning never fails a test");
        }

        var never = new GameHarness();
        never.ExpectError("Not found stage level data.");
        never.Step(3);
        var e = Assert.ThrowsAny<XunitException>(never.Dispose);
        Assert.Contains("never logged", e.Message);
        Assert.Contains("Not found stage level data.", e.Message);
    }

    [Fact]
    public void A_reset_of_the_process_keeps_listening_to_the_log()
    {
        var game = new GameHarness();
        // The reset drops the log sinks and adds the harness's own again; without that the error
        // below would go unseen.
        game.ResetProcess();
        Debug.LogError("after the reset");

        Assert.ThrowsAny<XunitException>(game.Dispose);
    }

    [Fact]
    public void A_failure_at_disposal_carries_the_tests_own_failure_that_it_replaces()
    {
        var game = new GameHarness();
        Debug.LogError("logged after the test went wrong");
        try
        {
            // The harness notes this failure at the moment it is thrown, through the first-chance
            // event, so catching it here does not hide it.
            Assert.Equal(1, 2);
        }
        catch (XunitException)
        {
            // As a using block would, the harness is disposed while this failure is on its way.
        }

        var e = Assert.ThrowsAny<XunitException>(game.Dispose);

        Assert.Contains("logged after the test went wrong", e.Message);
        Assert.Contains("The test had already failed: Assert.Equal() Failure", e.Message);
    }
}
