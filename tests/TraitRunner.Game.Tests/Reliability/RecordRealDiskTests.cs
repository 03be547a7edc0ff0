/*
 * Checks saving against a real tmpfs mount, once with no space left and once read-only. Each test
 * launches the game on the mount, makes one save fail, has AssertFailedOnce check the aftermath,
 * then lifts the obstacle, saves again and reads the record back through a new launch. The running
 * game is shared static state, so Dispose resets it while the folder is still mounted.
 */
using TraitRunner.Engine.Storage;
using TraitRunner.Game.Core;

namespace TraitRunner.Game.Tests.Reliability;

/// <summary>The player record on a real disk that fills up and on a folder made read-only by a bind mount.</summary>
[Collection("Engine")]
public sealed class RecordRealDiskTests : IDisposable
{
    private MountedFolder? _mount;

    public void Dispose()
    {
        Runtime.Reset();
        _mount?.Dispose();
    }

    [MountFact]
    public void AFullDiskFailsTheSaveAndTheSaveAfterSpaceIsFreedLands()
    {
        _mount = MountedFolder.Tmpfs(kilobytes: 64);
        var disk = new RecordDisk(_mount.Path);
        disk.Launch();
        var before = disk.Bytes(PreferencesStore.FileName);
        var filler = Path.Combine(_mount.Path, "filler");
        FillUp(filler);

        disk.Data.Money = 123;
        Database.SaveData();

        AssertFailedOnce(disk, before, "disk full");
        File.Delete(filler);
        disk.Data.Level = 2;
        Database.SaveData();
        // Money was set before the failed save and Level after it, so (123, 2) shows that the
        // later save carries both changes.
        var loaded = disk.Launch();
        Assert.Equal((123, 2), (loaded.Money, loaded.Level));
        Assert.Equal(0, disk.Warnings);
    }

    [MountFact]
    public void AReadOnlyFolderFailsTheSaveAndTheSaveAfterItIsWritableLands()
    {
        _mount = MountedFolder.Tmpfs(kilobytes: 256);
        var disk = new RecordDisk(_mount.Path);
        disk.Launch();
        var before = disk.Bytes(PreferencesStore.FileName);
        _mount.ReadOnly();

        disk.Data.Money = 7;
        Database.SaveData();

        AssertFailedOnce(disk, before, "read-only file system");
        _mount.Writable();
        // Nothing changes between the two saves, so the 7 has to come from the record still held
        // in memory.
        Database.SaveData();
        Assert.Equal(7, disk.Launch().Money);
    }

    private static void AssertFailedOnce(RecordDisk disk, byte[]? before, string reason)
    {
        var warning = Assert.Single(disk.Log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(reason, warning.Text);
        Assert.Equal(before, disk.Bytes(PreferencesStore.FileName));
        Assert.Empty(disk.TemporaryFiles());
        // A save event carries the record's text, so one matching the changed record would claim a
        // save that never landed.
        Assert.DoesNotContain(disk.Trace.Named("save"), e => e.GetProperty("data").GetString() == RecordDisk.Text(disk.Data));
        var frame = Time.frameCount;
        disk.Host.Step(60);
        Assert.Equal(frame + 60, Time.frameCount);
    }

    private static void FillUp(string path)
    {
        var chunk = new byte[4096];
        // Without a buffer each 4096-byte write goes straight to the disk, so the failure is
        // thrown inside the try and not when the stream closes.
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        try
        {
            while (true) stream.Write(chunk);
        }
        catch (IOException)
        {
            // The disk is full.
        }
    }
}
