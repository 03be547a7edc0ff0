namespace TraitRunner.Engine.Storage;

/// <summary>
/// A persistent key-value store of strings, integers and floats in one JSON file ("prefs.json") of a folder.
/// It loads when made, keeps its values in memory, and writes them only on <see cref="Save"/>, atomically.
/// A damaged file is set aside under a new name and the store starts from the backup or empty. Safe to use
/// from any thread.
/// </summary>
public sealed class PreferencesStore
{
    public const string FileName = "prefs.json";

    /// <summary>Files larger than this are taken as damaged rather than read into memory.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    private readonly object _gate = new();
    private readonly object _saveGate = new();
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly IFileSystem _fs;
    private readonly TimeProvider _clock;
    private long _version;
    private long _savedVersion;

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
    /// Writes the values to disk if they changed. On failure (disk full, read-only folder, any I/O error) logs one
    /// warning, leaves the file as it was, keeps the values in memory and returns false; a later save retries.
    /// </summary>
    public bool Save()
    {
        lock (_saveGate)
        {
            byte[] bytes;
            long version;
            lock (_gate)
            {
                if (_version == _savedVersion) return true;
                bytes = PreferencesFormat.Write(_values);
                version = _version;
            }
            if (!AtomicFile.Write(FilePath, bytes, _fs)) return false;
            lock (_gate) _savedVersion = version;
            return true;
        }
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!PreferencesFormat.IsWellFormed(key)) throw new ArgumentException("A preference key must be well-formed text.", nameof(key));
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && Same(old, value)) return;
            _values[key] = value;
            _version++;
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
            if (!_fs.FileExists(path)) return (false, null);
            if (_fs.GetFileLength(path) > MaxFileBytes) return (true, $"larger than {MaxFileBytes / (1024 * 1024)} MiB");
            return (true, PreferencesFormat.TryRead(_fs.ReadAllBytes(path), into));
        }
        catch (Exception ex) when (AtomicFile.IsStorageError(ex))
        {
            return (true, $"unreadable: {AtomicFile.Describe(ex)}");
        }
    }

    /// <summary>Renames a damaged file to a name that no file has yet; says where it went.</summary>
    private string SetAside(string path) => DamagedFiles.SetAside(path, _fs, _clock);
}
