/*
 * Exercises TestHistory on a MemoryFileSystem, so that files can be planted, damaged and compared
 * byte for byte. The usual path is to add entries or plant a file, open the history, and then
 * check its entries, the main file, the backup and the copy set aside. A second TestHistory over
 * the same file system plays the part of a restart, since the file is read on construction. The
 * fixed clock makes the set-aside names predictable, and the log sink lets the tests count
 * warnings.
 */
using System.Text;
using System.Text.Json;
using TraitRunner.Game.Core;
using TraitRunner.Game.Frontend;

namespace TraitRunner.Game.Tests.Core;

/// <summary>
/// The history file on a simulated disk: what a new entry writes, what a reopened history reads back, how a
/// damaged or foreign file is set aside and a new history started, and how the oldest entries are summarised.
/// </summary>
[Collection("Engine")]
public sealed class TestHistoryTests : IDisposable
{
    private const string Folder = "/data";
    /// <summary>
    /// The two-hour offset keeps local time and UTC apart: 07:08:09+02:00 is 05:08:09Z, which is
    /// the time in the set-aside name, while an entry is written with its local time and offset.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2024, 5, 6, 7, 8, 9, TimeSpan.FromHours(2));
    /// <summary>
    /// GetFullPath is applied because a rooted path such as "/data" gains a drive letter on
    /// Windows; the tests must look under the full path.
    /// </summary>
    private static readonly string MainPath = Path.Combine(Path.GetFullPath(Folder), TestHistory.FileName);
    private static readonly string BackupPath = MainPath + AtomicFile.BackupSuffix;
    private static readonly string Aside = MainPath + ".damaged-20240506T050809Z";

    private readonly MemoryFileSystem _fs = new();
    private readonly CapturingLogSink _log = new();

    public TestHistoryTests()
    {
        Runtime.Reset();
        Debug.AddSink(_log);
        _fs.CreateDirectory(Path.GetFullPath(Folder));
    }

    public void Dispose() => Runtime.Reset();

    private TestHistory Open() => TestHistory.Open(Folder, _fs, new FixedClock(Now));

    /// <summary>
    /// Counts over everything captured so far in the test, not just since the last call.
    /// </summary>
    private int Warnings => _log.Lines.Count(l => l.Level == LogLevel.Warning);

    /// <summary>A test of a theme with two answers; the grades follow the scores as in play.</summary>
    public static TestEntry Entry(int theme, int score1, int score2, int level = 1, int question1 = 0, int question2 = 1) => new()
    {
        Time = Now,
        Level = level,
        Theme = theme,
        ThemeTitle = "Theme " + theme,
        Questions =
        [
            Answer(question1, score1),
            Answer(question2, score2),
        ],
    };

    /// <summary>
    /// The grade is worked out from the score so that the pair is consistent when the file is read
    /// back: −7 gives grade 1 and 5 gives grade 3. The damaged-file cases search for that 3 in the
    /// written text.
    /// </summary>
    private static QuestionEntry Answer(int question, int score) => new()
    {
        Question = question,
        Text = "Question " + question + "?",
        Score = score,
        Grade = (int)GameConstant.GradeOf(score),
        Answer = "answer " + score,
        PositiveFoods = 2,
        NegativeFoods = 1,
        PositiveGates = 3,
        NegativeGates = 0,
    };

    /// <summary>
    /// Parses the stored bytes directly, so the written names and types are checked without relying
    /// on the history's own reader.
    /// </summary>
    private JsonElement File(string path) => JsonDocument.Parse(_fs.Peek(path)!).RootElement;

    [Fact]
    public void AnEntryIsWrittenAtOnceWithTheVersionAndEverythingItHolds()
    {
        var trace = new TraceCapture();
        var history = Open();

        // The values differ from one another where possible and include a negative score, so that
        // two swapped fields would show up.
        history.Add(Entry(theme: 3, score1: -7, score2: 12, level: 4, question1: 2, question2: 0));

        var file = File(MainPath);
        Assert.Equal(TestHistory.FormatVersion, file.GetProperty("version").GetInt32());
        var entry = Assert.Single(file.GetProperty("entries").EnumerateArray().ToList());
        Assert.Equal("2024-05-06T07:08:09+02:00", entry.GetProperty("time").GetString());
        Assert.Equal((4, 3, "Theme 3"), (entry.GetProperty("level").GetInt32(), entry.GetProperty("theme").GetInt32(), entry.GetProperty("themeTitle").GetString()));
        var q = entry.GetProperty("questions")[0];
        Assert.Equal((2, "Question 2?", -7, 1, "answer -7"),
            (q.GetProperty("question").GetInt32(), q.GetProperty("text").GetString(), q.GetProperty("score").GetInt32(),
             q.GetProperty("grade").GetInt32(), q.GetProperty("answer").GetString()));
        Assert.Equal((2, 1, 3, 0), (q.GetProperty("positiveFoods").GetInt32(), q.GetProperty("negativeFoods").GetInt32(),
            q.GetProperty("positiveGates").GetInt32(), q.GetProperty("negativeGates").GetInt32()));
        Assert.Equal(12, entry.GetProperty("questions")[1].GetProperty("score").GetInt32());
        // One Add gives one "history" trace event, which carries the number of entries.
        Assert.Equal(1, Assert.Single(trace.Named("history")).GetProperty("entries").GetInt32());
        Assert.Equal(0, Warnings);
    }

