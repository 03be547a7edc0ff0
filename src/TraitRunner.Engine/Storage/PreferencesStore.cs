namespace TraitRunner.Engine.Storage;

/// <summary>
/// A persistent key-value store of strings, integers and floats in one JSON file ("prefs.json") of a folder.
/// It loads when made, keeps its values in memory, and writes them only on <see cref="Save"/>, atomically.
/// A damaged file (or anything that is not a regular file) is set aside under a new name and the store starts
/// from the backup or empty. It never writes a file larger than it reads back. Safe to use from any thread.
/// </summary>
public sealed class PreferencesStore
{
    public const string FileName = "prefs.json";

    /// <summary>Files larger than this are taken as damaged rather than read into memory; saves never exceed it.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    private readonly object _gate = new();
    private readonly object _saveGate = new();
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly IFileSystem _fs;
    private readonly TimeProvider _clock;
    private readonly Dictionary<string, long> _setAt = new(StringComparer.Ordinal);
    private readonly HashSet<string> _neverTrimmed = new(StringComparer.Ordinal);
    private long _version;
    private long _savedVersion;
    private string? _lastFailure;
    private int _failedSaves;

    /// <summary>Opens the store of the folder, reading its file if there is one.</summary>
    public PreferencesStore(string directory, IFileSystem? fileSystem = null, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        _fs = fileSystem ?? PhysicalFileSystem.Instance;
        _clock = clock ?? TimeProvider.System;
        FilePath = Path.Combine(Path.GetFullPath(directory), FileName);
        Load();
    }

    public string FilePath { get; }

    public string BackupPath => FilePath + AtomicFile.BackupSuffix;

    /// <summary>The disk the store lives on; the game's other files of the data folder go on the same one.</summary>
    public IFileSystem FileSystem => _fs;

    /// <summary>True when some value changed since the last successful save.</summary>
    public bool IsDirty { get { lock (_gate) return _version != _savedVersion; } }

