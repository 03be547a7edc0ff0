namespace TraitRunner.Game.Core;

/// <summary>One finished test (a level whose report was shown) as the history keeps it.</summary>
public sealed class TestEntry
{
    /// <summary>The local date and time the report was shown, to the second, with its offset from UTC.</summary>
    public DateTimeOffset Time { get; set; }

    /// <summary>The player level the test was played at.</summary>
    public int Level { get; set; }

    /// <summary>Index of the test's theme.</summary>
    public int Theme { get; set; }

    /// <summary>The theme's title, as it was shown.</summary>
    public string ThemeTitle { get; set; } = "";

    /// <summary>The test's questions in play order.</summary>
    public QuestionEntry[] Questions { get; set; } = [];
}
