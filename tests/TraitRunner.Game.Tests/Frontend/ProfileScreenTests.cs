/*
 * Plays the profile screen in the authored game scene through a GameSceneHarness, mostly by
 * tapping real controls and then reading what the screen shows. Tests fill TestHistory.Current
 * before opening the screen, because it reads the history when it opens. FinishLevel and Played
 * cover the other end: a level that finishes, the entry it adds and the charts of its report.
 * Shared cards and exports go to a temporary folder of the test's own, which Dispose removes.
 */
using TraitRunner.Content.Desktop;
using TraitRunner.Game.Core;
using TraitRunner.Game.Frontend;
using TraitRunner.Game.LevelUi;
using TraitRunner.Game.Tests.Core;

namespace TraitRunner.Game.Tests.Frontend;

/// <summary>The "My personality" screen as authored in the game scene: its ways in and out, its figures, the card and the exports.</summary>
[Collection("Engine")]
public sealed class ProfileScreenTests : IDisposable
{
    /// <summary>
    /// Named with a new Guid so that tests never see each other's files. The folder is not created
    /// here, which lets a test check that nothing was saved.
    /// </summary>
    private readonly string _pictures = Path.Combine(Path.GetTempPath(), "tr-profile-pictures-" + Guid.NewGuid().ToString("N"));
    private readonly GameSceneHarness _h;

    public ProfileScreenTests()
    {
        // Past the first play, at level 4; the finished level's history entry is expected to carry
        // this number.
        var record = new GameData { firstTimePlay = false, Level = 4 };
        // Every outfit owned: a finished level goes straight to its report.
        Array.Fill(record.ownedSkin, true);
        _h = new GameSceneHarness(record, seed: 7);
        DesktopPlatform.Share = new PicturesFolderShare(_pictures);
    }

    public void Dispose()
    {
        _h.Dispose();
        // A test that saves nothing leaves no folder, and deleting a missing one throws
        // DirectoryNotFoundException, which is an IOException and is swallowed here.
        try { Directory.Delete(_pictures, recursive: true); } catch (IOException) { }
    }

    private ProfileScreen Profile => _h.Scene.ProfileScreen;

    /// <summary>
    /// Taps the middle of the control's rectangle on the screen instead of calling its handler, so
    /// its place in the current layout counts. The two steps let the game take in the tap before
    /// the caller checks the result.
    /// </summary>
    private void Tap(Component control)
    {
        var at = ((RectTransform)control.transform).GetScreenRect().center;
        _h.Host.Pointer.Tap(at.X, at.Y);
        _h.Host.Step(2);
    }

    private Button LobbyButton => _h.Scene.MainScreen.transform.Find("ProfileButton")!.GetComponent<Button>()!;

    private Button BackButton => Profile.transform.Find("CloseButton")!.GetComponent<Button>()!;

    /// <summary>
    /// Three tests with averages −3, −4 and −3: (−12 + 6) / 2, (−7 − 1) / 2 and (3 − 9) / 2. Theme
    /// 0 is taken twice and theme 1 once, so the third row of the screen stays without a test.
    /// </summary>
    private static void AddTests(TestHistory history)
    {
        history.Add(TestHistoryTests.Entry(0, -12, 6));
        history.Add(TestHistoryTests.Entry(1, -7, -1));
        history.Add(TestHistoryTests.Entry(0, 3, -9));
    }

    [Fact]
    public void TheLobbysControlOpensTheProfileWithTheHistorysFiguresAndItsBackControlReturns()
    {
        AddTests(TestHistory.Current);

        Tap(LobbyButton);

        Assert.True(Profile.gameObject.activeInHierarchy);
        Assert.False(_h.Scene.MainScreen.activeSelf);
        var view = Profile.view;
        Assert.Equal("3 tests taken", view.testsText!.text);
        Assert.Equal("2 tests \u00B7 average \u20133", view.rows[0].figures!.text);
        Assert.Equal("1 test \u00B7 average \u20134", view.rows[1].figures!.text);
        Assert.Equal("Not taken yet", view.rows[2].figures!.text);
        Assert.False(view.rows[2].average!.gameObject.activeSelf);
        // The band spans −12..+6 of the scale, the dot sits at −3.
        Assert.Equal((3f / 30f, 21f / 30f), (view.rows[0].range!.rectTransform.anchorMin.X, view.rows[0].range!.rectTransform.anchorMax.X));
        // The scale runs from −15 to 15 and is 30 wide, so a score s sits at (s + 15) / 30: −3
        // gives 12/30, and the band's ends −12 and 6 give 3/30 and 21/30.
        Assert.Equal(12f / 30f, view.rows[0].average!.rectTransform.anchorMin.X, 4);
        Assert.StartsWith("Your strongest trait is \u201CHeart of Gold\u201D", view.strongestText!.text);
        Assert.Equal(3, Profile.trend.bars.Count(b => b.gameObject.activeSelf));
        // One bar per test, oldest first, labelled with the average of that test rather than of
        // its theme.
        Assert.Equal(["\u20133", "\u20134", "\u20133"], Profile.trend.values.Take(3).Select(v => v.text));
        Assert.True(view.filled!.activeSelf);
        Assert.False(view.empty!.activeSelf);

        Tap(BackButton);

        Assert.False(Profile.gameObject.activeInHierarchy);
        Assert.True(_h.Scene.MainScreen.activeSelf);
    }

