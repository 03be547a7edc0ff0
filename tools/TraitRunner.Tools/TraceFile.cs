using System.Text;
using System.Text.Json;

namespace TraitRunner.Tools;

/// <summary>
/// The gameplay trace of one run as far as it reached the disk. A run killed mid-line leaves a torn last line,
/// which is skipped: the event it was writing happened after everything before it.
/// </summary>
public sealed class TraceFile
{
    private TraceFile(List<string> saves, int spent, int torn, int historyEntries, List<int> paid, int? firstLevel)
    {
        Saves = saves;
        Spent = spent;
        TornLines = torn;
        HistoryEntries = historyEntries;
        PaidLevels = paid;
        FirstLevel = firstLevel;
    }

    /// <summary>The player levels whose diamonds were credited, in a save that reached the disk, in order.</summary>
    public IReadOnlyList<int> PaidLevels { get; }

    /// <summary>The player level of the first level the run prepared, if it got that far.</summary>
    public int? FirstLevel { get; }

    /// <summary>The record texts of the "save" events, in order.</summary>
    public IReadOnlyList<string> Saves { get; }

    /// <summary>Diamonds spent: the sum of the negative "money" deltas.</summary>
    public int Spent { get; }

    public int TornLines { get; }

    /// <summary>The entries the test history said it held after its last "history" event; 0 without one.</summary>
    public int HistoryEntries { get; }

    public static TraceFile Read(string path)
    {
        var saves = new List<string>();
        var spent = 0;
        var torn = 0;
        var history = 0;
        var paid = new List<int>();
        int? firstLevel = null, level = null;
        // A credit counts once the save that follows it is in the trace: a run killed in between never paid.
        var crediting = false;
        var diamondStep = false;
        if (!File.Exists(path)) return new TraceFile(saves, spent, torn, history, paid, firstLevel);
        foreach (var line in File.ReadAllText(path, Encoding.UTF8).Split('\n'))
        {
            if (line.Length == 0) continue;
            JsonDocument doc;
            try
            {
                doc = JsonDocument.Parse(line);
            }
            catch (JsonException)
            {
                torn++;
                continue;
            }
            using (doc)
            {
                var e = doc.RootElement;
                var name = e.GetProperty("e").GetString();
                switch (name)
                {
                    case "save":
                        saves.Add(e.GetProperty("data").GetString()!);
                        if (crediting && level is { } paidLevel) paid.Add(paidLevel);
                        break;
                    case "money" when e.GetProperty("delta").GetInt32() is var delta and < 0:
                        spent -= delta;
                        break;
                    case "level":
                        level = e.GetProperty("level").GetInt32();
                        firstLevel ??= level;
                        diamondStep = false;
                        break;
                    case "reward":
                        diamondStep = e.GetProperty("step").GetString() == "diamond";
                        break;
                    case "history":
                        history = e.GetProperty("entries").GetInt32();
                        break;
                }
                crediting = name == "money" && diamondStep && e.GetProperty("delta").GetInt32() > 0;
            }
        }
        return new TraceFile(saves, spent, torn, history, paid, firstLevel);
    }
}
