/*
 * Makes saves fail through faults set on an in-memory file system and checks what the log, the
 * trace, the file and the player see. The first two tests use RecordDisk, and the last runs the
 * game scene to follow the notice and the timed retries. In each, the moment the fault is set
 * decides what fails: after the start it hits only later saves, before it the first launch itself.
 * Clearing it lets the next attempt through.
 */
using TraitRunner.Engine.Storage;
using TraitRunner.Game.Core;
using TraitRunner.Game.Frontend;

namespace TraitRunner.Game.Tests.Reliability;

/// <summary>A save that cannot reach the disk: one warning, the old file kept, the game plays on, the next save lands.</summary>
[Collection("Engine")]
public sealed class RecordSaveFailureTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance of the class for each case, so every fault starts
    /// with its own disk and log.
    /// </summary>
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
        // The launch may not have saved this text either: the record now holds 80, while the
        // installed one held 50.
        Assert.DoesNotContain(_disk.Trace.Named("save"), e => e.GetProperty("data").GetString() == RecordDisk.Text(_disk.Data));

        // The game goes on with the record in memory.
        var frame = Time.frameCount;
        _disk.Host.Step(120);
        Assert.Equal(frame + 120, Time.frameCount);
        Assert.Equal(80, _disk.Data.Money);

        _disk.Fs.Fault = FileFault.None;
        _disk.Data.Level = 5;
        Database.SaveData();
        // Exactly one save event in the whole run: neither the launch nor the failed save left
        // one, so this is the save that landed.
        Assert.Single(_disk.Trace.Named("save"));
        _disk.Fs.Restart(powerLoss: true);
        var loaded = _disk.Launch();
        // The 80 dates from the failed save and the 5 from after it, and both survive the power
        // loss.
        Assert.Equal((80, 5), (loaded.Money, loaded.Level));
    }

    [Fact]
    public void AFirstLaunchOnAFullDiskStillStartsTheGame()
    {
        // Set before the launch, so there is no stored record to load and none can be written: the
        // game runs on a default one.
        _disk.Fs.Fault = FileFault.DiskFull;

        var data = _disk.Launch();

        Assert.Equal(RecordDisk.Text(new GameData()), RecordDisk.Text(data));
        Assert.Equal(1, _disk.Warnings);
        Assert.Empty(_disk.Files());
    }

    /// <summary>
    /// In the game scene: the player is told once that progress could not be saved, the record is retried in the
    /// background (without a warning per attempt), and the player is told again when it lands.
    /// </summary>
    [Fact]
    public void AFailedSaveIsRetriedAndThePlayerIsToldWhenItFailsAndWhenItLands()
    {
        var fs = new MemoryFileSystem();
        using var h = new GameSceneHarness(RecordDisk.Played(money: 10, level: 3), fileSystem: fs);
        // Added once the scene is up, so it captures only what is logged from here on.
        var log = new CapturingLogSink();
        Debug.AddSink(log);
        var notice = h.Scene.SaveNotice;
        var prefs = PlayerPrefs.Store.FilePath;
        var before = fs.Peek(prefs);
        Assert.False(notice.panel!.activeSelf);

        fs.Fault = FileFault.DiskFull;
        h.Scene.ShopController.UpdateMoney(25);
        h.Host.Step();

        Assert.True(notice.panel.activeSelf);
        Assert.Equal(SaveNotice.FailedText, notice.message!.text);
        h.Host.Run(SaveNotice.ShownSeconds + 0.5);
        Assert.False(notice.panel.activeSelf);
        // Long enough for several retries to fail, yet the log may hold just one disk-full warning
        // and the file must stay as it was.
        h.Host.Run(3 * Database.RetrySeconds);
        Assert.Equal(before, fs.Peek(prefs));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("disk full"));
        Assert.True(Database.Unsaved);

        fs.Fault = FileFault.None;
        // One full retry period and a little more, so that an attempt falls due after the fault is
        // gone, with no call to save from the test.
        h.Host.Run(Database.RetrySeconds + 0.1);

        Assert.False(Database.Unsaved);
        Assert.True(notice.panel.activeSelf);
        Assert.Equal(SaveNotice.SavedText, notice.message.text);
        // A second store over the same file system reads the file itself, not the game's memory:
        // 10 at the start plus 25 gives 35. A missing key yields -1, which fails the comparison.
        Assert.Equal(35, new PreferencesStore(Path.GetDirectoryName(prefs)!, fs).GetString(Database.Key) is { } text ? Database.Deserialize(text)!.Money : -1);
        Assert.Contains(log.Lines, l => l.Text.StartsWith("Saved prefs.json again after ", StringComparison.Ordinal));
    }
}
