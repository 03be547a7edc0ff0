/*
 * Runs the complete program with a built-in player and reads the result back from the files it
 * leaves: the trace for the answers, the log for signs of trouble. No scene registration is
 * passed, so the default game is started. Each case has its own data folder, and Dispose resets
 * the engine before deleting it.
 */
using System.Text.Json;
using TraitRunner.Game.Core;

namespace TraitRunner.Game.Tests.Autoplay;

/// <summary>The whole game, headless, played by the built-in player from the splash screen through two levels.</summary>
[Collection("Engine")]
public sealed class AutoplayGameTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("traitrunner-autoplay-").FullName;

    public void Dispose()
    {
        Runtime.Reset();
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData("positive", 3)]
    [InlineData("positive", 8)]
    [InlineData("negative", 3)]
    [InlineData("negative", 8)]
    public void TwoLevelsEndWithBothAnswersOnThePolicysSide(string policy, int seed)
    {
        var trace = Path.Combine(_dir, "trace.jsonl");
        var code = Program.Run(
            ["--headless", "--autoplay", policy, "--levels", "2", "--frames", "20000", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
             "--data-dir", _dir, "--trace", trace],
            TextWriter.Null, TextWriter.Null);

        Assert.Equal(0, code);
        // Every screen was passed through its control, none through the player's fallback.
        Assert.DoesNotContain("Autoplay:", File.ReadAllText(Path.Combine(_dir, "traitrunner.log")));
        // Each trace line is a JSON object of its own, and those whose "e" is "end" carry a
        // level's answers.
        var ends = File.ReadLines(trace).Select(l => JsonDocument.Parse(l).RootElement).Where(e => e.GetProperty("e").GetString() == "end").ToList();
        Assert.Equal(2, ends.Count);
        foreach (var end in ends)
            foreach (var answer in end.GetProperty("answers").EnumerateArray().Select(a => a.GetInt32()))
            {
                // The comparison lets the double grade of the same side pass too, but not neutral.
                if (policy == "positive") Assert.True(answer >= (int)GameConstant.PlayerTrait.Positive, $"answer {answer}");
                else Assert.True(answer <= (int)GameConstant.PlayerTrait.Negative, $"answer {answer}");
            }
    }
}
