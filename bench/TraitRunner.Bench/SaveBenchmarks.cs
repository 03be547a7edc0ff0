using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using TraitRunner.Game.Core;

namespace TraitRunner.Bench;

/// <summary>
/// One save of a well-used player record to the local disk (temporary file, flush to disk, rename, backup kept),
/// as after every level. The P95 and maximum columns bound the p99 the game needs.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(TailColumns))]
public class SaveBenchmarks
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tr-save-" + Guid.NewGuid().ToString("N"));

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Reset();
        PlayerPrefs.Open(_dir);
        new GameObject("GameManager").AddComponent<GameManager>();
        var data = new GameData { Level = 57, Money = 12_345, firstTimePlay = false, rated = true };
        for (var i = 0; i < data.ownedSkin.Length; i += 2) data.ownedSkin[i] = true;
        GameManager.Instance!.Data = data;
        Database.SaveData();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Runtime.Reset();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Benchmark]
    public void SavePlayerRecord()
    {
        GameManager.Instance!.Data!.Money++;
        Database.SaveData();
    }

    private sealed class TailColumns : ManualConfig
    {
        public TailColumns() => AddColumn(StatisticColumn.P95, StatisticColumn.Max);
    }
}
