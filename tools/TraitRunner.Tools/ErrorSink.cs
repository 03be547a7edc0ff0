namespace TraitRunner.Tools;

/// <summary>Keeps only the error lines of the log (a soak writes many thousands of others).</summary>
public sealed class ErrorSink : ILogSink
{
    private readonly List<string> _errors = new();

    public IReadOnlyList<string> Errors { get { lock (_errors) return _errors.ToArray(); } }

    public void Write(LogLine line)
    {
        if (line.Level != LogLevel.Error) return;
        lock (_errors) _errors.Add(line.Text);
    }
}
