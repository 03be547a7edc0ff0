/*
 * Tests the overlay shown during a level: the question banner, the progress strip, the small
 * question and the answer line. The constructor wires a controller to a hand-built widget tree,
 * and each test calls Init first and then drives the controller by running the headless clock.
 * Visibility is read from scale, where 0 is hidden and 1 is fully shown, so most checks are
 * samples of a pop animation at chosen times. The expected texts come from the fixture, whose
 * strings carry the question index and the answer number.
 */
using TraitRunner.Game.Core;
using TraitRunner.Game.LevelUi;
using static TraitRunner.Game.Tests.LevelUi.LevelUiFixture;

namespace TraitRunner.Game.Tests.LevelUi;

[Collection("Engine")]
public sealed class LevelUIControllerTests
{
    /// <summary>
    /// A fixed step of 1/60 second makes the sampled animation times repeatable, and the range
    /// checks allow for a frame or so of drift.
    /// </summary>
    private readonly HeadlessHost _host = new(1 / 60.0, seed: 1);
    private readonly LevelUIController _ui;
    private readonly TestQuestion[] _questions = [Question(0), Question(1)];

    /// <summary>
    /// Builds the smallest tree the controller needs. Parents matter: the bars, done marks and
    /// indicator sit under the strip, so they vanish with it, while the banner, small question and
    /// answer line scale on their own.
    /// </summary>
    public LevelUIControllerTests()
    {
        var root = Node("Overlay");
        _ui = root.AddComponent<LevelUIController>();
        _ui.levelTheme = Add<Text>("Theme", root.transform);
        var strip = Node("Strip", root.transform);
        _ui.levelProgessContainer = strip;
        _ui.question1Done = Node("Done1", strip.transform);
        _ui.question2Done = Node("Done2", strip.transform);
        _ui.progressBar1 = Add<RectMask2D>("Bar1", strip.transform);
        _ui.progressBar2 = Add<RectMask2D>("Bar2", strip.transform);
        _ui.questionIndicator = Node("Indicator", strip.transform);
        _ui.questionBanner = Node("Banner", root.transform);
        _ui.partQuestion = Add<Text>("Part", _ui.questionBanner.transform);
        _ui.option1Banner = Add<Text>("Option1", _ui.questionBanner.transform);
        _ui.option2Banner = Add<Text>("Option2", _ui.questionBanner.transform);
        _ui.smallQuestionContainer = Node("Small", root.transform);
        _ui.optionAnser = Add<Text>("SmallText", _ui.smallQuestionContainer.transform);
        _ui.answerContainer = Node("Answer", root.transform);
        _ui.answer = Add<Text>("AnswerText", _ui.answerContainer.transform);
        ((RectTransform)_ui.questionBanner.transform).anchoredPosition = new Vector2(0, 600);
        ((RectTransform)_ui.answerContainer.transform).anchoredPosition = new Vector2(0, -300);
        // Starts the four containers hidden, so a scale of 1 seen later must come from the
        // controller and not from the default scale of a new node.
        foreach (var node in new[] { strip, _ui.questionBanner, _ui.smallQuestionContainer, _ui.answerContainer })
            node.transform.localScale = Vector3.Zero;
    }

    private static float Scale(GameObject? node) => node!.transform.localScale.X;
    private float IndicatorX => _ui.questionIndicator!.transform.localPosition.X;

