namespace TraitRunner.Engine.Storage;

/// <summary>
/// A file system in memory for tests. It keeps two views: what the system's cache shows (volatile) and what is
/// on the disk (durable). File bytes become durable on <see cref="FlushFile"/>, a folder's creations, renames and
/// removals on <see cref="FlushDirectory"/>; <see cref="Restart"/> with power loss throws away everything else.
/// It can also crash the process or fail once at a chosen step, and simulate a full disk or a read-only folder.
/// </summary>
public sealed class MemoryFileSystem : IFileSystem
{
    private const int ENoSpc = 28;
    private const int ERoFs = 30;

    private readonly object _gate = new();
    private readonly Dictionary<string, Node> _volatile = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Node> _durable = new(StringComparer.Ordinal);
    private readonly HashSet<string> _directories = new(StringComparer.Ordinal);
    private FileStep? _plannedStep;
    private FileFault _plannedFault;
    private int _plannedCountdown;
    private bool _crashed;

    /// <summary>A lasting failure applied to every change until set back to <see cref="FileFault.None"/>.</summary>
    public FileFault Fault { get; set; }

    /// <summary>True once a planned crash happened; every call fails until <see cref="Restart"/>.</summary>
    public bool Crashed { get { lock (_gate) return _crashed; } }

    /// <summary>Makes the process "die" at the given step (its n-th occurrence): a temporary file is left half written.</summary>
    public void CrashAt(FileStep step, int occurrence = 1) => FailAt(step, FileFault.None, occurrence);

    /// <summary>Makes one call fail at the given step (its n-th occurrence) with the fault's error, once.</summary>
    public void FailAt(FileStep step, FileFault fault, int occurrence = 1)
    {
        lock (_gate)
        {
            _plannedStep = step;
            _plannedFault = fault;
            _plannedCountdown = occurrence;
        }
    }

    /// <summary>Starts a new process after a crash; with power loss only what reached the disk is left.</summary>
    public void Restart(bool powerLoss)
    {
        lock (_gate)
        {
            _crashed = false;
            _plannedStep = null;
            if (!powerLoss) return;
            _volatile.Clear();
            foreach (var (path, node) in _durable)
            {
                node.Data = node.DurableData;
                _volatile[path] = node;
            }
        }
    }

