namespace TraitRunner.Engine;

public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
}

/// <summary>One line of the debug log: the text alone, with its level.</summary>
public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>Receives debug log lines.</summary>
public interface ILogSink
{
    void Write(LogLine line);
}

/// <summary>The engine's debug log: information, warning and error lines, each the text alone.</summary>
public static class Debug
{
    private static readonly List<ILogSink> Sinks = new();
    private static readonly object Gate = new();

    /// <summary>Adds a sink; the sinks receive lines from any thread, one at a time.</summary>
    public static void AddSink(ILogSink sink) { lock (Gate) Sinks.Add(sink); }
    public static void RemoveSink(ILogSink sink) { lock (Gate) Sinks.Remove(sink); }

    public static void Log(object? message) => Write(LogLevel.Info, message);
    public static void LogWarning(object? message) => Write(LogLevel.Warning, message);
    public static void LogError(object? message) => Write(LogLevel.Error, message);
    public static void LogFormat(string format, params object?[] args) => Write(LogLevel.Info, string.Format(format, args));

    private static void Write(LogLevel level, object? message)
    {
        var line = new LogLine(level, message?.ToString() ?? "Null");
        lock (Gate)
        {
            for (var i = 0; i < Sinks.Count; i++)
            {
                try
                {
                    Sinks[i].Write(line);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    // A log that cannot be written must never stop the game; the file sink counts its own losses.
                }
            }
        }
    }

    internal static void Reset() { lock (Gate) Sinks.Clear(); }
}

/// <summary>Keeps lines in memory, for tests.</summary>
public sealed class CapturingLogSink : ILogSink
{
    private readonly List<LogLine> _lines;

    /// <summary>A sink with room for <paramref name="capacity"/> lines before its list grows.</summary>
    public CapturingLogSink(int capacity = 0) => _lines = new(capacity);

    public IReadOnlyList<LogLine> Lines { get { lock (_lines) return _lines.ToArray(); } }
    public void Write(LogLine line) { lock (_lines) _lines.Add(line); }
    public bool Contains(string text) => Lines.Any(l => l.Text == text);
    public int Count(string text) => Lines.Count(l => l.Text == text);
}

/// <summary>
/// Writes lines to a file, keeping the previous run's file as ".1". A line that cannot be written (a full disk)
/// is dropped and counted, never thrown to the game, and the file keeps only whole lines; the first line written
/// after a loss is preceded by one saying how many lines were lost.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly string _path;
    private FileStream? _file;
    private List<string>? _held;
    private byte[] _buffer = new byte[512];
    private long _unreported;

    public FileLogSink(string path)
    {
        _path = path;
        Begin();
    }

    private FileLogSink(string path, bool deferred)
    {
        _path = path;
        _held = deferred ? new List<string>() : null;
    }

    /// <summary>
    /// A sink that keeps its lines in memory until <see cref="Begin"/>: the previous run's log is only replaced once
    /// a run really starts. One that never begins (the run could not start) adds its lines to the end of the
    /// previous log when disposed, so that the reason is there too.
    /// </summary>
    public static FileLogSink Deferred(string path) => new(path, deferred: true);

    /// <summary>Keeps the previous log as ".1", starts the file and writes the lines held so far.</summary>
    public void Begin()
    {
        if (_file is not null) return;
        var dir = Path.GetDirectoryName(_path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // A link left in its place (even one pointing nowhere) goes aside like a file, so the new log is never
        // written through it.
        if (File.Exists(_path) || new FileInfo(_path).LinkTarget is not null) File.Move(_path, _path + ".1", overwrite: true);
        // Unbuffered: each line is one write, so a failed one can be cut off again whole.
        _file = new FileStream(_path, FileMode.CreateNew, FileAccess.Write, FileShare.Read, bufferSize: 0);
        var held = _held;
        _held = null;
        if (held is null) return;
        foreach (var text in held) Append(text);
    }

    public void Write(LogLine line)
    {
        if (_held is not null)
        {
            _held.Add(line.Text);
            return;
        }
        Append(line.Text);
    }

    private void Append(string text)
    {
        if (_unreported > 0)
        {
            if (!TryAppend($"({_unreported} log line{(_unreported == 1 ? "" : "s")} could not be written: the disk was full or failed)"))
            {
                Lose();
                return;
            }
            _unreported = 0;
        }
        if (!TryAppend(text)) Lose();
    }

    private void Lose() => _unreported++;

    private bool TryAppend(string text)
    {
        var length = System.Text.Encoding.UTF8.GetByteCount(text) + 1;
        if (_buffer.Length < length) _buffer = new byte[Math.Max(length, _buffer.Length * 2)];
        System.Text.Encoding.UTF8.GetBytes(text, 0, text.Length, _buffer, 0);
        _buffer[length - 1] = (byte)'\n';
        if (_file is null) return false;
        long at;
        try
        {
            at = _file.Position;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            return false;
        }
        try
        {
            _file.Write(_buffer, 0, length);
            return true;
        }
        catch (IOException)
        {
            // Part of the line may have reached the file: cut it off, so that the log stays whole lines.
            try
            {
                _file.SetLength(at);
                _file.Position = at;
            }
            catch (IOException)
            {
            }
            return false;
        }
    }

    public void Dispose()
    {
        if (_held is { Count: > 0 } held) AddToPreviousLog(held);
        _held = null;
        _file?.Dispose();
    }

    private void AddToPreviousLog(List<string> lines)
    {
        try
        {
            var dir = Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var text = System.Text.Encoding.UTF8.GetBytes(string.Join('\n', lines) + "\n");
            using var handle = OperatingSystem.IsLinux()
                ? Storage.LinuxFiles.Open(_path, Storage.LinuxFiles.OWrOnly | Storage.LinuxFiles.OAppend | Storage.LinuxFiles.OCreat
                                                 | Storage.LinuxFiles.ONoFollow | Storage.LinuxFiles.ONonBlock, mode: 0x1A4)
                : File.OpenHandle(_path, FileMode.Append, FileAccess.Write, FileShare.Read);
            // Only ever onto a regular file: a FIFO or a device in its place gets nothing.
            if (OperatingSystem.IsLinux() && Storage.LinuxFiles.KindOf(handle) is not null) return;
            using var file = new FileStream(handle, FileAccess.Write, bufferSize: 0);
            file.Write(text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nowhere to write: standard error has had the lines too.
        }
    }
}
