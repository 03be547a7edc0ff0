using TraitRunner.Engine.Storage;
using TraitRunner.Game.Core;

namespace TraitRunner.Game.Tests.Reliability;

/// <summary>The player record through a save cut short at every step, with and without the power going too.</summary>
[Collection("Engine")]
public sealed class RecordCrashTests : IDisposable
{
    private const int Saves = 4;

    private readonly RecordDisk _disk = new();

    public void Dispose() => Runtime.Reset();

    public static TheoryData<FileStep, int, bool> Cuts()
    {
        var data = new TheoryData<FileStep, int, bool>();
        foreach (var step in Enum.GetValues<FileStep>())
        {
            for (var save = 1; save <= Saves; save++)
            {
                data.Add(step, save, false);
                data.Add(step, save, true);
            }
        }
        return data;
    }

    // A run saves Money 10, 20, 30, 40 after its start; the process dies during the given save. Only a save whose
    // renames were flushed may show after a power cut; without one, a finished rename is enough.
    [Theory]
    [MemberData(nameof(Cuts))]
    public void ASaveCutShortLeavesTheOldOrTheNewRecordNeverDefaults(FileStep step, int save, bool powerLoss)
    {
        _disk.Install(RecordDisk.Played(money: 0, level: 9), older: RecordDisk.Played(money: 0, level: 8));
        _disk.Launch();

        _disk.Fs.CrashAt(step, save);
        var crashed = false;
        for (var i = 1; i <= Saves && !crashed; i++)
        {
            _disk.Data.Money = i * 10;
            try
            {
                Database.SaveData();
            }
            catch (SimulatedCrashException)
            {
                crashed = true;
            }
        }
        Assert.True(crashed);
        _disk.Fs.Restart(powerLoss);

        var loaded = _disk.Launch();

        var expected = step == FileStep.FolderFlush && !powerLoss ? save * 10 : (save - 1) * 10;
        Assert.Equal(expected, loaded.Money);
        Assert.Equal(9, loaded.Level);
        Assert.False(loaded.firstTimePlay);
        Assert.Empty(_disk.TemporaryFiles());
        Assert.Empty(_disk.SetAside());

        // The next run's saves land and survive a power cut.
        _disk.Data.Money = 99;
        Database.SaveData();
        _disk.Fs.Restart(powerLoss: true);
        Assert.Equal(99, _disk.Launch().Money);
    }

    // A first launch has no file to move to the backup yet.
    [Theory]
    [InlineData(FileStep.WriteTemp)]
    [InlineData(FileStep.Flush)]
    [InlineData(FileStep.Rename)]
    [InlineData(FileStep.FolderFlush)]
    public void APowerCutDuringTheFirstLaunchSaveStartsFreshAgain(FileStep step)
    {
        _disk.Fs.CrashAt(step);
        Assert.Throws<SimulatedCrashException>(() => _disk.Launch());
        _disk.Fs.Restart(powerLoss: true);

        var loaded = _disk.Launch();

        Assert.Equal(RecordDisk.Text(new GameData()), RecordDisk.Text(loaded));
        Assert.True(_disk.Fs.FileExists(RecordDisk.MainPath));
        Assert.Empty(_disk.TemporaryFiles());
    }

    [Fact]
    public void EverySaveTheTraceReportsIsOnTheDiskAfterAPowerCut()
    {
        _disk.Launch();
        for (var i = 1; i <= 5; i++)
        {
            _disk.Data.Money = i;
            _disk.Data.Level = i + 1;
            Database.SaveData();
        }
        var reported = _disk.Trace.Named("save").Last().GetProperty("data").GetString();
        _disk.Fs.Restart(powerLoss: true);

        Assert.Equal(reported, RecordDisk.Text(_disk.Launch()));
    }
}
