using System.Globalization;
using TraitRunner.Game.Core;

namespace TraitRunner.Game.Frontend;

/// <summary>
/// What the history says about the player: per theme played the average and the range of the answers, the
/// trend over the last tests, the strongest and the most changing trait in sentences made of the themes' own
/// texts, and the number of tests.
/// </summary>
public sealed class PlayerProfile
{
    /// <summary>Tests shown on the trend chart.</summary>
    public const int TrendLength = 8;

    public int Tests { get; private init; }

    /// <summary>The themes played, by theme index.</summary>
    public IReadOnlyList<ThemeFigures> Themes { get; private init; } = [];

    /// <summary>The last tests, oldest first.</summary>
    public IReadOnlyList<TrendPoint> Trend { get; private init; } = [];

    /// <summary>The theme whose average lies furthest from the middle of its scale.</summary>
    public ThemeFigures? Strongest { get; private init; }

    /// <summary>Of the themes taken more than once, the one whose answers differ most.</summary>
    public ThemeFigures? MostChanging { get; private init; }

    public string TestsText { get; private init; } = "";
    public string StrongestText { get; private init; } = "";
    public string ChangingText { get; private init; } = "";

    public bool IsEmpty => Tests == 0;

    /// <summary>The figures of one theme, or null when it was not played.</summary>
    public ThemeFigures? For(int theme)
    {
        foreach (var f in Themes)
            if (f.Theme == theme) return f;
        return null;
    }

    public static PlayerProfile From(TestHistory history, IReadOnlyList<LevelTemplate> themes)
    {
        var byTheme = new SortedDictionary<int, ThemeFigures>();
        foreach (var totals in history.OlderTotals)
        {
            var f = Figures(byTheme, totals.Theme, totals.ThemeTitle, themes);
            f.Tests += totals.Tests;
            foreach (var q in totals.Questions) f.Add(q);
        }
        foreach (var entry in history.Entries)
        {
            var f = Figures(byTheme, entry.Theme, entry.ThemeTitle, themes);
            f.Tests++;
            foreach (var q in entry.Questions) f.Add(q);
        }
        var figures = new List<ThemeFigures>(byTheme.Values);

        var tests = history.TestCount;
        var entries = history.Entries;
        var trend = new List<TrendPoint>(TrendLength);
        for (var i = Math.Max(0, entries.Count - TrendLength); i < entries.Count; i++)
        {
            var e = entries[i];
            var sum = 0;
            foreach (var q in e.Questions) sum += q.Score;
            trend.Add(new TrendPoint(tests - entries.Count + i + 1, e.Theme, sum / (float)e.Questions.Length));
        }

        ThemeFigures? strongest = null, changing = null;
        foreach (var f in figures)
        {
            if (strongest is null || Stronger(f, strongest)) strongest = f;
            if (f.Tests >= 2 && f.Max > f.Min && (changing is null || f.Spread > changing.Spread
                || (f.Spread == changing.Spread && f.Answers > changing.Answers))) changing = f;
        }

        return new PlayerProfile
        {
            Tests = tests,
            Themes = figures,
            Trend = trend,
            Strongest = strongest,
            MostChanging = changing,
            TestsText = tests == 1 ? "1 test taken" : tests.ToString(CultureInfo.InvariantCulture) + " tests taken",
            StrongestText = strongest is null ? "" : StrongestSentence(strongest, themes),
            ChangingText = changing is null
                ? "Take a test of the same theme again to see which of your traits change."
                : ChangingSentence(changing),
        };
    }

    /// <summary>
    /// A score as the profile shows it, to a tenth where it is not whole: "+9", "0", "–3.5" (the font's en dash
    /// stands for the minus sign).
    /// </summary>
    public static string Signed(float score)
    {
        var tenths = (int)MathF.Round(score * 10f, MidpointRounding.AwayFromZero);
        if (tenths == 0) return "0";
        var size = Math.Abs(tenths);
        var text = size % 10 == 0
            ? (size / 10).ToString(CultureInfo.InvariantCulture)
            : (size / 10f).ToString("0.0", CultureInfo.InvariantCulture);
        return (tenths > 0 ? "+" : "\u2013") + text;
    }

    private static bool Stronger(ThemeFigures a, ThemeFigures b)
    {
        var da = MathF.Abs(a.Average);
        var db = MathF.Abs(b.Average);
        return da > db || (da == db && a.Answers > b.Answers);
    }

    private static ThemeFigures Figures(SortedDictionary<int, ThemeFigures> byTheme, int theme, string storedTitle,
        IReadOnlyList<LevelTemplate> themes)
    {
        if (byTheme.TryGetValue(theme, out var f)) return f;
        // The theme's own title where the game still has the theme; the title the history kept otherwise.
        var title = theme < themes.Count ? themes[theme].levelTheme : storedTitle;
        f = new ThemeFigures { Theme = theme, Title = title };
        byTheme.Add(theme, f);
        return f;
    }

    private static string StrongestSentence(ThemeFigures f, IReadOnlyList<LevelTemplate> themes)
    {
        var sentence = $"Your strongest trait is \u201C{f.Title}\u201D, at {Signed(f.Average)} on its scale.";
        if (f.Theme < themes.Count && themes[f.Theme].results is { Length: 5 } results) sentence += " " + results[f.AverageGrade];
        return sentence;
    }

    private static string ChangingSentence(ThemeFigures f) =>
        $"Your answers change most in \u201C{f.Title}\u201D: from \u201C{f.MinAnswer}\u201D ({Signed(f.Min)}) to \u201C{f.MaxAnswer}\u201D ({Signed(f.Max)}).";
}