    /// <summary>
    /// Sharing and exporting are hidden altogether, not merely disabled, while there is nothing to
    /// save.
    /// </summary>
    [Fact]
    public void WithNoHistoryItSaysHowToBeginAndOffersNothingToShare()
    {
        Tap(LobbyButton);

        Assert.True(Profile.view.empty!.activeInHierarchy);
        Assert.False(Profile.view.filled!.activeSelf);
        Assert.False(Profile.shareButton!.gameObject.activeSelf);
        Assert.False(Profile.exportButton!.gameObject.activeSelf);
    }

    [Fact]
    public void AWideWindowGetsTwoColumnsAndATallOneStacksThemAgain()
    {
        AddTests(TestHistory.Current);
        Tap(LobbyButton);
        var canvas = Profile.canvas!;
        Assert.Equal(1080f, canvas.referenceResolution.X);
        Assert.Equal(0f, Profile.traitsBlock!.anchoredPosition.X);
        // Y grows upwards, so a smaller value lies lower: in one column the trend stands below the
        // traits.
        Assert.True(Profile.trendBlock!.anchoredPosition.Y < Profile.traitsBlock.anchoredPosition.Y);

        Screen.SetSize(1920, 1080);
        // The layout follows the window's size during a step, so a check made straight after
        // SetSize would still see the old columns.
        _h.Host.Step();

        Assert.Equal(1080f + ProfileScreen.ColumnGap + 1020f, canvas.referenceResolution.X);
        // The traits beside the summary, the trend under it; the content as tall as the longer column.
        Assert.Equal((1020f + ProfileScreen.ColumnGap, 0f), (Profile.traitsBlock.anchoredPosition.X, Profile.traitsBlock.anchoredPosition.Y));
        Assert.Equal(0f, Profile.trendBlock.anchoredPosition.X);
        // The bottom edge of the left column: the trend's offset below the top, turned positive,
        // plus its height.
        var left = -Profile.trendBlock.anchoredPosition.Y + Profile.trendBlock.sizeDelta.Y;
        Assert.Equal(MathF.Max(left, Profile.traitsBlock.sizeDelta.Y) + ProfileScreen.BlockGap, Profile.content!.sizeDelta.Y);
        // Still readable: the layout is not shrunk to fit the wider canvas.
        Assert.Equal(1080f / 1920f, canvas.scaleFactor, 4);

        Screen.SetSize(540, 960);
        _h.Host.Step();

        Assert.Equal(1080f, canvas.referenceResolution.X);
        Assert.Equal(0f, Profile.traitsBlock.anchoredPosition.X);
    }

    /// <summary>
    /// One narrow window and one wide one, so both the stacked and the two-column layout are
    /// measured.
    /// </summary>
    [Theory]
    [InlineData(400, 600)]
    [InlineData(1920, 1080)]
    public void EveryTextOfTheProfileIsAtLeastTwelvePixelsHigh(int width, int height)
    {
        AddTests(TestHistory.Current);
        Screen.SetSize(width, height);
        Tap(LobbyButton);

        var scale = Profile.canvas!.scaleFactor;
        // Inactive texts are measured too, such as those of the empty state that is hidden while
        // there is history.
        var texts = Profile.gameObject.GetComponentsInChildren<Text>(includeInactive: true);
        // Assert.All passes on an empty list, so this makes sure that the texts were really found.
        Assert.True(texts.Length > 50);
        Assert.All(texts, t => Assert.True(t.fontSize * scale >= 12f, $"{t.name} \"{t.text}\" is {t.fontSize * scale:F1} px"));
        // The screen's size is shared by the tests, so it goes back to the tall window that the
        // others expect.
        Screen.SetSize(540, 960);
    }

