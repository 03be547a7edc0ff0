using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace TraitRunner.Game.Core;

/// <summary>
/// The player's history of finished tests, in "history.json" beside the preferences store: one entry per test,
/// newest last. It is written atomically at every new entry, the previous file kept as a backup; a damaged or
/// foreign file is set aside under a new name (never overwritten) and the history goes on from the backup, or
/// afresh. Past <see cref="MaxEntries"/> the oldest entries are summarised into per-theme totals, so the file
/// stays small whatever the number of tests.
/// </summary>
public sealed partial class TestHistory
{
    public const string FileName = "history.json";

    /// <summary>The "version" of the file this game writes and reads.</summary>
    public const int FormatVersion = 1;

    /// <summary>Entries kept one by one (a few thousand); older ones go into the totals.</summary>
    public const int MaxEntries = 2000;

    /// <summary>Files larger than this are taken as damaged rather than read into memory.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    /// <summary>More questions than a test could ever have: an entry with more is not ours.</summary>
    private const int MaxQuestions = 8;

    private static readonly HistoryJsonContext Compact = Context(indented: false);
    private static readonly HistoryJsonContext Indented = Context(indented: true);

    private static TestHistory? _current;

    private readonly IFileSystem _fs;
    private readonly List<TestEntry> _entries = new();
    private readonly List<ThemeTotals> _older = new();
    private bool _unsaved;

    static TestHistory() => Runtime.RegisterReset(() => _current = null);

    /// <summary>Opens the history of a folder, reading its file if there is one.</summary>
    public TestHistory(string directory, IFileSystem? fileSystem = null, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        _fs = fileSystem ?? PhysicalFileSystem.Instance;
        Clock = clock ?? TimeProvider.System;
        FilePath = Path.Combine(Path.GetFullPath(directory), FileName);
        Load();
    }

    /// <summary>The history of the data folder: the one beside the open preferences store, opened on first use.</summary>
    public static TestHistory Current => _current ??= OpenBesideStore();

    /// <summary>Opens the history of another folder, disk or clock as the current one (tests, hosts).</summary>
    public static TestHistory Open(string directory, IFileSystem? fileSystem = null, TimeProvider? clock = null)
    {
        _current = new TestHistory(directory, fileSystem, clock);
        SubscribeQuit();
        return _current;
    }

    public string FilePath { get; }

    public string BackupPath => FilePath + AtomicFile.BackupSuffix;

    /// <summary>Where the entries' dates and times come from.</summary>
    public TimeProvider Clock { get; }

    /// <summary>How many entries are kept one by one before the oldest are summarised; <see cref="MaxEntries"/> unless a test says less.</summary>
    public int Capacity { get; set; } = MaxEntries;

    /// <summary>The tests kept one by one, oldest first.</summary>
    public IReadOnlyList<TestEntry> Entries => _entries;

    /// <summary>The summarised oldest tests, one set of totals per theme.</summary>
    public IReadOnlyList<ThemeTotals> OlderTotals => _older;

    /// <summary>Every test the history knows of, summarised or not.</summary>
    public int TestCount
    {
        get
        {
            var n = _entries.Count;
            foreach (var t in _older) n += t.Tests;
            return n;
        }
    }

    /// <summary>
    /// Adds a finished test and writes the file. A failed write is logged (the previous file is kept) and retried
    /// with the next entry and at quit; the entry stays in memory meanwhile.
    /// </summary>
    public void Add(TestEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        _entries.Add(entry);
        if (_entries.Count > Capacity) FoldOldest(_entries.Count - Capacity);
        _unsaved = true;
        Save();
        if (Trace.Enabled) Trace.Write("history", ("entries", _entries.Count));
    }

    /// <summary>Forgets every test (the player asked for it when starting over); the file's last version stays as the backup.</summary>
    public void Clear()
    {
        _entries.Clear();
        _older.Clear();
        _unsaved = true;
        if (Save()) Debug.Log("The test history was cleared.");
    }

    /// <summary>Writes the history if it changed since the last successful write; false when the write failed.</summary>
    public bool Save()
    {
        if (!_unsaved) return true;
        if (!AtomicFile.Write(FilePath, ToJson(indented: false), _fs)) return false;
        _unsaved = false;
        return true;
    }

    /// <summary>The whole history in its file format.</summary>
    public byte[] ToJson(bool indented) =>
        JsonSerializer.SerializeToUtf8Bytes(new Document { Version = FormatVersion, Entries = _entries, OlderTotals = _older },
            (indented ? Indented : Compact).Document);

