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

/// <summary>Writes lines to standard error; a line the terminal cannot take (it was closed) is dropped.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLine line)
    {
        try
        {
            Console.Error.WriteLine(line.Text);
        }
        catch (IOException)
        {
            // The terminal went away (a closed window sends SIGHUP, and writes to it fail from then on).
        }
    }
}

/// <summary>
/// Writes lines to a file, keeping the previous run's file as ".1". A line that cannot be written (a full disk)
/// is dropped and counted, never thrown to the game, and the file keeps only whole lines; the first line written
/// after a loss is preceded by one saying how many lines were lost.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly FileStream _file;
    private byte[] _buffer = new byte[512];
    private long _unreported;

    public FileLogSink(string path)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
        // Unbuffered: each line is one write, so a failed one can be cut off again whole.
        _file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
    }

    /// <summary>Lines that could not be written since the sink was made.</summary>
    public long Dropped { get; private set; }

    public void Write(LogLine line)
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
        if (!TryAppend(line.Text)) Lose();
    }

    private void Lose()
    {
        _unreported++;
        Dropped++;
    }

    private bool TryAppend(string text)
    {
        var length = System.Text.Encoding.UTF8.GetByteCount(text) + 1;
        if (_buffer.Length < length) _buffer = new byte[Math.Max(length, _buffer.Length * 2)];
        System.Text.Encoding.UTF8.GetBytes(text, 0, text.Length, _buffer, 0);
        _buffer[length - 1] = (byte)'\n';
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

    public void Dispose() => _file.Dispose();
}
