/*
 * Checks the LevelReport page: point bars, card colours, suggestion, charts, event pictures and
 * the lock that hides the full report. The constructor wires every control by hand and calls
 * NewLevelReportForLevel with two questions, which sets the locked state. Tests then pass
 * GenerateReport one tracked record per question, in question order, and read the controls back.
 * Host frames matter only for the lock, because scrolling is switched off a frame after the report
 * and the unlock control ignores presses for two seconds.
 */
using TraitRunner.Game.Character;
using TraitRunner.Game.LevelUi;
using static TraitRunner.Game.Tests.LevelUi.LevelUiFixture;

namespace TraitRunner.Game.Tests.LevelUi;

[Collection("Engine")]
public sealed class LevelReportTests
{
    /// <summary>
    /// This is more than the three pictures a test supplies, so there are slots left over to show
    /// that unused ones are not touched.
    /// </summary>
    private const int Slots = 8;
    private readonly HeadlessHost _host = new(1 / 60.0, seed: 3);
    private readonly LevelReport _report;

    public LevelReportTests()
    {
        var root = Node("Report");
        _report = root.AddComponent<LevelReport>();
        _report.scrollRect = root.AddComponent<ScrollRect>();
        _report.contentTransform = (RectTransform)Node("Content", root.transform).transform;
        _report.scrollRect.content = _report.contentTransform;
        var content = _report.contentTransform;
        _report.adsOverlay = Node("Overlay", root.transform);
        _report.levelThemeText = Add<Text>("Theme", content);
        _report.eventsContainer = Node("Events", content).transform;
        // The order of creation is the slot order, since SlotPicture and the report's pictures go
        // by child index.
        for (var i = 0; i < Slots; i++) Add<Image>("Slot" + i, _report.eventsContainer);
        _report.answer1Background = Add<Image>("Card1", content);
        _report.answer1Text = Add<Text>("Answer1", content);
        _report.answer1PositiveBar = (RectTransform)Node("Pos1", content).transform;
        _report.answer1PositiveCount = Add<Text>("PosCount1", content);
        _report.answer1NegativeBar = (RectTransform)Node("Neg1", content).transform;
        _report.answer1NegativeCount = Add<Text>("NegCount1", content);
        _report.answer2Background = Add<Image>("Card2", content);
        _report.answer2Text = Add<Text>("Answer2", content);
        _report.answer2PositiveBar = (RectTransform)Node("Pos2", content).transform;
        _report.answer2PositiveCount = Add<Text>("PosCount2", content);
        _report.answer2NegativeBar = (RectTransform)Node("Neg2", content).transform;
        _report.answer2NegativeCount = Add<Text>("NegCount2", content);
        _report.suggestionText = Add<Text>("Suggestion", content);
        _report.question1Text = Add<Text>("Question1", content);
        // Answers run from 0 to 4 and the neutral answer 2 gets no label, which leaves four.
        _report.question1HorizontalLabels = Enumerable.Range(0, 4).Select(i => Add<Text>("Label1" + i, content)).ToArray();
        _report.question1Bars = Enumerable.Range(0, 6).Select(i => (RectTransform)Node("Bar" + i, content).transform).ToArray();
        _report.question2Text = Add<Text>("Question2", content);
        _report.question2HorizontalLabels = Enumerable.Range(0, 4).Select(i => Add<Text>("Label2" + i, content)).ToArray();
        // The sixteen images are four groups of four, one group for each labelled answer.
        _report.question2Pies = Enumerable.Range(0, 16).Select(i => Add<Image>("Pie" + i, content)).ToArray();
        // The questions must be set before any report is generated; their index appears in the
        // expected texts, such as "q0 answer 4".
        _report.NewLevelReportForLevel(Template(), [Question(0), Question(1)]);
    }

    /// <summary>
    /// Pictures are queued in argument order; with none given, nothing is added to the queue.
    /// </summary>
    private static CharacterBehavior.TestQuestionTrackedData Data(int answer, int positive = 0, int negative = 0, params Sprite[] events)
    {
        var data = new CharacterBehavior.TestQuestionTrackedData { answer = answer, positivePoint = positive, negativePoint = negative };
        foreach (var e in events) data.eventInteracted.Enqueue(e);
        return data;
    }

