using TraitRunner.Engine.UI;
using TraitRunner.Game.Core;

namespace TraitRunner.Game.LevelUi;

/// <summary>The in-level overlay: theme title, question banner, small question, answer line and progress strip.</summary>
public sealed class LevelUIController : Behaviour
{
    public Text? levelTheme;
    public GameObject? levelProgessContainer;
    public GameObject? question1Done;
    public RectMask2D? progressBar1;
    public GameObject? question2Done;
    public RectMask2D? progressBar2;
    public GameObject? questionIndicator;
    public GameObject? questionBanner;
    public Text? partQuestion;
    public Text? option1Banner;
    public Text? option2Banner;
    public GameObject? smallQuestionContainer;
    public Text? optionAnser;
    public GameObject? answerContainer;
    public Text? answer;
    public LevelTemplate? levelTemplate;
    public TestQuestion[] testQuestions = Array.Empty<TestQuestion>();
    public int currentQuestion = -1;
    public int currentProgress;
    public float interval;

    public void Init(LevelTemplate levelTemplate, TestQuestion[] testQuestions)
    {
    }

    public void ShowLobbyQuestion(bool show, float timeToDie)
    {
    }

    public void ShowLevelProgress(bool show, float timeToDie)
    {
    }

    public void ShowTestQuestion()
    {
    }

    public void ShowSmallQuestion(bool show)
    {
    }

    public void ShowAnswer(int currentTrait)
    {
    }

    public void AnimateUIDisplay(GameObject node, bool show, float timeToDie, float delay)
    {
    }

    public void AnimateUIMovement(GameObject node, Vector3 from, Vector3 to, float duration)
    {
    }
}