    [Fact]
    public void EachEntryKeepsThePreviousFileAsTheBackupAndAReopenedHistoryReadsThemAll()
    {
        var trace = new TraceCapture();
        var history = Open();
        history.Add(Entry(0, 1, 2));
        // The bytes are taken before the second Add, because that write turns this file into the
        // backup.
        var first = _fs.Peek(MainPath)!;
        history.Add(Entry(1, -3, 4));

        Assert.Equal(first, _fs.Peek(BackupPath));
        Assert.Equal([1, 2], trace.Named("history").Select(e => e.GetProperty("entries").GetInt32()));

        Runtime.Reset();
        var reopened = Open();
        // Entries come back in the order they were added, oldest first.
        Assert.Equal([0, 1], reopened.Entries.Select(e => e.Theme));
        Assert.Equal([-3, 4], reopened.Entries[1].Questions.Select(q => q.Score));
        Assert.Equal(2, reopened.TestCount);
    }

    /// <summary>
    /// Only names are passed to the theories, which keeps the test titles readable; Damaged turns
    /// each into bytes. A name without a matching case there throws an ArgumentException.
    /// </summary>
    public static TheoryData<string> DamagedFiles =>
    [
        "empty", "garbage", "cut in half", "not an object", "null", "another program's JSON", "no version", "a newer version",
        "entries missing", "a score past 15", "a grade past 4", "a negative count", "an entry without questions",
        "an empty entry", "totals that do not add up", "invalid UTF-8", "an escaped lone surrogate", "too deep", "oversized",
    ];

