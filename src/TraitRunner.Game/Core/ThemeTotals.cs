namespace TraitRunner.Game.Core;

/// <summary>
/// The oldest tests of one theme, summarised once the history holds more entries than it keeps: enough to give
/// the same averages, ranges and counts as the entries did.
/// </summary>
public sealed class ThemeTotals
{
    public int Theme { get; set; }
    public string ThemeTitle { get; set; } = "";
    public int Tests { get; set; }
    public DateTimeOffset First { get; set; }
    public DateTimeOffset Last { get; set; }
    public List<QuestionTotals> Questions { get; set; } = [];

    public void Add(TestEntry entry)
    {
        if (Tests == 0 || entry.Time < First) First = entry.Time;
        if (Tests == 0 || entry.Time > Last) Last = entry.Time;
        Tests++;
        if (ThemeTitle.Length == 0) ThemeTitle = entry.ThemeTitle;
        foreach (var q in entry.Questions) For(q.Question).Add(q);
    }

    private QuestionTotals For(int question)
    {
        foreach (var totals in Questions)
            if (totals.Question == question) return totals;
        var added = new QuestionTotals { Question = question };
        Questions.Add(added);
        return added;
    }
}
