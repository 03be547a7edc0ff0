/*
 * Runs the game's headless program in-process on a temporary folder and checks the history file it
 * leaves there against an independent account of the same play. Run plays some levels with a given
 * seed and policy and returns the parsed trace events; Levels then folds those events into the
 * expected scores, choices and answers per level. Runs within a test share one data folder, so a
 * later run continues the history of an earlier one. The other test plants an unusable history
 * file first, then checks that the level still finishes and gets recorded.
 */
using System.Text.Json;
using TraitRunner.Game.Core;

namespace TraitRunner.Game.Tests.Reliability;

/// <summary>The history kept by whole headless runs of the game, played by the built-in player.</summary>
[Collection("Engine")]
public sealed class HistoryRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("traitrunner-history-").FullName;

    public void Dispose()
    {
        // Run skips its own reset when its exit code assertion fails, so the reset is repeated
        // here.
        Runtime.Reset();
        Directory.Delete(_dir, recursive: true);
    }

    private string HistoryPath => Path.Combine(_dir, TestHistory.FileName);

    private List<JsonElement> Run(int levels, int seed, string policy = "random")
    {
        // The seed in the name keeps the traces of two runs apart although both use the same
        // folder, so runs within a test need different seeds.
        var trace = Path.Combine(_dir, $"trace-{seed}.jsonl");
        var code = Program.Run(
            ["--headless", "--autoplay", policy, "--levels", levels.ToString(System.Globalization.CultureInfo.InvariantCulture),
             "--frames", "30000", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", _dir, "--trace", trace],
            TextWriter.Null, TextWriter.Null);
        Assert.Equal(0, code);
        Runtime.Reset();
        return File.ReadLines(trace).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    [Fact]
    public void EveryFinishedLevelIsInTheHistoryAsThePlayWent()
    {
        var events = Run(levels: 2, seed: 4);
        events.AddRange(Run(levels: 1, seed: 9, policy: "negative"));

        var expected = Levels(events);
        var history = JsonDocument.Parse(File.ReadAllBytes(HistoryPath)).RootElement;
        Assert.Equal(TestHistory.FormatVersion, history.GetProperty("version").GetInt32());
        var entries = history.GetProperty("entries").EnumerateArray().ToList();
        Assert.Equal(3, entries.Count);
        // The counts 1 and 2 come from the first run; the 3 shows that the second run continued
        // the stored history instead of starting over.
        Assert.Equal([1, 2, 3], events.Where(e => Name(e) == "history").Select(e => e.GetProperty("entries").GetInt32()));
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            Assert.Equal(expected[i].Level, entry.GetProperty("level").GetInt32());
            Assert.Equal(expected[i].Theme, entry.GetProperty("theme").GetInt32());
            var questions = entry.GetProperty("questions").EnumerateArray().ToList();
            for (var q = 0; q < 2; q++)
            {
                var answer = questions[q];
                var played = expected[i].Questions[q];
                Assert.Equal(played.Index, answer.GetProperty("question").GetInt32());
                Assert.Equal(played.Score, answer.GetProperty("score").GetInt32());
                Assert.Equal(played.Grade, answer.GetProperty("grade").GetInt32());
                Assert.Equal(played.Choices, (answer.GetProperty("positiveFoods").GetInt32(), answer.GetProperty("negativeFoods").GetInt32(),
                    answer.GetProperty("positiveGates").GetInt32(), answer.GetProperty("negativeGates").GetInt32()));
            }
        }
    }

    /// <summary>
    /// The tuple order is positive foods, negative foods, positive gates, negative gates, matching
    /// both the columns filled in Levels and the comparison in the test.
    /// </summary>
    private sealed record PlayedQuestion(int Index, int Score, int Grade, (int, int, int, int) Choices);

    private sealed record PlayedLevel(int Level, int Theme, PlayedQuestion[] Questions);

    private static string Name(JsonElement e) => e.GetProperty("e").GetString()!;

    /// <summary>What the trace saw of each level from its preparation to its report: the scores, the choices, the answers.</summary>
    private static List<PlayedLevel> Levels(List<JsonElement> events)
    {
        var levels = new List<PlayedLevel>();
        JsonElement? prepared = null;
        var scores = new int[2];
        var choices = new int[2, 4];
        foreach (var e in events)
        {
            switch (Name(e))
            {
                case "level":
                    prepared = e;
                    // The arrays are reused between levels; finished levels are unaffected because
                    // their numbers were copied into records.
                    Array.Clear(scores);
                    Array.Clear(choices);
                    break;
                case "score":
                    var q = e.GetProperty("q").GetInt32();
                    // Only questions 0 and 1 have a row in the arrays, so a higher index is
                    // skipped before it is used.
                    if (q > 1) break;
                    // Each event overwrites the last, so the value standing at the level's end is
                    // the expected score.
                    scores[q] = e.GetProperty("value").GetInt32();
                    var amount = e.GetProperty("amount").GetInt32();
                    // The size of the change tells a food (exactly one) from a gate (more than
                    // one): amounts 1, 1, -1, 5 count as 2, 1, 1, 0. A zero amount updates the
                    // score only.
                    if (amount != 0) choices[q, amount == 1 ? 0 : amount == -1 ? 1 : amount > 0 ? 2 : 3]++;
                    break;
                case "end" when prepared is { } p:
                    var answers = e.GetProperty("answers").EnumerateArray().Select(a => a.GetInt32()).ToArray();
                    var picked = p.GetProperty("questions").EnumerateArray().Select(a => a.GetInt32()).ToArray();
                    levels.Add(new PlayedLevel(p.GetProperty("level").GetInt32(), p.GetProperty("template").GetInt32(),
                        Enumerable.Range(0, 2).Select(i => new PlayedQuestion(picked[i], scores[i], answers[i],
                            (choices[i, 0], choices[i, 1], choices[i, 2], choices[i, 3]))).ToArray()));
                    // A further end event without a new level event then adds nothing.
                    prepared = null;
                    break;
            }
        }
        return levels;
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("another version")]
    public void ADamagedHistoryIsSetAsideAndPlayGoesOn(string what)
    {
        // The first text breaks off inside the entries array and cannot be parsed; the second is
        // well-formed, so it tests the version check.
        var bytes = what == "garbage" ? "{\"version\":1,\"entries\":[{"u8.ToArray() : "{\"version\":7,\"entries\":[]}"u8.ToArray();
        File.WriteAllBytes(HistoryPath, bytes);

        var events = Run(levels: 1, seed: 5);

        Assert.Single(events, e => Name(e) == "end");
        var aside = Assert.Single(Directory.GetFiles(_dir, TestHistory.FileName + DamagedFiles.Suffix + "*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        // The one entry is the level just played.
        Assert.Single(new TestHistory(_dir).Entries);
        var lines = File.ReadAllLines(Path.Combine(_dir, "traitrunner.log")).Where(l => l.Contains(TestHistory.FileName)).ToList();
        Assert.Single(lines);
        Assert.Contains("set aside as " + Path.GetFileName(aside), lines[0]);
    }
}
