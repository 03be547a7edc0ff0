/*
 * Checks the figures and sentences that PlayerProfile.From draws from a TestHistory, and the CSV
 * that TestHistoryExport writes from the same history. A test adds entries made by the imported
 * Entry helper, builds the profile against two small themes, and compares averages, ranges, trend
 * points and finished sentences with values worked out by hand. The CSV test goes the other way
 * round: it exports, reads the bytes back with a small strict parser, and looks cells up by column
 * name. Engine state is shared between test classes, so it is reset around each test.
 */
using System.Text;
using TraitRunner.Game.Core;
using TraitRunner.Game.Frontend;
using static TraitRunner.Game.Tests.Core.TestHistoryTests;

namespace TraitRunner.Game.Tests.Frontend;

/// <summary>The profile's figures and sentences from a history, and the history's exports.</summary>
[Collection("Engine")]
public sealed class PlayerProfileTests : IDisposable
{
    /// <summary>
    /// Kept in a memory file system, so the "/data" folder is never looked for on the real disk and
    /// each test begins with an empty history.
    /// </summary>
    private readonly TestHistory _history = new("/data", new MemoryFileSystem());

    /// <summary>
    /// xUnit makes a new instance for each test, so this reset and the one in Dispose run before
    /// and after every one of them.
    /// </summary>
    public PlayerProfileTests() => Runtime.Reset();

    public void Dispose() => Runtime.Reset();

    /// <summary>Two themes whose texts the sentences are made of.</summary>
    private static readonly LevelTemplate[] Themes = [Theme("Money Matters", "money"), Theme("Heart of Gold", "heart")];

    /// <summary>
    /// Five results, one per grade from 0 to 4, each ending in its own index: a sentence holding
    /// "heart 1." proves that grade 1 was picked.
    /// </summary>
    private static LevelTemplate Theme(string title, string word) => new()
    {
        levelTheme = title,
        results = [word + " 0.", word + " 1.", word + " 2.", word + " 3.", word + " 4."],
        testQuestions = [new TestQuestion { results = ["low", "lowish", "middle", "highish", "high"] }],
    };

    [Fact]
    public void WithNoHistoryTheProfileIsEmpty()
    {
        var profile = PlayerProfile.From(_history, Themes);

        Assert.True(profile.IsEmpty);
        // The two themes passed in do not appear as empty rows; a theme enters the profile only
        // through an entry.
        Assert.Empty(profile.Themes);
        Assert.Empty(profile.Trend);
        Assert.Null(profile.Strongest);
    }

    /// <summary>
    /// Figures are taken over single answers, not over tests: theme 0 has −12, 6, 3 and −9, which
    /// add up to −12, and −12 / 4 gives −3. Its two tests therefore count as four answers.
    /// </summary>
    [Fact]
    public void EachThemeHasTheAverageAndTheRangeOfItsAnswers()
    {
        _history.Add(Entry(0, -12, 6));
        _history.Add(Entry(1, -7, -1));
        _history.Add(Entry(0, 3, -9));

        var profile = PlayerProfile.From(_history, Themes);

        Assert.Equal(3, profile.Tests);
        Assert.Equal("3 tests taken", profile.TestsText);
        var money = profile.For(0)!;
        Assert.Equal(("Money Matters", 2, 4, -3f, -12, 6), (money.Title, money.Tests, money.Answers, money.Average, money.Min, money.Max));
        Assert.Equal(("answer -12", "answer 6"), (money.MinAnswer, money.MaxAnswer));
        var heart = profile.For(1)!;
        Assert.Equal((1, -4f, -7, -1), (heart.Tests, heart.Average, heart.Min, heart.Max));
        // Both answers, −7 and −1, lie 3 away from their average of −4.
        Assert.Equal(3f, heart.Spread, 3);
    }

    /// <summary>
    /// Strength goes by distance from zero, whatever the sign, so −4 beats −3. Change is told by
    /// the lowest and the highest answer, quoted with the answer texts stored in the entries.
    /// </summary>
    [Fact]
    public void TheStrongestAndTheMostChangingTraitAreSaidWithTheThemesOwnTexts()
    {
        _history.Add(Entry(0, -12, 6));
        _history.Add(Entry(0, 3, -9));
        _history.Add(Entry(1, -7, -1));

        var profile = PlayerProfile.From(_history, Themes);

        // Heart of Gold lies furthest from the middle (−4 against −3): its average grade, Negative, picks results[1].
        Assert.Same(profile.For(1), profile.Strongest);
        Assert.Equal("Your strongest trait is \u201CHeart of Gold\u201D, at \u20134 on its scale. heart 1.", profile.StrongestText);
        // Only Money Matters was taken twice.
        Assert.Same(profile.For(0), profile.MostChanging);
        Assert.Equal("Your answers change most in \u201CMoney Matters\u201D: from \u201Canswer -12\u201D (\u201312) to \u201Canswer 6\u201D (+6).",
            profile.ChangingText);
    }

