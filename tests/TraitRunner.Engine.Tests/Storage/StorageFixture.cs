using System.Text;
using TraitRunner.Engine.Storage;

namespace TraitRunner.Engine.Tests.Storage;

/// <summary>An in-memory disk with one preferences folder, and the warnings the engine logs.</summary>
public abstract class StorageFixture
{
    protected const string Folder = "/data";

    protected StorageFixture()
    {
        Runtime.Reset();
        Debug.AddSink(Log);
        Fs.CreateDirectory(Path.GetFullPath(Folder));
    }

    protected MemoryFileSystem Fs { get; } = new();

    protected CapturingLogSink Log { get; } = new();

    protected static string MainPath => Path.Combine(Path.GetFullPath(Folder), PreferencesStore.FileName);

    protected static string BackupPath => MainPath + AtomicFile.BackupSuffix;

    protected int Warnings => Log.Lines.Count(l => l.Level == LogLevel.Warning);

    protected PreferencesStore OpenStore(TimeProvider? clock = null) => new(Folder, Fs, clock);

    /// <summary>Saves the key through a fresh store, so that the disk holds it as a save would leave it.</summary>
    protected void SaveValue(string key, string value)
    {
        var store = OpenStore();
        store.SetString(key, value);
        Assert.True(store.Save());
    }

    protected string[] FilesInFolder() => Fs.GetFileNames(Path.GetFullPath(Folder));

    protected static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
