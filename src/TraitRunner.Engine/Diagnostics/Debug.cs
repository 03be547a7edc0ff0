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
            for (var i = 0; i < Sinks.Count; i++) Sinks[i].Write(line);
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

/// <summary>Writes lines to a file, keeping the previous run's file as ".1".</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Write(LogLine line) => _writer.WriteLine(line.Text);
    public void Dispose() => _writer.Dispose();
}