    /// <summary>Puts a file straight on the "disk" (durable), for setting up a test.</summary>
    public void AddFile(string path, byte[] bytes)
    {
        lock (_gate)
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) _directories.Add(dir);
            var node = new Node { Data = bytes.ToArray(), DurableData = bytes.ToArray() };
            _volatile[path] = node;
            _durable[path] = node;
        }
    }

    /// <summary>The current bytes of a file, or null if there is none.</summary>
    public byte[]? Peek(string path)
    {
        lock (_gate) return _volatile.TryGetValue(path, out var node) ? node.Data.ToArray() : null;
    }

    public bool FileExists(string path)
    {
        lock (_gate)
        {
            ThrowIfCrashed();
            return _volatile.ContainsKey(path);
        }
    }

    public byte[] ReadAllBytes(string path, long maxBytes)
    {
        lock (_gate)
        {
            ThrowIfCrashed();
            var node = Get(path);
            if (node.Data.Length > maxBytes) throw new FileTooLargeException(path, maxBytes);
            return node.Data.ToArray();
        }
    }

    public string[] GetFileNames(string directory)
    {
        lock (_gate)
        {
            ThrowIfCrashed();
            var names = new List<string>();
            foreach (var path in _volatile.Keys)
            {
                if (Path.GetDirectoryName(path) == directory) names.Add(Path.GetFileName(path));
            }
            names.Sort(StringComparer.Ordinal);
            return names.ToArray();
        }
    }

    public void CreateDirectory(string path)
    {
        lock (_gate)
        {
            ThrowIfCrashed();
            if (_directories.Contains(path)) return;
            ThrowIfReadOnly(path);
            _directories.Add(path);
        }
    }

    public void WriteNewFile(string path, ReadOnlySpan<byte> bytes)
    {
        lock (_gate)
        {
            ThrowIfCrashed();
            ThrowIfReadOnly(path);
            RequireDirectory(path);
            if (_volatile.ContainsKey(path)) throw new IOException($"The file '{path}' already exists.");
            var node = new Node();
            _volatile[path] = node;
            // A failed or interrupted write leaves the file opened and partly written.
            node.Data = bytes[..(bytes.Length / 2)].ToArray();
            if (Fault == FileFault.DiskFull) throw Error(FileFault.DiskFull, path);
            Planned(FileStep.WriteTemp, path);
            node.Data = bytes.ToArray();
        }
    }

    public void FlushFile(string path)
    {
        lock (_gate)
        {
            ThrowIfCrashed();
            ThrowIfReadOnly(path);
            var node = Get(path);
            Planned(FileStep.Flush, path);
            node.DurableData = node.Data;
        }
    }

    public void Move(string source, string destination, bool overwrite)
    {
        lock (_gate)
        {
            ThrowIfCrashed();
            ThrowIfReadOnly(source);
            var node = Get(source);
            if (!overwrite && _volatile.ContainsKey(destination))
                throw new IOException($"The file '{destination}' already exists.");
            var step = destination.EndsWith(AtomicFile.BackupSuffix, StringComparison.Ordinal) ? FileStep.Backup : FileStep.Rename;
            Planned(step, destination);
            _volatile.Remove(source);
            _volatile[destination] = node;
        }
    }

    public void DeleteFile(string path)
    {
        lock (_gate)
        {
            ThrowIfCrashed();
            if (!_volatile.ContainsKey(path)) return;
            ThrowIfReadOnly(path);
            _volatile.Remove(path);
        }
    }

    public void FlushDirectory(string path)
    {
        lock (_gate)
        {
            ThrowIfCrashed();
            Planned(FileStep.FolderFlush, path);
            foreach (var key in _durable.Keys.ToArray())
            {
                if (Path.GetDirectoryName(key) == path && !_volatile.ContainsKey(key)) _durable.Remove(key);
            }
            foreach (var (key, node) in _volatile)
            {
                if (Path.GetDirectoryName(key) == path) _durable[key] = node;
            }
        }
    }

    private static int DiskFullResult => OperatingSystem.IsWindows() ? unchecked((int)0x80070070) : ENoSpc;

    private Node Get(string path) =>
        _volatile.TryGetValue(path, out var node) ? node : throw new FileNotFoundException($"Could not find file '{path}'.", path);

    private void RequireDirectory(string path)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir) && !_directories.Contains(dir))
            throw new DirectoryNotFoundException($"Could not find a part of the path '{path}'.");
    }

    private void ThrowIfReadOnly(string path)
    {
        if (Fault is FileFault.ReadOnly or FileFault.AccessDenied) throw Error(Fault, path);
    }

    private static Exception Error(FileFault fault, string path) => fault switch
    {
        FileFault.DiskFull => new IOException($"No space left on device : '{path}'", DiskFullResult),
        FileFault.ReadOnly => new IOException($"Read-only file system : '{path}'", ERoFs),
        _ => new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
    };

    private void ThrowIfCrashed()
    {
        if (_crashed) throw new SimulatedCrashException("The process has already crashed.");
    }

    /// <summary>Fails or crashes here if this is the planned step.</summary>
    private void Planned(FileStep step, string path)
    {
        if (_plannedStep != step || --_plannedCountdown > 0) return;
        _plannedStep = null;
        if (_plannedFault != FileFault.None) throw Error(_plannedFault, path);
        _crashed = true;
        throw new SimulatedCrashException($"Simulated crash at {step} ({path}).");
    }

    /// <summary>A file's contents, shared by the names that point at it in either view.</summary>
    private sealed class Node
    {
        public byte[] Data = Array.Empty<byte>();
        public byte[] DurableData = Array.Empty<byte>();
    }
}
