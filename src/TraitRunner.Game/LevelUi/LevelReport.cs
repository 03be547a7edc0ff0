using System.Collections;
using System.Globalization;
using TraitRunner.Game.Character;
using TraitRunner.Game.Core;

namespace TraitRunner.Game.LevelUi;

/// <summary>The personality report at the end of a level.</summary>
public sealed class LevelReport : Behaviour
{
    public ScrollRect? scrollRect;
    public RectTransform? contentTransform;
    public GameObject? adsOverlay;
    public Text? levelThemeText;
    public Transform? eventsContainer;
    public Image? answer1Background;
    public Text? answer1Text;
    public RectTransform? answer1PositiveBar;
    public Text? answer1PositiveCount;
    public RectTransform? answer1NegativeBar;
    public Text? answer1NegativeCount;
    public Image? answer2Background;
    public Text? answer2Text;
    public RectTransform? answer2PositiveBar;
    public Text? answer2PositiveCount;
    public RectTransform? answer2NegativeBar;
    public Text? answer2NegativeCount;
    public Text? suggestionText;
    public Text? question1Text;
    public Text[] question1HorizontalLabels = Array.Empty<Text>();
    public RectTransform[] question1Bars = Array.Empty<RectTransform>();
    public Text? question2Text;
    public Text[] question2HorizontalLabels = Array.Empty<Text>();
    public Image[] question2Pies = Array.Empty<Image>();
    public LevelTemplate? levelTemplate;
    public TestQuestion[] testQuestions = Array.Empty<TestQuestion>();
    public bool clicked;

    /// <summary>The test being finished, so that the charts can show the player's history of its theme.</summary>
    public TestHistoryRecorder? historyRecorder;

    /// <summary>Each chart's key to its three series, shown only over charts drawn from the history.</summary>
    public GameObject? question1Legend;
    public GameObject? question2Legend;

    /// <summary>Height of a chart bar for a share of 1 (all answers on that option), in layout units.</summary>
    public const float FullChartBar = 280f;

    private readonly float[] _shares = new float[ReportCharts.Series * ReportCharts.Columns];

    /// <summary>Points that fill a card's bar to its full width.</summary>
    public const int FullBarPoints = 30;

    /// <summary>Width of a full card bar, height of every card bar, in layout units.</summary>
    public const int FullBarWidth = 250;
    public const float BarHeight = 30f;

    private static readonly Color PositiveTint = Color.FromBytes(172, 14, 40);
    private static readonly Color NeutralTint = Color.FromBytes(172, 172, 172);
    private static readonly Color NegativeTint = Color.FromBytes(1, 22, 102);
    private static readonly WaitForSeconds ClickGuard = new(2f);

    public void NewLevelReportForLevel(LevelTemplate levelTemplate, TestQuestion[] testQuestions)
    {
        this.levelTemplate = levelTemplate;
        this.testQuestions = testQuestions;
        if (contentTransform is not null)
        {
            Debug.Log(contentTransform.localPosition.ToString());
            contentTransform.localPosition = new Vector3(0f, 450f, 0f);
        }
        adsOverlay?.SetActive(true);
        clicked = false;
    }