    /// <summary>
    /// The first visit finds no history. Figures kept from that visit would still show the empty
    /// state on the second.
    /// </summary>
    [Fact]
    public void TheProfileReadsTheHistoryAgainEachTimeItOpens()
    {
        Tap(LobbyButton);
        Tap(BackButton);
        AddTests(TestHistory.Current);

        Tap(LobbyButton);

        Assert.Equal("3 tests taken", Profile.view.testsText!.text);
    }

    /// <summary>Ends the level as played (the given final scores) and waits for its report.</summary>
    private void FinishLevel(int score1, int score2)
    {
        // Scores are written straight into the character's tracked answers, so no gate or food has
        // to be hit. Score and answer must agree, hence the grade is worked out from the score.
        var tracked = _h.Scene.CharacterBehavior.testQuestionTrackedData;
        (tracked[0].score, tracked[0].answer) = (score1, (int)GameConstant.GradeOf(score1));
        (tracked[1].score, tracked[1].answer) = (score2, (int)GameConstant.GradeOf(score2));
        _h.Scene.GameController.StartGame();
        _h.Host.Run(2.5);
        _h.Scene.LevelController.EndLevel();
        // Long enough for the report to arrive only because the record owns every outfit; an
        // outfit reward would otherwise wait for a tap.
        _h.Host.Run(5.5);
        Assert.True(_h.Scene.LevelReport.gameObject.activeSelf);
    }

    /// <summary>
    /// Gives the current level's theme and its two questions as indexes into the game's templates,
    /// the form in which a history entry stores them. The tests read it before they finish the
    /// level.
    /// </summary>
    private (int Theme, int Question1, int Question2) Played()
    {
        var level = _h.Scene.LevelController;
        var template = level.currentTemplate!;
        return (Array.IndexOf(_h.Scene.GameController.levelTemplates, template),
            Array.IndexOf(template.testQuestions, level.currentTestQuestions[0]),
            Array.IndexOf(template.testQuestions, level.currentTestQuestions[1]));
    }

    [Fact]
    public void TheReportsWayInOpensOverTheReportAndGivesItBack()
    {
        FinishLevel(5, -5);
        var report = _h.Scene.LevelReport;
        var button = report.contentTransform!.Find("ProfileButton")!.GetComponent<Button>()!;

        // The click is raised directly, so the button's place within the report's content plays no
        // part in this test.
        button.onClick.Invoke();
        _h.Host.Step();

        Assert.True(Profile.gameObject.activeInHierarchy);
        // The test just finished is in the profile already.
        Assert.Equal("1 test taken", Profile.view.testsText!.text);
        Tap(BackButton);
        // Back leads to the screen the profile was opened from: here the report, with the lobby
        // still hidden.
        Assert.True(report.gameObject.activeInHierarchy);
        Assert.False(_h.Scene.MainScreen.activeSelf);
    }

    [Fact]
    public void AFinishedLevelAddsOneEntryOfWhatWasPlayed()
    {
        var trace = new TraceCapture();
        var (theme, q1, q2) = Played();

        FinishLevel(11, -6);
        // More time at the report, so that a second entry added late would be caught by
        // Assert.Single.
        _h.Host.Run(3);

        var entry = Assert.Single(TestHistory.Current.Entries);
        Assert.Equal((4, theme, _h.Content.Themes[theme].levelTheme), (entry.Level, entry.Theme, entry.ThemeTitle));
        Assert.Equal([q1, q2], entry.Questions.Select(q => q.Question));
        Assert.Equal([11, -6], entry.Questions.Select(q => q.Score));
        Assert.Equal([4, 1], entry.Questions.Select(q => q.Grade));
        // A score of 11 is grade 4, the top one, and GetResult(2) gives the text that belongs to
        // it.
        Assert.Equal(_h.Content.Themes[theme].testQuestions[q1].GetResult(2), entry.Questions[0].Answer);
        Assert.Equal(1, Assert.Single(trace.Named("history")).GetProperty("entries").GetInt32());
        // A second TestHistory reads the same folder afresh, which proves that the entry was
        // written and not only held in memory.
        Assert.Single(new TestHistory(Path.GetDirectoryName(PlayerPrefs.Store.FilePath)!).Entries);
    }

