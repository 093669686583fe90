using BenchmarkDotNet.Attributes;
using Zentrovale.Bench.Frames;
using Zentrovale.Engine;
using Zentrovale.Game;
using Zentrovale.Game.Lobby;
using Zentrovale.Game.Platform;

namespace Zentrovale.Bench.Game;

/// <summary>
/// One headless frame of a real round at its busiest (the same set-up as "frames --scene round"):
/// the map, twenty sliding boards, the scope view on and a bullet in flight, with the round's HUD.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RangeRoundBenchmark
{
    private const float Frame = 1f / 35f;
    private string folder = "";

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.Reset();
        folder = Path.Combine(Path.GetTempPath(), "zentrovale-bench", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Application.persistentDataPath = folder;
        Screen.SetSize(540, 960);
        PlayerPrefs.SetInt(DesktopTermsAgreementService.AgreementKey, 1);
        GameBoot.Start();
        Until(() => MainLobbyController.instance != null);
        RangeRound.Enter();
        Until(RangeRound.Prepare);
        // Let the caches and the flight settle.
        for (int i = 0; i < 70; i++) GameLoop.Step(Frame);
    }

    private static void Until(Func<bool> condition)
    {
        for (int i = 0; i < 35 * 60 && !condition(); i++) GameLoop.Step(Frame);
        if (!condition()) throw new InvalidOperationException("The round did not come up.");
    }

    [Benchmark]
    public void HeadlessRoundFrame() => GameLoop.Step(Frame);

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineRuntime.Reset();
        Directory.Delete(folder, true);
    }
}
