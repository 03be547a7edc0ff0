/*
 * Checks that a save cut short at any of its file steps leaves a readable old or new value. Each
 * case arms a crash in Fs, lets Save run into it, restarts Fs with or without power loss, and
 * opens the folder again as a new run would. The reopened store must then be able to save
 * normally.
 */
using TraitRunner.Engine.Storage;

namespace TraitRunner.Engine.Tests.Storage;

[Collection("Engine")]
public sealed class SaveCrashTests : StorageFixture
{
    // Power loss keeps only what was flushed: file bytes after the file flush, renames after the folder flush.
    [Theory]
    [InlineData(FileStep.WriteTemp, false, "old")]
    [InlineData(FileStep.WriteTemp, true, "old")]
    [InlineData(FileStep.Flush, false, "old")]
    [InlineData(FileStep.Flush, true, "old")]
    [InlineData(FileStep.Backup, false, "old")]
    [InlineData(FileStep.Backup, true, "old")]
    [InlineData(FileStep.Rename, false, "old")]
    [InlineData(FileStep.Rename, true, "old")]
    [InlineData(FileStep.FolderFlush, false, "new")]
    [InlineData(FileStep.FolderFlush, true, "old")]
    public void ASaveCutShortLeavesTheOldOrTheNewValue(FileStep step, bool powerLoss, string expected)
    {
        // Two saves give both a main file and a backup. Getting "older" afterwards would mean that
        // the last completed save was lost.
        SaveValue("GameData", "older");
        SaveValue("GameData", "old");
        var store = OpenStore();
        store.SetString("GameData", "new");

        // The crash is armed only now, so the saves above are not affected. It leaves Save as an
        // exception, unlike a file fault, which Save reports by returning false.
        Fs.CrashAt(step);
        Assert.Throws<SimulatedCrashException>(() => store.Save());
        Fs.Restart(powerLoss);

        var reopened = OpenStore();
        Assert.Equal(expected, reopened.GetString("GameData", "<lost>"));
        // Opening the store has already cleared what the cut-off save left behind.
        Assert.DoesNotContain(FilesInFolder(), name => name.Contains(AtomicFile.TempSuffix, StringComparison.Ordinal));

        // The store carries on: the next save lands and survives a power cut.
        reopened.SetString("GameData", "after");
        Assert.True(reopened.Save());
        Fs.Restart(powerLoss: true);
        Assert.Equal("after", OpenStore().GetString("GameData"));
    }

    [Fact]
    public void ACompletedSaveSurvivesPowerLoss()
    {
        SaveValue("GameData", "old");
        SaveValue("GameData", "new");
        // Drops what was not flushed, so the new value is found only if Save flushed both the file
        // and the folder before it returned.
        Fs.Restart(powerLoss: true);

        Assert.Equal("new", OpenStore().GetString("GameData"));
        Assert.Equal(0, Warnings);
    }
}