    private void FoldOldest(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var entry = _entries[i];
            ThemeTotals? totals = null;
            foreach (var t in _older)
                if (t.Theme == entry.Theme) totals = t;
            if (totals is null)
            {
                totals = new ThemeTotals { Theme = entry.Theme };
                _older.Add(totals);
                _older.Sort(static (a, b) => a.Theme.CompareTo(b.Theme));
            }
            totals.Add(entry);
        }
        _entries.RemoveRange(0, count);
    }

    private static TestHistory OpenBesideStore()
    {
        var store = PlayerPrefs.Store;
        var history = new TestHistory(Path.GetDirectoryName(store.FilePath)!, store.FileSystem);
        SubscribeQuit();
        return history;
    }

    private static void SubscribeQuit()
    {
        // Quitting is cleared by Runtime.Reset, like the current history, so one subscription per opening is enough.
        Application.Quitting -= SaveOnQuit;
        Application.Quitting += SaveOnQuit;
    }

    private static void SaveOnQuit() => _current?.Save();

    private void Load()
    {
        AtomicFile.RemoveStaleTemporaryFiles(FilePath, _fs);
        var main = Read(FilePath);
        if (main.Document is { } found)
        {
            Take(found);
            return;
        }
        if (!main.Found && !_fs.FileExists(BackupPath)) return;

        // The main file is damaged or foreign, or missing because a write died between its two renames.
        var report = main.Found
            ? $"{FileName} was damaged ({main.Problem}); {DamagedFiles.SetAside(FilePath, _fs, Clock)}"
            : $"{FileName} was missing";
        var backup = Read(BackupPath);
        if (backup.Document is { } older)
        {
            Take(older);
            Debug.LogWarning($"{report}; the history goes on from the backup {FileName}{AtomicFile.BackupSuffix}.");
            // Writes the recovered history back under the main name at the next save.
            _unsaved = true;
        }
        else if (backup.Found)
        {
            Debug.LogWarning($"{report}; the backup was damaged too ({backup.Problem}); " +
                $"{DamagedFiles.SetAside(BackupPath, _fs, Clock)}; a new history was started.");
        }
        else
        {
            Debug.LogWarning($"{report}; no backup, a new history was started.");
        }
    }

    private void Take(Document document)
    {
        _entries.AddRange(document.Entries!);
        if (document.OlderTotals is not null) _older.AddRange(document.OlderTotals);
        _older.Sort(static (a, b) => a.Theme.CompareTo(b.Theme));
    }

    private (bool Found, Document? Document, string? Problem) Read(string path)
    {
        try
        {
            byte[] bytes;
            try
            {
                // Only a regular file, and never past the limit: a FIFO or a device in its place is set aside.
                bytes = _fs.ReadAllBytes(path, MaxFileBytes);
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                return (false, null, null);
            }
            catch (FileTooLargeException)
            {
                return (true, null, $"larger than {MaxFileBytes / (1024 * 1024)} MiB");
            }
            catch (NotARegularFileException e)
            {
                return (true, null, $"not a regular file but {e.Kind}");
            }
            Document? document;
            try
            {
                document = JsonSerializer.Deserialize(bytes, Compact.Document);
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
            {
                // Invalid UTF-8 or an escaped lone surrogate in a text comes out as one of the last two.
                return (true, null, "not a readable history");
            }
            var problem = Problem(document);
            return problem is null ? (true, document, null) : (true, null, problem);
        }
        catch (Exception ex) when (AtomicFile.IsStorageError(ex))
        {
            return (true, null, $"unreadable: {AtomicFile.Describe(ex)}");
        }
    }

    /// <summary>What makes a read document something other than this game's history, or null when it is one.</summary>
    private static string? Problem(Document? d)
    {
        if (d is null) return "not a JSON object";
        if (d.Version is not { } version) return "no version: not a history";
        if (version != FormatVersion) return $"version {version}, not {FormatVersion}";
        if (d.Entries is null) return "no entries";
        foreach (var e in d.Entries)
        {
            if (e is null || e.Questions is null || e.Questions.Length == 0 || e.Questions.Length > MaxQuestions) return "an entry without questions";
            if (e.Theme < 0 || e.Level < 0) return "an entry out of range";
            e.ThemeTitle ??= "";
            foreach (var q in e.Questions)
            {
                if (q is null || q.Question < 0 || !IsScore(q.Score) || !IsGrade(q.Grade)) return "an answer out of range";
                if (q.PositiveFoods < 0 || q.NegativeFoods < 0 || q.PositiveGates < 0 || q.NegativeGates < 0) return "a negative count";
                q.Text ??= "";
                q.Answer ??= "";
            }
        }
        foreach (var t in d.OlderTotals ?? [])
        {
            if (t is null || t.Theme < 0 || t.Tests < 1 || t.Questions is null) return "totals out of range";
            t.ThemeTitle ??= "";
            foreach (var q in t.Questions)
            {
                if (q is null || q.Question < 0 || q.Answers < 1 || q.Grades is not { Length: 5 }) return "totals out of range";
                if (!IsScore(q.MinScore) || !IsScore(q.MaxScore) || q.MinScore > q.MaxScore) return "totals out of range";
                var sum = 0L;
                foreach (var g in q.Grades)
                {
                    if (g < 0) return "totals out of range";
                    sum += g;
                }
                if (sum != q.Answers) return "totals that do not add up";
                if (q.ScoreSum < (long)q.MinScore * q.Answers || q.ScoreSum > (long)q.MaxScore * q.Answers
                    || q.ScoreSquares < 0 || q.ScoreSquares > 225L * q.Answers) return "totals that do not add up";
                q.Text ??= "";
                q.MinAnswer ??= "";
                q.MaxAnswer ??= "";
            }
        }
        return null;
    }

    private static bool IsScore(int score) => score >= -GameConstant.playTraitCount && score <= GameConstant.playTraitCount;

    private static bool IsGrade(int grade) => grade >= 0 && grade <= 4;

    private static HistoryJsonContext Context(bool indented) => new(new JsonSerializerOptions
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = indented,
        // The file is the player's to read: texts as they are, not escaped for a web page.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        MaxDepth = 8,
    });

    /// <summary>The file: {"version":1,"entries":[...],"olderTotals":[...]}.</summary>
    private sealed class Document
    {
        public int? Version { get; set; }
        public List<TestEntry>? Entries { get; set; }
        public List<ThemeTotals>? OlderTotals { get; set; }
    }

    /// <summary>The file's JSON worked out when the game is compiled, so that a trimmed build reads and writes it too.</summary>
    [JsonSerializable(typeof(Document))]
    private sealed partial class HistoryJsonContext : JsonSerializerContext;
}