    [Fact]
    public void TheReportsChartsShowTheThemesHistoryWithTheirKey()
    {
        var (theme, q1, _) = Played();
        // Before: question 1 answered at the top grade once, another question of the theme at grade 1.
        TestHistory.Current.Add(TestHistoryTests.Entry(theme, 12, -6, question1: q1, question2: q1 + 1));

        FinishLevel(12, 0);

        var report = _h.Scene.LevelReport;
        Assert.True(report.question1Legend!.activeSelf);
        Assert.True(report.question2Legend!.activeSelf);
        // Column 4 (the most positive answer), first bar: both answers to this question were at the top grade.
        Assert.Equal(LevelReport.FullChartBar, report.question1Bars[3 * 3].sizeDelta.Y);
        // Second bar: of the theme's four answers, two were at the top grade.
        Assert.Equal(LevelReport.FullChartBar / 2f, report.question1Bars[3 * 3 + 1].sizeDelta.Y);
        // Nobody answered this question at the lowest grade, so the first bar of column 1 has no
        // height.
        Assert.Equal(0f, report.question1Bars[0].sizeDelta.Y);
    }

    /// <summary>
    /// The history holds a test of the next theme only, wrapping round after the last. The level
    /// finished here adds an entry of its own theme, and that alone must not count as earlier
    /// history: the keys stay hidden and the bars keep their chance heights.
    /// </summary>
    [Fact]
    public void WithoutEarlierTestsOfTheThemeTheReportsChartsStayOnesOfChance()
    {
        var (theme, _, _) = Played();
        TestHistory.Current.Add(TestHistoryTests.Entry((theme + 1) % _h.Content.Themes.Length, 12, 12));

        FinishLevel(12, 0);

        var report = _h.Scene.LevelReport;
        Assert.False(report.question1Legend!.activeSelf);
        Assert.False(report.question2Legend!.activeSelf);
        Assert.All(report.question1Bars, b => Assert.InRange(b.sizeDelta.Y, 20f, 299f));
    }

    /// <summary>
    /// Follows the card through its whole life: the tap on share shows it with a texture of its
    /// own, the draw callback lays it out and marks the texture drawn, the read-back supplies the
    /// pixels, and the PNG is saved before the card is put away. All of this must fit into the two
    /// steps that Tap runs.
    /// </summary>
    [Fact]
    public void SharingSavesThePictureCardAsTheWindowDrewItAndSaysWhere()
    {
        AddTests(TestHistory.Current);
        var readback = new SolidReadback(Color.FromBytes(10, 200, 30));
        RenderTexture.Readback = readback;
        var renderer = new UiRenderer();
        var list = new UiDrawList();
        var drawnItems = 0;
        // What the window host does with a canvas that has a texture of its own.
        _h.Host.Draw = () =>
        {
            var card = _h.Scene.ProfileCard.canvas!;
            // Runs with the host's drawing, also when no card is being made, and then has nothing
            // to do.
            if (card.targetTexture is null || !card.isActiveAndEnabled) return;
            renderer.BuildOffscreen(card, list);
            drawnItems = list.Commands.Length;
            // Tells the game that the texture now has its content.
            card.targetTexture.MarkDrawn();
        };
        Tap(LobbyButton);

        Tap(Profile.shareButton!);

        var path = Path.Combine(_pictures, ProfileCard.FileName);
        Assert.Equal("Card saved to " + path, Profile.savedText!.text);
        var png = File.ReadAllBytes(path);
        // Checked in the file as well as at the read-back, so a picture scaled or cropped in
        // between would fail.
        Assert.Equal((1080, 1350), PngSize(png));
        Assert.Equal((1080, 1350), readback.Size);
        // The card was laid out (its texts and scales) and is gone again.
        Assert.True(drawnItems > 20, $"{drawnItems} items drawn");
        Assert.False(_h.Scene.ProfileCard.gameObject.activeSelf);
        Assert.Null(_h.Scene.ProfileCard.canvas!.targetTexture);
    }

    /// <summary>
    /// No draw callback is set here, so nothing marks the card's texture as drawn. The screen must
    /// say so and put the card away instead of waiting for ever.
    /// </summary>
    [Fact]
    public void WithoutAWindowTheCardIsNotMadeAndTheScreenSaysSo()
    {
        AddTests(TestHistory.Current);
        Tap(LobbyButton);

        Tap(Profile.shareButton!);
        _h.Host.Step(3);

        Assert.Equal("The card can only be drawn in the game window.", Profile.savedText!.text);
        // The folder may be missing altogether; listing its files without asking first would then
        // throw.
        Assert.False(Directory.Exists(_pictures) && Directory.EnumerateFiles(_pictures).Any());
        Assert.False(_h.Scene.ProfileCard.gameObject.activeSelf);
    }