    /// <summary>
    /// The one test holds two different answers, 1 and 9, yet this is no change: a theme needs a
    /// second test before it can be named.
    /// </summary>
    [Fact]
    public void WithNoThemeTakenTwiceNothingIsSaidToChange()
    {
        _history.Add(Entry(0, 1, 9));

        var profile = PlayerProfile.From(_history, Themes);

        Assert.Null(profile.MostChanging);
        Assert.Equal("1 test taken", profile.TestsText);
        Assert.StartsWith("Take a test of the same theme again", profile.ChangingText);
    }

    [Fact]
    public void TheTrendShowsTheLastTestsWithTheirNumbersAndAverages()
    {
        // More tests than the trend holds, so the oldest must drop out. Themes alternate, and the
        // last entry (i = 12) is theme 0 with scores 12 and −1.
        for (var i = 0; i < 13; i++) _history.Add(Entry(i % 2, i, -1));

        var trend = PlayerProfile.From(_history, Themes).Trend;

        Assert.Equal(PlayerProfile.TrendLength, trend.Count);
        // Numbers count from the very first test, not from the start of the shown window: the last
        // is 13, so the first shown is 14 − TrendLength.
        Assert.Equal(Enumerable.Range(14 - PlayerProfile.TrendLength, PlayerProfile.TrendLength), trend.Select(p => p.Number));
        Assert.Equal(new TrendPoint(13, 0, 5.5f), trend[^1]);
    }

    /// <summary>
    /// The sign is decided after rounding to one decimal: 0.04 becomes a plain "0". Halves round
    /// away from zero (−0.25 to −0.3), whole numbers lose their decimal, and the minus is an en
    /// dash.
    /// </summary>
    [Theory]
    [InlineData(9.5f, "+9.5")]
    [InlineData(12f, "+12")]
    [InlineData(0.04f, "0")]
    [InlineData(-0.25f, "\u20130.3")]
    [InlineData(-3.333f, "\u20133.3")]
    [InlineData(-15f, "\u201315")]
    public void ScoresAreShownWithTheirSign(float score, string shown) => Assert.Equal(shown, PlayerProfile.Signed(score));

    [Fact]
    public void TheCsvHasOneRowPerAnswerThatASpreadsheetReadsBack()
    {
        var entry = Entry(1, -7, 12, level: 3);
        // The three texts set here each need their own handling: a comma with quotes, a leading
        // equals sign, and a bare line feed inside a field.
        entry.ThemeTitle = "Kind, \"caring\"";
        entry.Questions[0].Answer = "=1+1";
        entry.Questions[1].Text = "Two\nlines?";
        _history.Add(entry);
        _history.Add(Entry(0, 0, 1));

        var rows = ParseCsv(Encoding.UTF8.GetString(TestHistoryExport.ToCsv(_history)));

        Assert.Equal(TestHistoryExport.CsvHeader.Split(','), rows[0]);
        // One header row, then two entries with two answers each: 1 + 2 × 2.
        Assert.Equal(5, rows.Count);
        var first = Row(rows, 1);
        Assert.Equal(("2024-05-06 07:08:09", "UTC+02:00", "3", "1"), (first["date_time"], first["utc_offset"], first["level"], first["theme"]));
        Assert.Equal(("Kind, \"caring\"", "1", "-7", "1", "Negative"), (first["theme_title"], first["question_number"], first["score"], first["grade"], first["grade_name"]));
        // A text that would be a formula stays a text.
        Assert.Equal("'=1+1", first["answer"]);
        // The four counts all differ, so two swapped columns would fail here.
        Assert.Equal(("2", "1", "3", "0"), (first["positive_foods"], first["negative_foods"], first["positive_gates"], first["negative_gates"]));
        Assert.Equal(("Two\nlines?", "12"), (Row(rows, 2)["question_text"], Row(rows, 2)["score"]));
    }

    /// <summary>
    /// Pairs the header's names with the cells of row i, so the checks do not depend on column
    /// order. A repeated column name would throw.
    /// </summary>
    private static Dictionary<string, string> Row(List<string[]> rows, int i) =>
        rows[0].Zip(rows[i]).ToDictionary(p => p.First, p => p.Second);

    /// <summary>RFC 4180 as a spreadsheet reads it: quoted fields may hold commas, doubled quotes and line breaks.</summary>
    private static List<string[]> ParseCsv(string text)
    {
        var rows = new List<string[]>();
        var row = new List<string>();
        var field = new StringBuilder();
        var quoted = false;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (quoted)
            {
                // A doubled quote is tested first and skips its second half; otherwise the first
                // of the pair would end the field.
                if (c == '"' && i + 1 < text.Length && text[i + 1] == '"') { field.Append('"'); i++; }
                else if (c == '"') quoted = false;
                else field.Append(c);
            }
            else if (c == '"') quoted = true;
            else if (c == ',') { row.Add(field.ToString()); field.Clear(); }
            else if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n')
            {
                row.Add(field.ToString());
                field.Clear();
                rows.Add(row.ToArray());
                row.Clear();
                i++;
            }
            else field.Append(c);
        }
        // An open quote, or text after the last row end, means the file was cut short or not
        // properly terminated.
        Assert.False(quoted);
        Assert.Equal(0, field.Length);
        return rows;
    }
}
