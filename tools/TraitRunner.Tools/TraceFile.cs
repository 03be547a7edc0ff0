using System.Text;
using System.Text.Json;

namespace TraitRunner.Tools;

/// <summary>
/// The gameplay trace of one run as far as it reached the disk. A run killed mid-line leaves a torn last line,
/// which is skipped: the event it was writing happened after everything before it.
/// </summary>
public sealed class TraceFile
{
    private TraceFile(List<string> saves, int spent, int torn, int historyEntries)
    {
        Saves = saves;
        Spent = spent;
        TornLines = torn;
        HistoryEntries = historyEntries;
    }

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
        if (!File.Exists(path)) return new TraceFile(saves, spent, torn, history);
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
                switch (e.GetProperty("e").GetString())
                {
                    case "save":
                        saves.Add(e.GetProperty("data").GetString()!);
                        break;
                    case "money" when e.GetProperty("delta").GetInt32() is var delta and < 0:
                        spent -= delta;
                        break;
                    case "history":
                        history = e.GetProperty("entries").GetInt32();
                        break;
                }
            }
        }
        return new TraceFile(saves, spent, torn, history);
    }
}
