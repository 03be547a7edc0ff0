using System.Diagnostics;
using TraitRunner.Engine.Storage;

namespace TraitRunner.Engine.Tests.Storage;

/// <summary>
/// The store's file replaced by something that is not a regular file, on the real disk: a FIFO (which blocks a
/// plain open until a writer comes), a link to /dev/zero (endless) and a folder. Each is set aside at once with one
/// warning and the store starts from the backup; a link's target is never touched.
/// </summary>
[Collection("Engine")]
public sealed class SpecialFileTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly string _dir = Directory.CreateTempSubdirectory("traitrunner-special-").FullName;
    private readonly CapturingLogSink _log = new();

    public SpecialFileTests()
    {
        Runtime.Reset();
        Debug.AddSink(_log);
    }

    public void Dispose()
    {
        Runtime.Reset();
        Directory.Delete(_dir, recursive: true);
    }

    private string MainPath => Path.Combine(_dir, PreferencesStore.FileName);

    public static TheoryData<string> Kinds => ["a FIFO", "a link to /dev/zero", "a folder"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void SomethingOtherThanAFileIsSetAsideAtOnceAndTheBackupLoaded(string kind)
    {
        var keep = new PreferencesStore(_dir);
        keep.SetString("GameData", "kept");
        Assert.True(keep.Save());
        File.Move(MainPath, MainPath + AtomicFile.BackupSuffix);
        Plant(kind, MainPath);

        var store = OpenWithin(Patience);

        Assert.Equal("kept", store.GetString("GameData"));
        var warning = Assert.Single(_log.Lines);
        Assert.Contains("not a regular file but " + (kind == "a link to /dev/zero" ? "a character device" : kind), warning.Text);
        var aside = Assert.Single(Directory.GetFileSystemEntries(_dir, PreferencesStore.FileName + ".damaged-*"));
        if (kind == "a link to /dev/zero") Assert.Equal("/dev/zero", new FileInfo(aside).LinkTarget);
        store.SetString("GameData", "saved");
        Assert.True(store.Save());
        Assert.Equal("saved", new PreferencesStore(_dir).GetString("GameData"));
    }

    [Fact]
    public void RegularFileReadsAtMostTheLimit()
    {
        var path = Path.Combine(_dir, "long");
        File.WriteAllBytes(path, new byte[101]);

        Assert.Equal(101, RegularFile.ReadAll(path, 101).Length);
        Assert.Throws<FileTooLargeException>(() => RegularFile.ReadAll(path, 100));
        Assert.Throws<NotARegularFileException>(() => RegularFile.ReadAll("/dev/zero", 100));
        Assert.Throws<FileNotFoundException>(() => RegularFile.ReadAll(Path.Combine(_dir, "none"), 100));
    }

    [Fact]
    public void ANewFileIsNeverWrittenThroughALinkPlantedAtItsName()
    {
        var victim = Path.Combine(_dir, "victim");
        File.WriteAllText(victim, "untouched");
        var planted = Path.Combine(_dir, "planted");
        File.CreateSymbolicLink(planted, victim);

        Assert.ThrowsAny<IOException>(() => PhysicalFileSystem.Instance.WriteNewFile(planted, "over"u8));

        Assert.Equal("untouched", File.ReadAllText(victim));
    }

    private void Plant(string kind, string path)
    {
        switch (kind)
        {
            case "a FIFO":
                using (var p = Process.Start("mkfifo", [path])) p.WaitForExit();
                break;
            case "a link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
        }
    }

    /// <summary>Opens the store on a worker; a store that waits on a FIFO is freed by a writer so the run can end.</summary>
    private PreferencesStore OpenWithin(TimeSpan patience)
    {
        var opening = Task.Run(() => new PreferencesStore(_dir));
        if (!opening.Wait(patience))
        {
            foreach (var fifo in Directory.GetFiles(_dir)) TryRelease(fifo);
            Assert.Fail($"opening the store did not end within {patience.TotalSeconds} s");
        }
        return opening.Result;
    }

    private static void TryRelease(string path)
    {
        try
        {
            using var writer = new FileStream(path, FileMode.Open, FileAccess.Write);
        }
        catch (IOException)
        {
        }
    }
}
