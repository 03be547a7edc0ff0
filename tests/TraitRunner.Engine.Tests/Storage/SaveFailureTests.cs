/*
 * Checks that a save that fails is reported by its result and a warning, and costs neither the
 * file on disk nor the values in memory. Tests set a fault in Fs, save, compare files and log,
 * then in most cases clear the fault and save again. Repeated failures, a failed folder flush and
 * the static PlayerPrefs are covered as well.
 */
using TraitRunner.Engine.Storage;

namespace TraitRunner.Engine.Tests.Storage;

[Collection("Engine")]
public sealed class SaveFailureTests : StorageFixture
{
    // A lasting fault (no step given) fails every change until fixed; a step fault fails that one call.
    [Theory]
    [InlineData(FileFault.DiskFull, null, "disk full")]
    [InlineData(FileFault.ReadOnly, null, "read-only file system")]
    [InlineData(FileFault.AccessDenied, null, "access denied")]
    [InlineData(FileFault.DiskFull, FileStep.WriteTemp, "disk full")]
    [InlineData(FileFault.DiskFull, FileStep.Flush, "disk full")]
    [InlineData(FileFault.AccessDenied, FileStep.Backup, "access denied")]
    [InlineData(FileFault.ReadOnly, FileStep.Rename, "read-only file system")]
    public void AFailedSaveKeepsTheFileAndTheValuesAndALaterSaveLands(FileFault fault, FileStep? step, string reason)
    {
        // Two saves make a main file and a backup, whose bytes are kept to show that the failed
        // save changed nothing.
        SaveValue("GameData", "older");
        SaveValue("GameData", "old");
        var mainBytes = Fs.Peek(MainPath);
        var backupBytes = Fs.Peek(BackupPath);
        var store = OpenStore();
        store.SetString("GameData", "new");

        // With a step the fault hits one call and is then spent. Without one it stays until
        // Fs.Fault is cleared.
        if (step is { } failingStep) Fs.FailAt(failingStep, fault);
        else Fs.Fault = fault;
        Assert.False(store.Save());

        var warning = Assert.Single(Log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(reason, warning.Text);
        Assert.Equal(mainBytes, Fs.Peek(MainPath));
        // A rename that fails after the backup step puts the old file back; the older backup is then gone.
        if (step != FileStep.Rename) Assert.Equal(backupBytes, Fs.Peek(BackupPath));
        Assert.DoesNotContain(FilesInFolder(), name => name.Contains(AtomicFile.TempSuffix, StringComparison.Ordinal));
        // The store keeps the unsaved value, which is what lets the later save write it without
        // setting it again.
        Assert.Equal("new", store.GetString("GameData"));

        // Needed for the lasting faults. For a step fault it changes nothing.
        Fs.Fault = FileFault.None;
        Assert.True(store.Save());
        Assert.Equal("new", OpenStore().GetString("GameData"));
    }

    [Fact]
    public void AFolderFlushFailureStillCountsAsSavedWithAWarning()
    {
        SaveValue("GameData", "old");
        var store = OpenStore();
        store.SetString("GameData", "new");

        // The folder flush comes after the rename, so the new file is already in place when it
        // fails. That is why Save returns true and the store is no longer dirty.
        Fs.FailAt(FileStep.FolderFlush, FileFault.ReadOnly);

        Assert.True(store.Save());
        Assert.Equal(1, Warnings);
        Assert.False(store.IsDirty);
        Assert.Equal("new", OpenStore().GetString("GameData"));
    }

    [Fact]
    public void PlayerPrefsSaveNeverThrowsToTheGame()
    {
        PlayerPrefs.Open(Folder, Fs);
        PlayerPrefs.SetString("GameData", "x");
        Fs.Fault = FileFault.DiskFull;

        // An exception here would fail the test. The failure shows only as a warning, and the
        // value can still be read.
        PlayerPrefs.Save();

        Assert.Equal(1, Warnings);
        Assert.Equal("x", PlayerPrefs.GetString("GameData"));
    }

    [Fact]
    public void RetriesOfALastingFailureWarnOnceAndTheSaveThatLandsSaysSo()
    {
        SaveValue("GameData", "old");
        var store = OpenStore();
        store.SetString("GameData", "new");
        Fs.Fault = FileFault.DiskFull;

        // Five attempts fail for one reason and a sixth for another. A warning is written when the
        // reason changes, so six failures give two lines.
        for (var i = 0; i < 5; i++) Assert.False(store.Save());
        Fs.Fault = FileFault.ReadOnly;
        Assert.False(store.Save());

        // Reduces each line to its reason, so the check covers number and order but not the full
        // wording.
        Assert.Equal(["disk full", "read-only file system"], Log.Lines.Select(l => l.Text.Contains("disk full") ? "disk full" : "read-only file system"));
        Assert.All(Log.Lines, l => Assert.Equal(LogLevel.Warning, l.Level));
        Fs.Fault = FileFault.None;
        Assert.True(store.Save());
        // The count runs over both reasons, 5 + 1 = 6, and doesn't start again when the reason
        // changes.
        Assert.Equal("Saved prefs.json again after 6 failed attempts.", Log.Lines[^1].Text);
        Assert.Equal(LogLevel.Info, Log.Lines[^1].Level);
        Assert.Equal("new", OpenStore().GetString("GameData"));
    }
}
