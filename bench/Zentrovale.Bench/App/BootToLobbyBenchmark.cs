using BenchmarkDotNet.Attributes;
using Zentrovale.Engine;
using Zentrovale.Game;
using Zentrovale.Game.Content;
using Zentrovale.Game.Platform;

namespace Zentrovale.Bench.App;

/// <summary>
/// A whole start of the game, from a fresh process state to the lobby's first frame, on a data
/// folder where the terms are agreed and a profile is stored. The loop runs on a fixed clock, so
/// the boot's scripted waits (2 s of logo, 1 s and 3 s of loading) cost no wall time: what is
/// measured is the work of every frame on the way, the loading itself included.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BootToLobbyBenchmark
{
    private const float FrameSeconds = 1f / 35f;
    private const int MaxFrames = 35 * 20;

    private string folder = "";

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "zentrovale-bench-boot", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        FreshProcess();
        PlayerPrefs.SetInt(DesktopTermsAgreementService.AgreementKey, 1);
        PlayerPrefs.Save();
        // The first start makes and stores the profile; the measured ones load it.
        BootToLobby();
    }

    [Benchmark]
    public int BootToLobby()
    {
        FreshProcess();
        GameBoot.Start(randomSeed: 12345);
        for (int frame = 0; frame < MaxFrames; frame++)
        {
            GameLoop.Step(FrameSeconds);
            if (SceneManager.GetActiveScene().name != LobbyScene.Name) continue;
            GameLoop.Step(FrameSeconds);
            return frame;
        }
        throw new InvalidOperationException("The boot did not reach the lobby.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineRuntime.Reset();
        Directory.Delete(folder, true);
    }

    private void FreshProcess()
    {
        EngineRuntime.Reset();
        Application.persistentDataPath = folder;
        Screen.SetSize(540, 960);
    }
}