    [Fact]
    public void SecondInitResetsAPlayedStrip()
    {
        _ui.Init(Template(), _questions);
        _host.Run(1);
        // Two checkpoints are played to the end so that the indicator, bars and done marks have
        // all left their starting state before the second Init.
        _ui.ShowLevelProgress(true, 2);
        _host.Run(3);
        _ui.ShowLevelProgress(true, 2);
        _host.Run(3);
        Assert.Equal(LevelUIController.IndicatorStep, IndicatorX, 2);
        Assert.True(_ui.question2Done!.activeSelf);

        _ui.Init(Template(), [Question(2), Question(3)]);

        // Init shows the first question's texts but leaves the index at -1, because showing a
        // question advances the index first: -1 becomes 0 on the first show.
        Assert.Equal(-1, _ui.currentQuestion);
        Assert.Equal(1, _ui.currentProgress);
        // The indicator has three stops: minus one step at the start, 0 after the first checkpoint
        // and plus one step after the second.
        Assert.Equal(-LevelUIController.IndicatorStep, IndicatorX);
        Assert.False(_ui.question1Done!.activeSelf);
        Assert.False(_ui.question2Done.activeSelf);
        Assert.Equal(0f, Scale(_ui.question1Done));
        Assert.Equal(0f, Scale(_ui.question2Done));
        Assert.Equal(Vector4.Zero, _ui.progressBar1!.padding);
        Assert.Equal(Vector4.Zero, _ui.progressBar2!.padding);
        Assert.Equal("q2 partial", _ui.partQuestion!.text);
        Assert.Equal("q2 answer 0", _ui.option1Banner!.text);
        Assert.Equal("q2 answer 4", _ui.option2Banner!.text);
        Assert.Equal("Theme", _ui.levelTheme!.text);
    }

    [Fact]
    public void InitPopsBannerAndStripInAndTheyStay()
    {
        _ui.Init(Template(), _questions);
        _host.Run(0.2);
        // After 0.2 seconds the banner is still in its pop, and the upper limit of 1.05 allows for
        // a slight overshoot past full size.
        Assert.InRange(Scale(_ui.questionBanner), 0.1f, 1.05f);
        _host.Run(10);
        Assert.Equal(1f, Scale(_ui.questionBanner));
        Assert.Equal(1f, Scale(_ui.levelProgessContainer));
    }

    [Fact]
    public void ShowWhileVisibleOnlyChangesTheTexts()
    {
        _ui.Init(Template(), _questions);
        _host.Run(1);
        Assert.Equal(1f, Scale(_ui.questionBanner));

        // Each showing call advances the index at once, whatever its delay, so two calls take it
        // from -1 to 1 and the texts are those of q1 before any frame runs.
        _ui.ShowLobbyQuestion(true, 0);
        _ui.ShowLobbyQuestion(true, 1.5f);

        Assert.Equal(1, _ui.currentQuestion);
        Assert.Equal("q1 partial", _ui.partQuestion!.text);
        Assert.Equal("q1 answer 0", _ui.option1Banner!.text);
        Assert.Equal("q1 answer 4", _ui.option2Banner!.text);
        // 180 steps are three seconds, which outlasts the 1.5 second delay of the second call.
        // Checking every frame catches a banner that briefly shrinks and pops again, which a
        // single check at the end would miss.
        for (var i = 0; i < 180; i++)
        {
            _host.Step();
            Assert.Equal(1f, Scale(_ui.questionBanner));
        }
    }

