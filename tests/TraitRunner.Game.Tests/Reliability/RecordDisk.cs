using TraitRunner.Engine.Storage;
using TraitRunner.Game.Core;

namespace TraitRunner.Game.Tests.Reliability;

/// <summary>
/// A data folder that outlives game runs, on a simulated disk or a real folder: each <see cref="Launch"/> is a
/// fresh process that opens the preferences store and lets <see cref="GameManager"/> start up as it does in the
/// splash scene.
/// </summary>
public sealed class RecordDisk
{
    public const string Folder = "/data";

    private readonly string _folder;
    private readonly IFileSystem _disk;

    /// <summary>The simulated disk; only for a disk made without a real folder.</summary>
    public MemoryFileSystem Fs => (MemoryFileSystem)_disk;

    public CapturingLogSink Log { get; private set; } = new();

    public HeadlessHost Host { get; private set; } = null!;

    public TraceCapture Trace { get; private set; } = null!;

    public RecordDisk()
    {
        _folder = Folder;
        _disk = new MemoryFileSystem();
        _disk.CreateDirectory(FolderPath);
    }

    public RecordDisk(string realFolder)
    {
        _folder = realFolder;
        _disk = PhysicalFileSystem.Instance;
    }

    public static string FolderPath => Path.GetFullPath(Folder);

    public static string MainPath => Path.Combine(FolderPath, PreferencesStore.FileName);

    public static string BackupPath => MainPath + AtomicFile.BackupSuffix;

    public PreferencesStore Store => PlayerPrefs.Store;

    public GameData Data => GameManager.Instance!.Data!;

    public int Warnings => Log.Lines.Count(l => l.Level == LogLevel.Warning);

    /// <summary>Starts the game over the folder and runs its first frame (the record is loaded or created then).</summary>
    public GameData Launch()
    {
        Host = new HeadlessHost(1 / 60.0, 0);
        Log = new CapturingLogSink();
        Debug.AddSink(Log);
        Trace = new TraceCapture();
        PlayerPrefs.Open(_folder, _disk);
        new GameObject("GameManager").AddComponent<GameManager>();
        Host.Step();
        Assert.True(GameManager.Instance!.GameInited);
        return Data;
    }

    /// <summary>Puts a record on the disk as a finished save leaves it: the file and, if given, an older backup.</summary>
    public void Install(GameData current, GameData? older = null)
    {
        if (older is not null)
        {
            Fs.AddFile(MainPath, FileWith(older));
            Fs.Move(MainPath, BackupPath, overwrite: true);
            Fs.FlushDirectory(FolderPath);
        }
        Fs.AddFile(MainPath, FileWith(current));
    }

    /// <summary>The preferences file that holds this record, as the store writes it.</summary>
    public static byte[] FileWith(GameData data) => FileWith(Database.Serialize(data));

    public static byte[] FileWith(string recordText)
    {
        var fs = new MemoryFileSystem();
        fs.CreateDirectory(FolderPath);
        var store = new PreferencesStore(Folder, fs);
        store.SetString(Database.Key, recordText);
        Assert.True(store.Save());
        return fs.Peek(MainPath)!;
    }

    public string[] Files() => _disk.GetFileNames(Path.GetFullPath(_folder));

    public string[] TemporaryFiles() => Files().Where(n => n.Contains(AtomicFile.TempSuffix, StringComparison.Ordinal)).ToArray();

    /// <summary>The files a damaged preferences file was set aside as.</summary>
    public string[] SetAside() => Files().Where(n => n.StartsWith(PreferencesStore.FileName + ".damaged-", StringComparison.Ordinal)).ToArray();

    public byte[]? Bytes(string name)
    {
        var path = Path.Combine(Path.GetFullPath(_folder), name);
        return _disk.FileExists(path) ? _disk.ReadAllBytes(path, long.MaxValue) : null;
    }

    /// <summary>A record a player could have, distinct from the defaults in every field the game changes.</summary>
    public static GameData Played(int money, int level)
    {
        var data = new GameData { Money = money, Level = level, firstTimePlay = false, rated = level > 3 };
        data.purchasedCars[level % 100] = true;
        data.ownedSkin[(level * 7) % 100] = true;
        return data;
    }

    public static string Text(GameData data) => Database.Serialize(data);
}
