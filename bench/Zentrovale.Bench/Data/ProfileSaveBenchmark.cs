/*
 * Loads the game data and one profile in a temporary folder, then measures saving that same
 * profile object over and over.
 */
using BenchmarkDotNet.Attributes;
using Zentrovale.Engine;
using Zentrovale.Game.Data;

namespace Zentrovale.Bench.Data;

/// <summary>One profile save as every change makes it: serialize, checksum, encrypt, write the store durably.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class ProfileSaveBenchmark
{
    private UserInfo player = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.Reset();
        Application.persistentDataPath = Path.Combine(Path.GetTempPath(), "zentrovale-bench-profile", Guid.NewGuid().ToString("N"));
        GameDataBase.GetInstance().LoadData(LanguageType.English);
        Prefs.GetBoolean(PrefsKeys.SettingBGM, true);
        Prefs.GetBoolean(PrefsKeys.SettingSFX, true);
        Prefs.SetString(PrefsKeys.Language, "English");
        new UserInfo().LoadData();
        // The object to save is taken from the shared static, which the load above must have
        // filled.
        player = Common.mainUserInfo!;
    }

    [Benchmark]
    public void SaveData()
    {
        player.gold++;
        player.SaveData();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Read before the reset, so the delete does not depend on the path surviving it.
        var folder = Application.persistentDataPath;
        EngineRuntime.Reset();
        Directory.Delete(folder, true);
    }
}
