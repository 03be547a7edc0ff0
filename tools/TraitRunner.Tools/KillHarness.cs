using System.Diagnostics;
using TraitRunner.Game.Core;

namespace TraitRunner.Tools;

/// <summary>
/// Starts a run over a data folder, kills it with SIGKILL at a random moment, and checks what the next start
/// would load: a readable record (none lost or torn), the last one the trace reported or the save in flight
/// (none stale), and Level and Money never going back except by the diamonds spent; that no level's diamonds are
/// paid twice, nor a level that was paid played again; and a readable test history that holds every entry the trace
/// reported and never fewer than before. Several folders ("lanes") are killed side by side.
/// </summary>
public sealed class KillHarness(KillHarness.Options options)
{
    public sealed record Options(
        string[] Command, int Kills, int Seed, int Lanes, string WorkDir, int MinDelayMs, int MaxDelayMs, TextWriter Log)
    {
        /// <summary>
        /// Kills during the end of a level instead of at any moment: the delay counts from the first reward step the
        /// trace shows (the outfit or diamond screen, the report), where a kill between the payment and the report
        /// once had a level paid twice.
        /// </summary>
        public bool AtRewards { get; init; }
    }

    private readonly object _gate = new();

    public int KillsRun { get; private set; }
    public int Saves { get; private set; }
    public int Lost { get; private set; }
    public int Torn { get; private set; }
    public int Stale { get; private set; }
    public int Backwards { get; private set; }
    public int InFlight { get; private set; }
    public int EarlyExits { get; private set; }
    public int PaidTwice { get; private set; }
    public int Replayed { get; private set; }
    public int LevelsPaid { get; private set; }
    public int HistoryEntries { get; private set; }

    public bool Passed => KillsRun == options.Kills && Lost + Torn + Stale + Backwards + EarlyExits + PaidTwice + Replayed == 0;

    public string Summary =>
        $"kills {KillsRun}, saves reported {Saves}, records lost {Lost}, torn {Torn}, stale {Stale}, " +
        $"went back {Backwards}, levels paid {LevelsPaid}, paid twice {PaidTwice}, paid levels played again {Replayed}, " +
        $"early exits {EarlyExits} (records ahead of the trace: {InFlight}; tests in the histories: {HistoryEntries})";

    public void Run()
    {
        var lanes = Enumerable.Range(0, options.Lanes).Select(lane =>
        {
            var kills = options.Kills / options.Lanes + (lane < options.Kills % options.Lanes ? 1 : 0);
            return Task.Factory.StartNew(() => RunLane(lane, kills), TaskCreationOptions.LongRunning);
        }).ToArray();
        Task.WaitAll(lanes);
    }

