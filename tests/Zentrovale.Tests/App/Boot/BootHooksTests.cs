/*
 * Registers a recording hook twice for every BootStep, boots to the lobby and compares what was
 * recorded. The list shows the order, the single run per step, and that the profile appears
 * between IntroStarted and ProfileLoaded.
 */
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Content;
using Zentrovale.Game.Data;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.App.Boot;

[Collection("Engine")]
public sealed class BootHooksTests : GameTest
{
    [Fact]
    public void Each_boot_step_runs_its_hooks_once_in_the_boots_order_and_a_hook_added_twice_runs_once()
    {
        Boot.AgreeTermsBeforehand();
        var seen = new List<string>();
        foreach (var step in Enum.GetValues<BootStep>())
        {
            // Profile and scene are read when the hook runs, not when it is added, so each entry
            // captures the state at that step.
            Action hook = () => seen.Add($"{step} profile:{Common.mainUserInfo != null} scene:{SceneManager.GetActiveScene().name}");
            BootHooks.Add(step, hook);
            BootHooks.Add(step, hook);
        }

        Boot.Start(game);
        Boot.UntilLobby(game);

        Assert.Equal(
        [
            $"{BootStep.IntroCreated} profile:False scene:{IntroScene.Name}",
            $"{BootStep.IntroStarted} profile:False scene:{IntroScene.Name}",
            $"{BootStep.ProfileLoaded} profile:True scene:{IntroScene.Name}",
            $"{BootStep.Preload} profile:True scene:{IntroScene.Name}",
        ], seen);
    }
}