    [Fact]
    public void ExportWritesTheHistoryAsCsvAndJsonBesideThePictures()
    {
        AddTests(TestHistory.Current);
        Tap(LobbyButton);

        Tap(Profile.exportButton!);

        var csv = Path.Combine(_pictures, ProfileScreen.CsvFileName);
        var json = Path.Combine(_pictures, ProfileScreen.JsonFileName);
        // Both files share a folder, so the message gives the full path once and then only the
        // second name.
        Assert.Equal("History saved to " + csv + " and " + ProfileScreen.JsonFileName, Profile.savedText!.text);
        // A header and two answers for each of the three tests make seven lines. Counting lines
        // works because these entries hold no line breaks in their texts.
        Assert.Equal(1 + 3 * 2, File.ReadAllLines(csv).Length);
        var exported = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(json)).RootElement;
        Assert.Equal(TestHistory.FormatVersion, exported.GetProperty("version").GetInt32());
        Assert.Equal(3, exported.GetProperty("entries").GetArrayLength());

        // A second export never replaces the first.
        Tap(Profile.exportButton!);
        Assert.True(File.Exists(Path.Combine(_pictures, "TraitRunner history (2).csv")));
    }

    /// <summary>
    /// Starting over keeps the history unless the switch is turned on; the warning text follows the
    /// switch before anything is confirmed.
    /// </summary>
    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 0)]
    public void StartingOverClearsTheHistoryOnlyWhenThePlayerSaysSo(bool clear, int left)
    {
        AddTests(TestHistory.Current);
        var controls = _h.Scene.SettingsControls;
        _h.Scene.SettingsScreen.SetActive(true);
        controls.AskStartOver();
        _h.Host.Step();
        Assert.Equal(SettingsControls.KeepsHistory, controls.startOverWarning!.text);
        if (clear)
        {
            Tap(controls.clearHistorySwitch!);
            Assert.Equal(SettingsControls.ClearsHistory, controls.startOverWarning.text);
        }

        controls.ConfirmStartOver();
        _h.Host.Step(2);

        Assert.Equal(left, TestHistory.Current.TestCount);
        // Read again from the folder, so the saved history has to agree with the one in memory.
        Assert.Equal(left, new TestHistory(Path.GetDirectoryName(PlayerPrefs.Store.FilePath)!).TestCount);
    }

    /// <summary>
    /// The switch is turned on and the question cancelled. Had the choice been kept, a later start
    /// over would clear the history without being asked to.
    /// </summary>
    [Fact]
    public void TheSwitchIsOffEachTimeTheQuestionIsAsked()
    {
        var controls = _h.Scene.SettingsControls;
        controls.AskStartOver();
        controls.clearHistorySwitch!.Flip();
        controls.CancelStartOver();

        controls.AskStartOver();

        Assert.False(controls.clearHistorySwitch.isOn);
        Assert.Equal(SettingsControls.KeepsHistory, controls.startOverWarning!.text);
    }

    /// <summary>
    /// A PNG opens with an 8-byte signature, then the header chunk's 4-byte length and 4-byte type,
    /// so the width starts at byte 16 and the height at byte 20, high byte first. A width of 1080
    /// is stored as 0, 0, 4, 56: 4 × 256 + 56.
    /// </summary>
    private static (int, int) PngSize(byte[] png) =>
        ((png[16] << 24) | (png[17] << 16) | (png[18] << 8) | png[19], (png[20] << 24) | (png[21] << 16) | (png[22] << 8) | png[23]);

    /// <summary>Stands in for the window's read-back: every pixel one colour.</summary>
    private sealed class SolidReadback(Color color) : IRenderTextureReadback
    {
        /// <summary>
        /// The size of the last texture read, for comparison with the card's; it stays (0, 0) if
        /// nothing was read.
        /// </summary>
        public (int, int) Size { get; private set; }

        public bool Read(RenderTexture texture, byte[] destination)
        {
            Size = (texture.width, texture.height);
            // Four bytes per pixel: red, green, blue and full opacity. The bound on i + 3 keeps a
            // buffer of odd length from being overrun.
            for (var i = 0; i + 3 < destination.Length; i += 4)
            {
                destination[i] = (byte)(color.r * 255);
                destination[i + 1] = (byte)(color.g * 255);
                destination[i + 2] = (byte)(color.b * 255);
                destination[i + 3] = 255;
            }
            // Reports success, so the caller goes on to save the picture.
            return true;
        }
    }
}
