using TraitRunner.Game.Character;

namespace TraitRunner.Game.Core;

/// <summary>
/// Adds each finished test to the player's history: it notes the theme, the questions and the player level when
/// a level is prepared, and writes the entry once the level's report has been shown.
/// </summary>
public sealed class TestHistoryRecorder : Behaviour
{
    public CharacterBehavior? character;
    public LevelTemplate[] levelTemplates = Array.Empty<LevelTemplate>();

    private int _theme = -1;
    private readonly int[] _questions = new int[GameConstant.availbleTestQuestion];
    private int _level;

    protected override void OnEnable()
    {
        GameController.LevelPrepared += Prepared;
        LevelController.ReportShown += Record;
    }

    protected override void OnDisable()
    {
        GameController.LevelPrepared -= Prepared;
        LevelController.ReportShown -= Record;
    }

    private void Prepared(int theme, int question1, int question2)
    {
        _theme = theme;
        _questions[0] = question1;
        _questions[1] = question2;
        _level = GameManager.Instance?.Data?.Level ?? 0;
    }

    /// <summary>The entry of the level being played, as it stands now; null before a level was prepared.</summary>
    public TestEntry? PendingEntry()
    {
        if (_theme < 0 || _theme >= levelTemplates.Length || character is null) return null;
        var template = levelTemplates[_theme];
        var tracked = character.testQuestionTrackedData;
        var count = Math.Min(tracked.Length, _questions.Length);
        if (count == 0) return null;
        var questions = new QuestionEntry[count];
        for (var i = 0; i < count; i++)
        {
            var data = tracked[i];
            var question = template.testQuestions[_questions[i]];
            questions[i] = new QuestionEntry
            {
                Question = _questions[i],
                Text = question.fullQuestion,
                Score = data.score,
                Grade = data.answer,
                Answer = question.GetResult(data.answer - 2),
                PositiveFoods = data.positiveFoods,
                NegativeFoods = data.negativeFoods,
                PositiveGates = data.positiveGates,
                NegativeGates = data.negativeGates,
            };
        }
        var now = TestHistory.Current.Clock.GetLocalNow();
        return new TestEntry
        {
            Time = now.AddTicks(-(now.Ticks % TimeSpan.TicksPerSecond)),
            Level = _level,
            Theme = _theme,
            ThemeTitle = template.levelTheme,
            Questions = questions,
        };
    }

    private void Record()
    {
        var entry = PendingEntry();
        // One entry per prepared level, however often its report is announced.
        _theme = -1;
        if (entry is not null) TestHistory.Current.Add(entry);
    }
}
