using TraitRunner.Game.Core;

namespace TraitRunner.Game.LevelUi;

/// <summary>
/// The report's charts from the player's history: for each answer option of a question, the share of the
/// player's answers that fell on it, for that question, for its theme and for all their tests.
/// </summary>
public static class ReportCharts
{
    /// <summary>The grades of the four columns, most negative first; the neutral answer has no column.</summary>
    public static readonly int[] ColumnGrades = [0, 1, 3, 4];

    /// <summary>This question, this theme, all tests.</summary>
    public const int Series = 3;

    public const int Columns = 4;

    /// <summary>
    /// Fills shares[series × 4 + column] (0..1) for question <paramref name="slot"/> of the test just finished,
    /// counting that test too. False when the history has no earlier test of its theme: the report then keeps its
    /// charts of chance.
    /// </summary>
    public static bool Fill(TestHistory history, TestEntry current, int slot, Span<float> shares)
    {
        if (slot < 0 || slot >= current.Questions.Length || shares.Length < Series * Columns) return false;
        var theme = current.Theme;
        var question = current.Questions[slot].Question;
        Span<int> counts = stackalloc int[Series * 5];
        var earlier = false;
        foreach (var totals in history.OlderTotals)
        {
            var same = totals.Theme == theme;
            earlier |= same;
            foreach (var q in totals.Questions)
                for (var g = 0; g < 5; g++)
                    Count(counts, g, q.Grades[g], same, same && q.Question == question);
        }
        foreach (var entry in history.Entries)
        {
            var same = entry.Theme == theme;
            earlier |= same;
            foreach (var q in entry.Questions) Count(counts, q.Grade, 1, same, same && q.Question == question);
        }
        if (!earlier) return false;
        foreach (var q in current.Questions) Count(counts, q.Grade, 1, true, q.Question == question);

        for (var s = 0; s < Series; s++)
        {
            var total = 0;
            for (var g = 0; g < 5; g++) total += counts[s * 5 + g];
            for (var c = 0; c < Columns; c++)
                shares[s * Columns + c] = total == 0 ? 0f : counts[s * 5 + ColumnGrades[c]] / (float)total;
        }
        return true;
    }

    private static void Count(Span<int> counts, int grade, int n, bool sameTheme, bool sameQuestion)
    {
        if (sameQuestion) counts[grade] += n;
        if (sameTheme) counts[5 + grade] += n;
        counts[10 + grade] += n;
    }
}