    /// <summary>
    /// Reads the slot by child index, and gives null for a slot that has no picture.
    /// </summary>
    private Sprite? SlotPicture(int i) => _report.eventsContainer!.GetChild(i).GetComponent<Image>()!.sprite;

    private static Sprite Picture(string name) => Sprite.Create(new Texture2D(2, 2), name);

    [Fact]
    public void NewLevelLocksThePage()
    {
        // The page starts at a height of 450 with the overlay on and no press registered.
        Assert.Equal(new Vector3(0, 450, 0), _report.contentTransform!.localPosition);
        Assert.True(_report.adsOverlay!.activeSelf);
        Assert.False(_report.clicked);
    }

    /// <summary>
    /// Width is points * 250 / 30 with the fraction dropped: 1 gives 8.33 and so 8, and 31 gives
    /// 258.33 and so 258. The last row shows that 30 points is not an upper limit.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 8)]
    [InlineData(30, 250)]
    [InlineData(31, 258)]
    public void PointBarsScaleWithThePoints(int points, float width)
    {
        // The points are positive for one answer and negative for the other, so swapped bars or
        // swapped answers would show up.
        _report.GenerateReport([Data(2, positive: points, negative: 0), Data(2, positive: 0, negative: points)]);

        Assert.Equal(new Vector2(width, 30), _report.answer1PositiveBar!.sizeDelta);
        // Zero points still set the size: the width is 0 and the height stays 30.
        Assert.Equal(new Vector2(0, 30), _report.answer1NegativeBar!.sizeDelta);
        Assert.Equal(new Vector2(width, 30), _report.answer2NegativeBar!.sizeDelta);
        Assert.Equal(points.ToString(), _report.answer1PositiveCount!.text);
        Assert.Equal("0", _report.answer1NegativeCount!.text);
        Assert.Equal(points.ToString(), _report.answer2NegativeCount!.text);
    }

    /// <summary>
    /// The sum is halved and the fraction dropped: 4 and 3 give 3.5 and so 3, while 0 and 1 give 0.
    /// </summary>
    [Theory]
    [InlineData(4, 3, 3)]
    [InlineData(0, 1, 0)]
    [InlineData(1, 2, 1)]
    [InlineData(4, 4, 4)]
    public void SuggestionIsTheMeanOfBothAnswersRoundedDown(int answer1, int answer2, int suggestion)
    {
        _report.GenerateReport([Data(answer1), Data(answer2)]);

        Assert.Equal("suggestion " + suggestion, _report.suggestionText!.text);
        Assert.Equal("q0 answer " + answer1, _report.answer1Text!.text);
        Assert.Equal("q1 answer " + answer2, _report.answer2Text!.text);
    }

    /// <summary>
    /// Five answers share three colours: 0 and 1 have one, 2 is grey, and 3 and 4 have another.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 22, 102)]
    [InlineData(1, 1, 22, 102)]
    [InlineData(2, 172, 172, 172)]
    [InlineData(3, 172, 14, 40)]
    [InlineData(4, 172, 14, 40)]
    public void CardsAreTintedByTheAnswer(int answer, byte r, byte g, byte b)
    {
        // The second answer is fixed at 2, so its card must stay grey whatever colour the first
        // one takes.
        _report.GenerateReport([Data(answer), Data(2)]);

        Assert.Equal(Color.FromBytes(r, g, b), _report.answer1Background!.color);
        Assert.Equal(Color.FromBytes(172, 172, 172), _report.answer2Background!.color);
    }