    private void RunLane(int lane, int kills)
    {
        var random = new System.Random(options.Seed * 31 + lane);
        var dir = Path.Combine(options.WorkDir, $"lane-{lane}");
        var dataDir = Path.Combine(dir, "data");
        Directory.CreateDirectory(dataDir);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var paid = new HashSet<int>();
        string? newest = null;
        GameData? previous = null;
        var historyBefore = 0;
        var damagedBefore = 0;

        for (var i = 0; i < kills; i++)
        {
            var trace = Path.Combine(dir, "trace.jsonl");
            // A run killed before it opens its trace must not leave the previous run's trace to be read as its own.
            File.Delete(trace);
            var exitedEarly = KillOneRun(dataDir, trace, options.Seed + lane * 100_000 + i, random.Next(options.MinDelayMs, options.MaxDelayMs + 1), out var stderr);
            var run = TraceFile.Read(trace);
            var check = RecordCheck.Load(dataDir);

            var problems = new List<string>();
            if (exitedEarly is { } code) problems.Add($"the run ended by itself with exit code {code}: {stderr}");
            if (check.DamagedFile) problems.Add("torn: the preferences file was damaged");
            var reported = run.Saves.Count > 0 ? run.Saves[^1] : newest;
            if (check.Text is null)
            {
                if (reported is not null) problems.Add("lost: no record after a save was reported");
            }
            else if (check.Record is null)
            {
                problems.Add("torn: the record does not read");
            }
            else if (check.Text != reported)
            {
                if (seen.Contains(check.Text) || run.Saves.Contains(check.Text)) problems.Add("stale: an older record than the last save reported");
                else lock (_gate) InFlight++;
            }
            foreach (var level in run.PaidLevels)
            {
                if (!paid.Add(level)) problems.Add($"paid twice: the diamonds of level {level} were credited again");
            }
            // A level the record says was paid is finished: the next run goes on with the one after it.
            if (previous is { } before && before.rewardedLevel == before.Level && run.FirstLevel is { } first && first <= before.Level)
                problems.Add($"played again: level {before.Level} was paid, and the next run played level {first}");
            // The test history, as the next start would read it: a damaged file would be set aside.
            var tests = new TestHistory(dataDir).Entries.Count;
            var damaged = Directory.GetFiles(dataDir, TestHistory.FileName + DamagedFiles.Suffix + "*").Length;
            if (damaged > damagedBefore) problems.Add("torn: the test history was damaged");
            damagedBefore = damaged;
            if (tests < run.HistoryEntries) problems.Add($"lost: the trace reported {run.HistoryEntries} tests in the history, it holds {tests}");
            if (tests < historyBefore) problems.Add($"went back: the history held {historyBefore} tests, now {tests}");
            historyBefore = Math.Max(historyBefore, tests);

            if (check.Record is { } now && previous is not null)
            {
                if (now.Level < previous.Level) problems.Add($"went back: Level {previous.Level} -> {now.Level}");
                if (now.Money < previous.Money - run.Spent) problems.Add($"went back: Money {previous.Money} -> {now.Money} with {run.Spent} spent");
                // The stand-in counts its saves here; the game never changes this field.
                if (now.SceneUnlockIndex < previous.SceneUnlockIndex) problems.Add($"stale: save {now.SceneUnlockIndex} after save {previous.SceneUnlockIndex}");
            }

            lock (_gate)
            {
                if (i == kills - 1) HistoryEntries += tests;
                KillsRun++;
                Saves += run.Saves.Count;
                LevelsPaid += run.PaidLevels.Count;
                foreach (var p in problems)
                {
                    if (p.StartsWith("lost", StringComparison.Ordinal)) Lost++;
                    else if (p.StartsWith("paid twice", StringComparison.Ordinal)) PaidTwice++;
                    else if (p.StartsWith("played again", StringComparison.Ordinal)) Replayed++;
                    else if (p.StartsWith("torn", StringComparison.Ordinal)) Torn++;
                    else if (p.StartsWith("stale", StringComparison.Ordinal)) Stale++;
                    else if (p.StartsWith("went back", StringComparison.Ordinal)) Backwards++;
                    else EarlyExits++;
                    options.Log.WriteLine($"lane {lane} kill {i + 1}: {p}");
                }
            }
            foreach (var s in run.Saves) seen.Add(s);
            if (check.Text is not null)
            {
                seen.Add(check.Text);
                newest = check.Text;
            }
            previous = check.Record ?? previous;
        }
    }

    /// <summary>Waits until the run's trace shows a reward step; false when the run ended (or the time ran out) first.</summary>
    private static bool WaitForReward(Process process, string trace, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        long read = 0;
        var tail = "";
        while (clock.Elapsed < limit && !process.HasExited)
        {
            if (File.Exists(trace))
            {
                using var stream = new FileStream(trace, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                if (stream.Length > read)
                {
                    stream.Position = read;
                    var buffer = new byte[stream.Length - read];
                    read += stream.Read(buffer, 0, buffer.Length);
                    tail += System.Text.Encoding.UTF8.GetString(buffer);
                    if (tail.Contains("\"e\":\"reward\"", StringComparison.Ordinal)) return true;
                    tail = tail[Math.Max(0, tail.Length - 64)..];
                }
            }
            Thread.Sleep(1);
        }
        return false;
    }

    /// <summary>Runs once and kills the run after the delay; the exit code when it ended before that.</summary>
    private int? KillOneRun(string dataDir, string trace, int seed, int delayMs, out string stderr)
    {
        var info = new ProcessStartInfo(options.Command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in options.Command.Skip(1)) info.ArgumentList.Add(a);
        // The frame limit only ends runs that outlive the harness (it was stopped itself); kills come long before,
        // however fast a headless run gets through its frames.
        foreach (var a in new[] { "--headless", "--frames", "2000000", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dataDir, "--trace", trace })
            info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var errors = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        int? exitCode = null;
        if (options.AtRewards && !WaitForReward(process, trace, TimeSpan.FromSeconds(60))) exitCode = process.HasExited ? process.ExitCode : null;
        if (exitCode is null && process.WaitForExit(delayMs)) exitCode = process.ExitCode;
        else if (exitCode is null) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        var text = errors.Result.Trim();
        stderr = text.Length > 300 ? text[..300] : text;
        return exitCode;
    }
}
