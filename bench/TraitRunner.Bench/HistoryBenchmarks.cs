using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using TraitRunner.Content;
using TraitRunner.Game.Core;
using TraitRunner.Game.Frontend;

namespace TraitRunner.Bench;

/// <summary>
/// The test history at its full size on the local disk: adding a test (the oldest folded into the totals, the file
/// written atomically), as after every level's report, and working out the profile, as each time its screen opens.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(TailColumns))]
public class HistoryBenchmarks
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tr-history-" + Guid.NewGuid().ToString("N"));
    private TestHistory _history = null!;
    private LevelTemplate[] _themes = [];
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Reset();
        _themes = GameContent.Load().Themes;
        _history = TestHistory.Open(_dir);
        for (var i = 0; i < TestHistory.MaxEntries; i++) _history.Add(Entry(i));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Runtime.Reset();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>A test as the game records one, with the shipped themes' texts.</summary>
    private TestEntry Entry(int i)
    {
        var theme = i % _themes.Length;
        var template = _themes[theme];
        var questions = new QuestionEntry[2];
        for (var q = 0; q < 2; q++)
        {
            var score = (i * 7 + q * 11) % 31 - 15;
            var grade = (int)GameConstant.GradeOf(score);
            var question = (i + q) % template.testQuestions.Length;
            questions[q] = new QuestionEntry
            {
                Question = question, Text = template.testQuestions[question].fullQuestion, Score = score, Grade = grade,
                Answer = template.testQuestions[question].GetResult(grade - 2), PositiveFoods = 3, NegativeFoods = 2, PositiveGates = 4, NegativeGates = 1,
            };
        }
        return new TestEntry { Time = DateTimeOffset.Now, Level = i + 1, Theme = theme, ThemeTitle = template.levelTheme, Questions = questions };
    }

    [Benchmark]
    public void AddToAFullHistory() => _history.Add(Entry(TestHistory.MaxEntries + _next++));

    [Benchmark]
    public PlayerProfile ProfileOfAFullHistory() => PlayerProfile.From(_history, _themes);

    private sealed class TailColumns : ManualConfig
    {
        public TailColumns() => AddColumn(StatisticColumn.P95, StatisticColumn.Max);
    }
}
