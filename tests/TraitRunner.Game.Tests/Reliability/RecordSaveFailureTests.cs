using TraitRunner.Engine.Storage;
using TraitRunner.Game.Core;

namespace TraitRunner.Game.Tests.Reliability;

/// <summary>A save that cannot reach the disk: one warning, the old file kept, the game plays on, the next save lands.</summary>
[Collection("Engine")]
public sealed class RecordSaveFailureTests : IDisposable
{
    private readonly RecordDisk _disk = new();

    public void Dispose() => Runtime.Reset();

    [Theory]
    [InlineData(FileFault.DiskFull, "disk full")]
    [InlineData(FileFault.ReadOnly, "read-only file system")]
    [InlineData(FileFault.AccessDenied, "access denied")]
    public void AFailedSaveWarnsOnceKeepsTheFileAndTheNextSaveLands(FileFault fault, string reason)
    {
        _disk.Install(RecordDisk.Played(money: 50, level: 4));
        _disk.Launch();
        var before = _disk.Bytes(PreferencesStore.FileName);

        _disk.Fs.Fault = fault;
        _disk.Data.Money = 80;
        Database.SaveData();

        var warning = Assert.Single(_disk.Log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(reason, warning.Text);
        Assert.Equal(before, _disk.Bytes(PreferencesStore.FileName));
        Assert.Empty(_disk.TemporaryFiles());
        Assert.DoesNotContain(_disk.Trace.Named("save"), e => e.GetProperty("data").GetString() == RecordDisk.Text(_disk.Data));

        // The game goes on with the record in memory.
        var frame = Time.frameCount;
        _disk.Host.Step(120);
        Assert.Equal(frame + 120, Time.frameCount);
        Assert.Equal(80, _disk.Data.Money);

        _disk.Fs.Fault = FileFault.None;
        _disk.Data.Level = 5;
        Database.SaveData();
        Assert.Single(_disk.Trace.Named("save"));
        _disk.Fs.Restart(powerLoss: true);
        var loaded = _disk.Launch();
        Assert.Equal((80, 5), (loaded.Money, loaded.Level));
    }

    [Fact]
    public void AFirstLaunchOnAFullDiskStillStartsTheGame()
    {
        _disk.Fs.Fault = FileFault.DiskFull;

        var data = _disk.Launch();

        Assert.Equal(RecordDisk.Text(new GameData()), RecordDisk.Text(data));
        Assert.Equal(1, _disk.Warnings);
        Assert.Empty(_disk.Files());
    }
}
