using BenchmarkDotNet.Attributes;
using Zentrovale.Engine;
using Zentrovale.Game.Data;

namespace Zentrovale.Bench.Data;

/// <summary>Reading the shipped data file into the tables, as the boot does once.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class GameDataLoadBenchmark
{
    [GlobalSetup]
    public void Setup() => EngineRuntime.Reset();

    [Benchmark]
    public int LoadData()
    {
        var data = GameDataBase.GetInstance();
        data.LoadData(LanguageType.English);
        return data.stageDatase.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => EngineRuntime.Reset();
}
