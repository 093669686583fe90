/*
 * Boots the game on a new temporary data folder, steps it until the lobby exists and has settled,
 * then measures single fixed-step frames of that one running lobby.
 */
using BenchmarkDotNet.Attributes;
using Zentrovale.Engine;
using Zentrovale.Game;
using Zentrovale.Game.Lobby;
using Zentrovale.Game.Platform;

namespace Zentrovale.Bench.App;

/// <summary>One headless frame of the lobby at rest after boot: its tabs, header and widgets laid out and hit-tested.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class LobbyFrameBenchmark
{
    private const float Frame = 1f / 35f;
    private string folder = "";

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.Reset();
        folder = Path.Combine(Path.GetTempPath(), "zentrovale-bench-lobby", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Application.persistentDataPath = folder;
        Screen.SetSize(540, 960);
        // Set before the boot, so the terms already count as agreed and the boot can go on to the
        // lobby without input.
        PlayerPrefs.SetInt(DesktopTermsAgreementService.AgreementKey, 1);
        GameBoot.Start();
        // At most 2100 steps, 60 s of game time, so a boot that stalls ends in the exception below
        // and not in an endless loop.
        for (int i = 0; i < 35 * 60 && MainLobbyController.instance == null; i++) GameLoop.Step(Frame);
        if (MainLobbyController.instance == null) throw new InvalidOperationException("The lobby did not come up.");
        // Let the opening tweens finish.
        for (int i = 0; i < 35 * 5; i++) GameLoop.Step(Frame);
    }

    [Benchmark]
    public void HeadlessLobbyFrame() => GameLoop.Step(Frame);

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineRuntime.Reset();
        Directory.Delete(folder, true);
    }
}