    public void GenerateReport(CharacterBehavior.TestQuestionTrackedData[] data)
    {
        if (levelThemeText is not null) levelThemeText.text = levelTemplate?.levelTheme ?? "";

        var slot = 0;
        for (var i = 0; i < data.Length; i++)
        {
            var events = data[i].eventInteracted;
            while (events.Count > 0)
            {
                var picture = events.Dequeue();
                if (eventsContainer is not null && slot < eventsContainer.childCount
                    && eventsContainer.GetChild(slot).GetComponent<Image>() is { } image)
                    image.sprite = picture;
                slot++;
            }
        }

        FillCard(data[0], testQuestions[0], answer1PositiveBar, answer1PositiveCount, answer1NegativeBar,
            answer1NegativeCount, answer1Text, answer1Background);
        FillCard(data[1], testQuestions[1], answer2PositiveBar, answer2PositiveCount, answer2NegativeBar,
            answer2NegativeCount, answer2Text, answer2Background);

        if (suggestionText is not null && levelTemplate is not null)
            suggestionText.text = levelTemplate.GetResult(CombinedResult(data[0].answer, data[1].answer));

        // Where the player has taken this theme before, the charts show their answers; before that, chance.
        var current = historyRecorder?.PendingEntry();
        var history = current is null ? null : TestHistory.Current;

        if (question1Text is not null) question1Text.text = testQuestions[0].fullQuestion;
        FillChartLabels(question1HorizontalLabels, testQuestions[0]);
        var real = history is not null && ReportCharts.Fill(history, current!, 0, _shares);
        question1Legend?.SetActive(real);
        for (var i = 0; i < question1Bars.Length; i++)
            question1Bars[i].sizeDelta = new Vector2(25f, real ? BarOfShare(i) : Random.Range(20, 300));

        if (question2Text is not null) question2Text.text = testQuestions[1].fullQuestion;
        FillChartLabels(question2HorizontalLabels, testQuestions[1]);
        real = history is not null && ReportCharts.Fill(history, current!, 1, _shares);
        question2Legend?.SetActive(real);
        for (var k = 0; k + 3 < question2Pies.Length; k += 4)
        {
            if (real)
            {
                // Outside in: this question, this theme, all tests, for the group's answer option.
                for (var p = 1; p <= 3; p++) question2Pies[k + p].fillAmount = _shares[(p - 1) * ReportCharts.Columns + k / 4];
                continue;
            }
            var outer = Random.Range(0.6f, 0.9f);
            question2Pies[k + 1].fillAmount = outer;
            var middle = Random.Range(0.5f, outer);
            question2Pies[k + 2].fillAmount = middle;
            question2Pies[k + 3].fillAmount = Random.Range(0.2f, middle);
        }

        StartCoroutine(PositionReport());
    }

    /// <summary>
    /// Height of bar i of the first chart drawn from the history: the bars go column by column (answer option),
    /// and within a column one per series (this question, this theme, all tests).
    /// </summary>
    private float BarOfShare(int i)
    {
        var perColumn = Math.Max(1, question1Bars.Length / ReportCharts.Columns);
        var column = Math.Min(i / perColumn, ReportCharts.Columns - 1);
        var series = Math.Min(i % perColumn, ReportCharts.Series - 1);
        return _shares[series * ReportCharts.Columns + column] * FullChartBar;
    }

    /// <summary>Bar width of a point count, in whole layout units.</summary>
    public static int BarWidth(int points) => points * FullBarWidth / FullBarPoints;

    /// <summary>Index of the level's combined suggestion for two answer grades.</summary>
    public static int CombinedResult(int answer1, int answer2) => (answer1 + answer2) / 2;

    /// <summary>Card tint of an answer grade: positive red, neutral grey, negative dark blue.</summary>
    public static Color CardTint(int answer) => answer >= 3 ? PositiveTint : answer == 2 ? NeutralTint : NegativeTint;

    private static void FillCard(CharacterBehavior.TestQuestionTrackedData data, TestQuestion question,
        RectTransform? positiveBar, Text? positiveCount, RectTransform? negativeBar, Text? negativeCount,
        Text? answerText, Image? background)
    {
        if (positiveBar is not null) positiveBar.sizeDelta = new Vector2(BarWidth(data.positivePoint), BarHeight);
        if (positiveCount is not null) positiveCount.text = data.positivePoint.ToString(CultureInfo.InvariantCulture);
        if (negativeBar is not null) negativeBar.sizeDelta = new Vector2(BarWidth(data.negativePoint), BarHeight);
        if (negativeCount is not null) negativeCount.text = data.negativePoint.ToString(CultureInfo.InvariantCulture);
        if (answerText is not null) answerText.text = question.GetResult(data.answer - 2);
        if (background is not null) background.color = CardTint(data.answer);
    }

    private static void FillChartLabels(Text[] labels, TestQuestion question)
    {
        if (labels.Length < 4) return;
        labels[0].text = question.GetResult(-2);
        labels[1].text = question.GetResult(-1);
        labels[2].text = question.GetResult(1);
        labels[3].text = question.GetResult(2);
    }

    public IEnumerator PositionReport()
    {
        yield return WaitForEndOfFrame.Instance;
        if (scrollRect is not null) scrollRect.enabled = false;
    }

    public void ShowFullReport()
    {
        if (clicked) return;
        if (scrollRect is not null) scrollRect.enabled = true;
        adsOverlay?.SetActive(false);
        clicked = true;
        StartCoroutine(WaitForMultipleClick());
    }

    public IEnumerator WaitForMultipleClick()
    {
        yield return ClickGuard;
        clicked = false;
    }
}
