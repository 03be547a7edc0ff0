namespace TraitRunner.Engine;

/// <summary>
/// The log as a person at a terminal reads it: lines from a level up (warnings and errors, or everything when asked
/// for), without the labels' markup, which the log file keeps as written. A line the terminal cannot take (it was
/// closed, or its output goes to a full disk) is dropped.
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
        try
        {
            _writer.WriteLine(UI.RichText.Parse(line.Text, _spans));
        }
        catch (IOException)
        {
            // The terminal went away (closing it sends SIGHUP, and writes to it fail from then on).
        }
    }
}
