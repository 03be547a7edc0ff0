using System.Diagnostics;
using System.Text;

namespace TraitRunner.Fuzz;

/// <summary>
/// A seeded mutation fuzzer for machines without a coverage-guided one: mutates the real files of the corpus,
/// keeps inputs that lead to an outcome not seen before, and saves every input that makes a loader fail,
/// one per kind of failure.
/// </summary>
public sealed class MutationLoop(FuzzTarget target, string corpusFolder, string findingsFolder, int seed)
{
    private const int MaxCorpus = 2000;
    private const int MaxInputBytes = 1 << 16;

    private readonly HashSet<string> _outcomes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _failures = new(StringComparer.Ordinal);

    public long Runs { get; private set; }

    public int CorpusSize { get; private set; }

    /// <summary>Kinds of failure found, with how often each came.</summary>
    public IReadOnlyDictionary<string, int> Failures => _failures;

    public void Run(TimeSpan duration, TextWriter log)
    {
        var corpus = Directory.Exists(corpusFolder)
            ? Directory.GetFiles(corpusFolder).Order(StringComparer.Ordinal).Select(File.ReadAllBytes).ToList()
            : [];
        if (corpus.Count == 0) corpus.Add("{}"u8.ToArray());
        foreach (var seedInput in corpus.ToArray()) Try(seedInput, corpus);

        var mutator = new Mutator(seed, target.Tokens);
        var clock = Stopwatch.StartNew();
        var nextReport = TimeSpan.FromSeconds(60);
        while (clock.Elapsed < duration)
        {
            var input = mutator.Mutate(corpus);
            if (input.Length > MaxInputBytes) continue;
            Try(input, corpus);
            if (clock.Elapsed >= nextReport)
            {
                log.WriteLine($"{target.Name}: {Runs} runs, {corpus.Count} in corpus, {_outcomes.Count} outcomes, {_failures.Count} kinds of failure");
                nextReport += TimeSpan.FromSeconds(60);
            }
        }
        CorpusSize = corpus.Count;
    }

    private void Try(byte[] input, List<byte[]> corpus)
    {
        Runs++;
        string outcome;
        try
        {
            outcome = target.Run(input);
        }
        catch (Exception e)
        {
            Record(input, e);
            return;
        }
        if (_outcomes.Add(outcome) && corpus.Count < MaxCorpus) corpus.Add(input);
    }

    private void Record(byte[] input, Exception e)
    {
        var kind = Kind(e);
        _failures[kind] = _failures.GetValueOrDefault(kind) + 1;
        if (_failures[kind] > 1) return;
        var dir = Path.Combine(findingsFolder, target.Name);
        Directory.CreateDirectory(dir);
        var name = $"finding-{_failures.Count:D3}";
        File.WriteAllBytes(Path.Combine(dir, name + ".bin"), input);
        File.WriteAllText(Path.Combine(dir, name + ".txt"), kind + "\n\n" + e + "\n", Encoding.UTF8);
    }

    /// <summary>The exception's type, its message's words and the first frame in the game's own code.</summary>
    private static string Kind(Exception e)
    {
        var root = e is AggregateException { InnerException: { } inner } ? inner : e;
        var frame = new StackTrace(root).GetFrames()
            .Select(f => f.GetMethod())
            .FirstOrDefault(m => m?.DeclaringType?.Namespace?.StartsWith("TraitRunner", StringComparison.Ordinal) == true
                                 && m.DeclaringType.Namespace != typeof(MutationLoop).Namespace);
        var where = frame is null ? "?" : frame.DeclaringType!.Name + "." + frame.Name;
        var message = new string(root.Message.Take(80).Where(c => !char.IsDigit(c)).ToArray());
        return $"{root.GetType().Name} at {where}: {message}";
    }
}