    [Fact]
    public void ChartsGetLabelsWithoutTheNeutralAnswerAndNestedPies()
    {
        _report.GenerateReport([Data(2), Data(2)]);

        Assert.Equal("q0 full", _report.question1Text!.text);
        // Leaving out answer 2 shifts the rest down, so the third label holds answer 3 and the
        // fourth holds answer 4.
        Assert.Equal(new[] { "q0 answer 0", "q0 answer 1", "q0 answer 3", "q0 answer 4" }, _report.question1HorizontalLabels.Select(l => l.text));
        Assert.Equal(new[] { "q1 answer 0", "q1 answer 1", "q1 answer 3", "q1 answer 4" }, _report.question2HorizontalLabels.Select(l => l.text));
        // Bar heights are checked as a range and not as exact values: each is a whole number from
        // 20 to 299, at a fixed width of 25.
        Assert.All(_report.question1Bars, bar =>
        {
            Assert.Equal(25f, bar.sizeDelta.X);
            Assert.InRange(bar.sizeDelta.Y, 20f, 299f);
            Assert.Equal(MathF.Floor(bar.sizeDelta.Y), bar.sizeDelta.Y);
        });
        // Each step covers one group. Its second pie fills 0.6 to 0.9, and each later pie has its
        // own minimum but may not exceed the one before, so the smaller slices nest inside the
        // larger.
        for (var k = 0; k < 16; k += 4)
        {
            var pies = _report.question2Pies;
            Assert.InRange(pies[k + 1].fillAmount, 0.6f, 0.9f);
            Assert.InRange(pies[k + 2].fillAmount, 0.5f, pies[k + 1].fillAmount);
            Assert.InRange(pies[k + 3].fillAmount, 0.2f, pies[k + 2].fillAmount);
        }
    }

    [Fact]
    public void EventPicturesFillTheSlotsOnceAndASecondReportKeepsThem()
    {
        var a = Picture("a");
        var b = Picture("b");
        var c = Picture("c");
        var marker = Picture("authored");
        // Only three pictures are queued below, so this fourth slot must keep the picture it
        // already has.
        _report.eventsContainer!.GetChild(3).GetComponent<Image>()!.sprite = marker;
        // Slots fill across questions: the two pictures of the first record come before the one of
        // the second.
        CharacterBehavior.TestQuestionTrackedData[] data = [Data(2, events: [a, b]), Data(2, events: [c])];

        _report.GenerateReport(data);
        Assert.Same(a, SlotPicture(0));
        Assert.Same(b, SlotPicture(1));
        Assert.Same(c, SlotPicture(2));
        Assert.Same(marker, SlotPicture(3));
        // Generating a report empties the queues, so the pictures are not delivered again by the
        // next report.
        Assert.All(data, d => Assert.Empty(d.eventInteracted));

        var d2 = Picture("d");
        data[1].eventInteracted.Enqueue(d2);
        _report.GenerateReport(data);
        // The second report starts again at slot 0 with its single new picture; slots 1 and 2 are
        // not cleared and keep the old ones.
        Assert.Same(d2, SlotPicture(0));
        Assert.Same(b, SlotPicture(1));
        Assert.Same(c, SlotPicture(2));
    }

    [Fact]
    public void ScrollingIsOffAfterTheReportFrame()
    {
        _report.GenerateReport([Data(2), Data(2)]);
        // Scrolling is still on when the call returns and goes off during the next frame, so the
        // order of these checks matters.
        Assert.True(_report.scrollRect!.enabled);
        _host.Step();
        Assert.False(_report.scrollRect.enabled);
        Assert.True(_report.adsOverlay!.activeSelf);
    }

    [Fact]
    public void FullReportControlUnlocksAndIgnoresPressesWithinTwoSeconds()
    {
        _report.GenerateReport([Data(2), Data(2)]);
        // This frame lets the report switch scrolling off first, so the press below is what turns
        // it on again.
        _host.Step();

        _report.ShowFullReport();
        Assert.True(_report.scrollRect!.enabled);
        Assert.False(_report.adsOverlay!.activeSelf);
        Assert.True(_report.clicked);

        // Lock the page again by hand to see whether a later press is handled.
        _report.scrollRect.enabled = false;
        // One second after the press the control is still blocked, so the second press leaves
        // scrolling off.
        _host.Run(1);
        _report.ShowFullReport();
        Assert.False(_report.scrollRect.enabled);

        // Together with the second already run this makes 2.05 s since the first press, just past
        // the limit, and clicked has cleared itself.
        _host.Run(1.05);
        Assert.False(_report.clicked);
        // The ignored press did not restart the two seconds, so this one is handled and starts a
        // new block.
        _report.ShowFullReport();
        Assert.True(_report.scrollRect.enabled);
        Assert.True(_report.clicked);
    }
}
