using TraitRunner.Engine.UI;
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

    public void NewLevelReportForLevel(LevelTemplate levelTemplate, TestQuestion[] testQuestions)
    {
    }

    public void GenerateReport(CharacterBehavior.TestQuestionTrackedData[] data)
    {
    }

    public void ShowFullReport()
    {
    }
}
