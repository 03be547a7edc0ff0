namespace TraitRunner.Engine;

/// <summary>
/// The log as a person at a terminal reads it: lines from a level up (warnings and errors, or everything when asked
/// for), without the labels' markup, which the log file keeps as written.
/// </summary>
public sealed class TerminalLogSink : ILogSink
{
    private readonly TextWriter _writer;
    private readonly LogLevel _minimum;
    private readonly List<UI.RichTextSpan> _spans = new();

    public TerminalLogSink(TextWriter writer, LogLevel minimum)
    {
        _writer = writer;
        _minimum = minimum;
    }

    public void Write(LogLine line)
    {
        if (line.Level < _minimum) return;
        // The log hands lines over one at a time, so one list of spans serves every thread.
        _writer.WriteLine(UI.RichText.Parse(line.Text, _spans));
    }
}