    /// <summary>
    /// Builds the file for one named kind of damage. Some cases sit just past a limit: a score of
    /// 16 where 15 is the highest, or a file one byte over MaxFileBytes. In the totals case the
    /// question claims two answers while its grade counts add up to one, so each number is
    /// plausible alone and only the sum is wrong.
    /// </summary>
    private static byte[] Damaged(string what)
    {
        // Many cases make a single edit to a good file, so that one broken rule is the cause of
        // the rejection. The edits search for exact text such as "score":5. If the written format
        // or GoodFile's scores change, Replace finds nothing and the case silently becomes a valid
        // file.
        var good = Encoding.UTF8.GetString(GoodFile());
        return what switch
        {
            "empty" => [],
            "garbage" => Encoding.UTF8.GetBytes("\u0001\u0002 not json at all"),
            "cut in half" => Encoding.UTF8.GetBytes(good[..(good.Length / 2)]),
            "not an object" => "[1,2,3]"u8.ToArray(),
            "null" => "null"u8.ToArray(),
            "another program's JSON" => "{\"GameData\":{\"s\":\"{}\"}}"u8.ToArray(),
            "no version" => Encoding.UTF8.GetBytes(good.Replace("\"version\":1,", "", StringComparison.Ordinal)),
            "a newer version" => Encoding.UTF8.GetBytes(good.Replace("\"version\":1", "\"version\":2", StringComparison.Ordinal)),
            "entries missing" => "{\"version\":1}"u8.ToArray(),
            "a score past 15" => Encoding.UTF8.GetBytes(good.Replace("\"score\":5", "\"score\":16", StringComparison.Ordinal)),
            "a grade past 4" => Encoding.UTF8.GetBytes(good.Replace("\"grade\":3", "\"grade\":5", StringComparison.Ordinal)),
            "a negative count" => Encoding.UTF8.GetBytes(good.Replace("\"positiveGates\":3", "\"positiveGates\":-1", StringComparison.Ordinal)),
            "an entry without questions" => "{\"version\":1,\"entries\":[{\"theme\":0,\"questions\":[]}]}"u8.ToArray(),
            "an empty entry" => "{\"version\":1,\"entries\":[null]}"u8.ToArray(),
            "totals that do not add up" =>
                "{\"version\":1,\"entries\":[],\"olderTotals\":[{\"theme\":0,\"tests\":1,\"questions\":[{\"answers\":2,\"minScore\":0,\"maxScore\":1,\"grades\":[0,0,1,0,0]}]}]}"u8.ToArray(),
            "invalid UTF-8" => [.. "{\"version\":1,\"entries\":[{\"themeTitle\":\""u8, 0xFF, 0xFE, .. "\",\"questions\":[]}]}"u8],
            "an escaped lone surrogate" => Encoding.UTF8.GetBytes(good.Replace("Theme 0", "\\ud800", StringComparison.Ordinal)),
            "too deep" => Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":[" + new string('[', 40) + new string(']', 40) + "]}"),
            "oversized" => new byte[TestHistory.MaxFileBytes + 1],
            _ => throw new ArgumentException(what),
        };
    }

    /// <summary>A history file as the game writes it, with one entry (scores 5 and −2).</summary>
    private static byte[] GoodFile()
    {
        // Uses a file system of its own, so making the sample leaves nothing behind in _fs.
        var fs = new MemoryFileSystem();
        fs.CreateDirectory(Path.GetFullPath(Folder));
        var history = new TestHistory(Folder, fs);
        history.Add(Entry(0, 5, -2));
        return fs.Peek(MainPath)!;
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedOrForeignFileIsSetAsideWithOneLineAndANewHistoryStarted(string what)
    {
        var bytes = Damaged(what);
        // The file has to be in place before Open, which is when it is read and judged.
        _fs.AddFile(MainPath, bytes);

        var history = Open();

        Assert.Empty(history.Entries);
        Assert.Equal(bytes, _fs.Peek(Aside));
        // The main name is left free until the next save; the case name is passed along to
        // identify a failure.
        Assert.False(_fs.FileExists(MainPath), what);
        Assert.Equal(1, Warnings);
        // Single also proves that the warning is the only line logged.
        Assert.Contains("set aside as " + Path.GetFileName(Aside), _log.Lines.Single().Text);

        // A save after the recovery must leave the set-aside bytes alone, and a fresh read must
        // find just the new entry.
        history.Add(Entry(2, 1, 1));
        Assert.Equal(bytes, _fs.Peek(Aside));
        Assert.Single(new TestHistory(Folder, _fs).Entries);
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileGoesOnFromTheBackup(string what)
    {
        var history = Open();
        // Two adds are needed: the second write makes the first file the backup. The backup
        // therefore holds theme 4 only, and theme 5 is lost with the main file.
        history.Add(Entry(4, 9, 9));
        history.Add(Entry(5, -9, -9));
        Runtime.Reset();
        // The sink is attached again after the reset, so that the warning from the reopening is
        // captured.
        Debug.AddSink(_log);
        var bytes = Damaged(what);
        _fs.AddFile(MainPath, bytes);

        var recovered = Open();

        Assert.Equal([4], recovered.Entries.Select(e => e.Theme));
        Assert.Equal(bytes, _fs.Peek(Aside));
        Assert.Equal(1, Warnings);
        // The recovered history is written back under the main name at the next save.
        Assert.True(recovered.Save());
        Assert.Equal([4], new TestHistory(Folder, _fs).Entries.Select(e => e.Theme));
    }

    [Fact]
    public void BothFilesDamagedAreBothSetAsideWithOneLine()
    {
        _fs.AddFile(MainPath, "{broken"u8.ToArray());
        // Sixteen zero bytes are no JSON either, so there is nothing to fall back on and the
        // history starts empty.
        _fs.AddFile(BackupPath, new byte[16]);

        var history = Open();

        Assert.Empty(history.Entries);
        Assert.Equal("{broken"u8.ToArray(), _fs.Peek(Aside));
        // The backup is set aside under its own name with the same time stamp, so the two copies
        // do not collide.
        Assert.Equal(new byte[16], _fs.Peek(BackupPath + ".damaged-20240506T050809Z"));
        Assert.Equal(1, Warnings);
    }

    [Fact]
    public void AFileSetAsideBeforeIsNeverReplaced()
    {
        // With the clock fixed, the name the history would choose is already taken, so it has to
        // add "-2" and leave the earlier file alone.
        _fs.AddFile(Aside, "earlier"u8.ToArray());
        _fs.AddFile(MainPath, "{broken"u8.ToArray());

        Open();

        Assert.Equal("earlier"u8.ToArray(), _fs.Peek(Aside));
        Assert.Equal("{broken"u8.ToArray(), _fs.Peek(Aside + "-2"));
    }

    [Fact]
    public void AFirstStartWritesNothingAndSaysNothing()
    {
        var history = Open();

        Assert.Empty(history.Entries);
        // The file first appears with the first entry, not on opening.
        Assert.False(_fs.FileExists(MainPath));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void AFailedWriteKeepsTheEntryAndTheOldFileAndTheNextWriteCarriesIt()
    {
        var history = Open();
        history.Add(Entry(0, 1, 1));
        var before = _fs.Peek(MainPath);
        // The fault is set after one good write, so there is an old file whose survival can be
        // checked.
        _fs.Fault = FileFault.DiskFull;

        history.Add(Entry(1, 2, 2));

        Assert.Equal(before, _fs.Peek(MainPath));
        // The failed write does not throw out of Add, and the entry stays in memory.
        Assert.Equal(2, history.Entries.Count);
        _fs.Fault = FileFault.None;
        // Save writes the whole list, so the retry also carries the entry whose own write failed.
        Assert.True(history.Save());
        Assert.Equal(2, new TestHistory(Folder, _fs).Entries.Count);
    }

    [Fact]
    public void ClearingLeavesAnEmptyHistoryAndTheLastOneAsTheBackup()
    {
        var history = Open();
        history.Add(Entry(0, 1, 1));
        // Clearing writes an empty history through the same replacement step, so the bytes held
        // here must turn up as the backup.
        var last = _fs.Peek(MainPath);

        history.Clear();

        Assert.Empty(new TestHistory(Folder, _fs).Entries);
        Assert.Equal(last, _fs.Peek(BackupPath));
    }

    [Fact]
    public void PastItsCapacityTheOldestEntriesAreSummarisedAndTheFiguresStayTheSame()
    {
        // Receives the same entries with its capacity left alone, on a separate file system, and
        // supplies the expected figures.
        var reference = new TestHistory("/reference", new MemoryFileSystem());
        var history = Open();
        history.Capacity = 4;
        var scores = new[] { (-15, 3), (7, 7), (-2, 12), (15, -9), (0, 0), (4, -4), (11, 2), (-6, 8), (9, 1) };
        for (var i = 0; i < scores.Length; i++)
        {
            // The nine entries go round three themes, and the first question alternates between 0
            // and 1, so the summary has to merge several tests of one theme and keep its questions
            // apart. The level is i + 1 and serves to identify each entry.
            var entry = Entry(i % 3, scores[i].Item1, scores[i].Item2, level: i + 1, question1: i % 2, question2: 2);
            history.Add(entry);
            reference.Add(entry);
        }

        Assert.Equal(4, history.Entries.Count);
        // With nine added and room for four, levels 1 to 5 are folded into totals. Their themes
        // are 0, 1, 2, 0 and 1, which is why all three themes appear in OlderTotals.
        Assert.Equal([6, 7, 8, 9], history.Entries.Select(e => e.Level));
        Assert.Equal(scores.Length, history.TestCount);
        Assert.Equal([0, 1, 2], history.OlderTotals.Select(t => t.Theme));
        var reopened = new TestHistory(Folder, _fs);
        // The count survives reopening, so the totals are stored in the file and not only held in
        // memory.
        Assert.Equal(scores.Length, reopened.TestCount);

        var themes = Array.Empty<LevelTemplate>();
        var expected = PlayerProfile.From(reference, themes);
        // Both the live and the reopened history are compared, which covers the summarising itself
        // and its trip through the file.
        foreach (var actual in new[] { PlayerProfile.From(history, themes), PlayerProfile.From(reopened, themes) })
        {
            Assert.Equal(expected.Tests, actual.Tests);
            Assert.Equal(Figures(expected), Figures(actual));
            Assert.Equal(expected.StrongestText, actual.StrongestText);
            Assert.Equal(expected.ChangingText, actual.ChangingText);
        }
    }

    /// <summary>
    /// Turns each theme's figures into one line of text for comparison. Average and spread are cut
    /// to four decimals, so tiny floating-point differences between summing entries and using
    /// totals do not count; the other values must match exactly.
    /// </summary>
    private static string[] Figures(PlayerProfile p) =>
        p.Themes.Select(f => $"{f.Theme} {f.Tests} {f.Answers} {f.Average:F4} {f.Spread:F4} {f.Min} {f.MinAnswer} {f.Max} {f.MaxAnswer}").ToArray();

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now.ToUniversalTime();

        /// <summary>
        /// The zone carries the offset of the fixed time, so the local time comes out as that same
        /// moment with +02:00 whatever zone the machine is set to.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone { get; } =
            TimeZoneInfo.CreateCustomTimeZone("Test", now.Offset, "Test", "Test");
    }
}