    public void SetString(string key, string? value) => Set(key, PreferenceValue.Of(value ?? string.Empty));

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    /// <summary>The string under the key, or the default if there is none or it holds another kind.</summary>
    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out var v) ? v.Text : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out var v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out var v) ? v.Float : defaultValue;

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.Remove(key)) _version++;
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_values.Count == 0) return;
            _values.Clear();
            _version++;
        }
    }

    /// <summary>
    /// Keeps the key whole when a save would make the file larger than <see cref="MaxFileBytes"/>: the other keys
    /// are left out first, oldest first, and a save that does not fit even so is refused.
    /// </summary>
    public void NeverTrim(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) _neverTrimmed.Add(key);
    }

    /// <summary>
    /// Writes the values to disk if they changed. On failure (disk full, read-only folder, any I/O error) leaves the
    /// file as it was, keeps the values in memory and returns false; a later save retries. A lasting failure is
    /// logged as one warning, not once per attempt, and the save that lands after it says so.
    /// </summary>
    public bool Save()
    {
        lock (_saveGate)
        {
            byte[]? bytes;
            long version;
            lock (_gate)
            {
                if (_version == _savedVersion) return true;
                bytes = Fitted();
                version = _version;
            }
            string? failure;
            if (bytes is null) failure = $"it would be larger than the {FileTooLargeException.Describe(MaxFileBytes)} the game reads back";
            else if (AtomicFile.TryWrite(FilePath, bytes, out failure, _fs))
            {
                lock (_gate) _savedVersion = version;
                if (_failedSaves > 0)
                    Debug.Log($"Saved {FileName} again after {_failedSaves} failed attempt{(_failedSaves == 1 ? "" : "s")}.");
                _failedSaves = 0;
                _lastFailure = null;
                return true;
            }
            _failedSaves++;
            if (failure != _lastFailure) Debug.LogWarning($"Could not save {FileName} ({failure}); the previous file is kept.");
            _lastFailure = failure;
            return false;
        }
    }

    /// <summary>
    /// The file's bytes, within <see cref="MaxFileBytes"/>: when the values do not fit, the oldest keys not kept
    /// whole are left out (and dropped from memory, so that memory and disk agree) until they do; null when even the
    /// kept keys alone do not fit, and then nothing is dropped. Called under the value lock.
    /// </summary>
    private byte[]? Fitted()
    {
        var bytes = PreferencesFormat.Write(_values);
        if (bytes.Length <= MaxFileBytes) return bytes;
        var candidates = new List<string>();
        foreach (var key in _values.Keys)
            if (!_neverTrimmed.Contains(key)) candidates.Add(key);
        candidates.Sort((a, b) =>
        {
            var byAge = _setAt.GetValueOrDefault(a).CompareTo(_setAt.GetValueOrDefault(b));
            return byAge != 0 ? byAge : string.CompareOrdinal(a, b);
        });
        var kept = new Dictionary<string, PreferenceValue>(_values, StringComparer.Ordinal);
        var left = new List<string>();
        long leftBytes = 0;
        var next = 0;
        while (bytes.Length > MaxFileBytes)
        {
            if (next == candidates.Count) return null;
            // Left out in runs worth at least the excess, so that the file is written out only a few times.
            var excess = bytes.Length - MaxFileBytes;
            long freed = 0;
            while (next < candidates.Count && freed < excess)
            {
                var key = candidates[next++];
                var size = EntryBytes(key, kept[key]);
                freed += size;
                leftBytes += size;
                kept.Remove(key);
                left.Add(key);
            }
            bytes = PreferencesFormat.Write(kept);
        }
        foreach (var key in left)
        {
            _values.Remove(key);
            _setAt.Remove(key);
        }
        Debug.LogWarning($"{FileName} would have been larger than the {FileTooLargeException.Describe(MaxFileBytes)} the game reads back; " +
                         $"left out the {left.Count} oldest entr{(left.Count == 1 ? "y" : "ies")} ({leftBytes / 1024} KiB): {string.Join(", ", left)}.");
        return bytes;
    }

    // Close to what an entry adds to the file: its key, its text and the JSON around them.
    private static long EntryBytes(string key, PreferenceValue value) =>
        System.Text.Encoding.UTF8.GetByteCount(key) + System.Text.Encoding.UTF8.GetByteCount(value.Text) + 16;

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!PreferencesFormat.IsWellFormed(key)) throw new ArgumentException("A preference key must be well-formed text.", nameof(key));
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && Same(old, value)) return;
            _values[key] = value;
            _version++;
            _setAt[key] = _version;
        }
    }

    private static bool Same(PreferenceValue a, PreferenceValue b) =>
        a.Kind == b.Kind && a.Int == b.Int && a.Float.Equals(b.Float) && string.Equals(a.Text, b.Text, StringComparison.Ordinal);

    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.TryGetValue(key, out value) && value.Kind == kind;
        }
    }

    private void Load()
    {
        AtomicFile.RemoveStaleTemporaryFiles(FilePath, _fs);
        var main = Read(FilePath, _values);
        if (main.Found && main.Problem is null) return;

        // Either the main file is missing (a first start, or a save died between its two renames) or damaged.
        var report = main.Found
            ? $"{FileName} was damaged ({main.Problem}); {SetAside(FilePath)}"
            : $"{FileName} was missing";
        _values.Clear();
        var backup = Read(BackupPath, _values);
        if (!backup.Found)
        {
            if (main.Found) Debug.LogWarning($"{report}; no backup, starting empty.");
            return;
        }
        if (backup.Problem is null)
        {
            Debug.LogWarning($"{report}; loaded the backup {FileName}{AtomicFile.BackupSuffix}.");
        }
        else
        {
            _values.Clear();
            Debug.LogWarning($"{report}; the backup was damaged too ({backup.Problem}); {SetAside(BackupPath)}; starting empty.");
        }
        // Writes the recovered state back under the main name at the next save.
        _version = 1;
    }

    private (bool Found, string? Problem) Read(string path, Dictionary<string, PreferenceValue> into)
    {
        try
        {
            return (true, PreferencesFormat.TryRead(_fs.ReadAllBytes(path, MaxFileBytes), into));
        }
        catch (FileNotFoundException)
        {
            return (false, null);
        }
        catch (DirectoryNotFoundException)
        {
            return (false, null);
        }
        catch (FileTooLargeException)
        {
            return (true, $"larger than {FileTooLargeException.Describe(MaxFileBytes)}");
        }
        catch (NotARegularFileException ex)
        {
            return (true, $"not a regular file but {ex.Kind}");
        }
        catch (Exception ex) when (AtomicFile.IsStorageError(ex))
        {
            return (true, $"unreadable: {AtomicFile.Describe(ex)}");
        }
    }

    /// <summary>Renames a damaged file to a name that no file has yet; says where it went.</summary>
    private string SetAside(string path) => DamagedFiles.SetAside(path, _fs, _clock);
}