    [Fact]
    public void CheckpointsAdvanceTheStripAndTheThirdChangesNothingElse()
    {
        _ui.Init(Template(), _questions);
        _host.Run(1);
        // Hiding the strip does not count as a checkpoint, so the progress stays at 1.
        _ui.ShowLevelProgress(false, 0);
        _host.Run(1);
        Assert.Equal(0f, Scale(_ui.levelProgessContainer));
        Assert.Equal(1, _ui.currentProgress);

        _ui.ShowLevelProgress(true, 2);
        // The first checkpoint is sampled in phases: at 0.7 seconds the done mark is active but
        // the bar has not moved, at 1.85 the bar and indicator have arrived, and at 2.85 the strip
        // is hidden again.
        _host.Run(0.7);
        Assert.True(_ui.question1Done!.activeSelf);
        Assert.Equal(0f, _ui.progressBar1!.padding.X);
        _host.Run(1.15);
        // The bar fills by growing its left padding up to the bar width; the extra 3 units are the
        // overshoot the test accepts.
        Assert.InRange(_ui.progressBar1.padding.X, LevelUIController.BarWidth, LevelUIController.BarWidth + 3f);
        Assert.Equal(0f, IndicatorX, 2);
        Assert.Equal(1f, Scale(_ui.question1Done));
        _host.Run(1);
        Assert.Equal(0f, Scale(_ui.levelProgessContainer));

        _ui.ShowLevelProgress(true, 2);
        _host.Run(3);
        Assert.Equal(LevelUIController.IndicatorStep, IndicatorX, 2);
        Assert.True(_ui.progressBar2!.padding.X >= LevelUIController.BarWidth);
        // Kept so the third checkpoint can be compared with the exact padding the second one left
        // behind.
        var bar2 = _ui.progressBar2.padding;

        _ui.ShowLevelProgress(true, 2);
        _host.Run(1);
        Assert.Equal(1f, Scale(_ui.levelProgessContainer));
        _host.Run(2);
        Assert.Equal(0f, Scale(_ui.levelProgessContainer));
        // The counter still rises on the third checkpoint, from 1 through 2 and 3 to 4, though
        // only the strip's showing and hiding can be seen.
        Assert.Equal(4, _ui.currentProgress);
        Assert.Equal(LevelUIController.IndicatorStep, IndicatorX, 2);
        Assert.Equal(bar2, _ui.progressBar2.padding);
        Assert.Equal(1f, Scale(_ui.question2Done));
    }

    [Fact]
    public void DoorShowsTheQuestionThenSlidesTheSmallQuestionToTheAnswerSlot()
    {
        _ui.Init(Template(), _questions);
        _host.Run(1);
        _ui.ShowLobbyQuestion(false, 0);
        _host.Run(1);

        _ui.ShowTestQuestion();
        // The earlier hiding call did not advance the index, so the door's call moves it from -1
        // to 0.
        Assert.Equal(0, _ui.currentQuestion);
        _host.Run(1);
        Assert.Equal(1f, Scale(_ui.questionBanner));
        // This is 2.25 seconds after the door: the banner has gone and the small question has its
        // text, built from answers 0 and 4, the two ends of the scale.
        _host.Run(1.25);
        Assert.Equal(0f, Scale(_ui.questionBanner));
        Assert.Equal("<#4B7AF2>q0 answer 0</color> or <#F24B94>q0 answer 4</color>", _ui.optionAnser!.text);
        _host.Run(1.1);
        // World positions are compared because the two containers are moved separately; the small
        // question must land where the answer will appear.
        Assert.True(Vector3.Distance(_ui.answerContainer!.transform.position, _ui.smallQuestionContainer!.transform.position) < 0.01f);
        Assert.Equal(1f, Scale(_ui.smallQuestionContainer));
    }

    [Theory]
    [InlineData(0, "q1 is q1 answer 0")]
    [InlineData(4, "q1 is q1 answer 4")]
    public void AnswerLineReadsTheGradesAnswerAndPopsInAndOut(int grade, string expected)
    {
        _ui.Init(Template(), _questions);
        // Called twice so the index reaches 1, which proves that the answer is read from the
        // current question and not from the first one.
        _ui.ShowTestQuestion();
        _ui.ShowTestQuestion();
        _host.Run(4);
        Assert.Equal(1f, Scale(_ui.smallQuestionContainer));

        _ui.ShowAnswer(grade);

        // The line is the question's partial answer followed by the result at the grade, so grade
        // 4 gives "q1 is " plus "q1 answer 4".
        Assert.Equal(expected, _ui.answer!.text);
        // Samples at 0.5, 1.5 and 3 seconds find the answer line not yet shown, fully shown and
        // gone, with the small question gone as well.
        _host.Run(0.5);
        Assert.Equal(0f, Scale(_ui.answerContainer));
        _host.Run(1);
        Assert.Equal(1f, Scale(_ui.answerContainer));
        _host.Run(1.5);
        Assert.Equal(0f, Scale(_ui.answerContainer));
        Assert.Equal(0f, Scale(_ui.smallQuestionContainer));
    }
}
