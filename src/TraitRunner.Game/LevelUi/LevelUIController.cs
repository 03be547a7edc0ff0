using System.Collections;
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

    /// <summary>Width of a progress bar in layout units; its mask's left inset grows to this.</summary>
    public const float BarWidth = 150f;

    /// <summary>Local x of the indicator at the first step; each step moves it this far right.</summary>
    public const float IndicatorStep = 110f;

    private const float PopScale = 1.05f;
    private static readonly WaitForSeconds QuestionWait = new(2f);

    // Actions handed to tweens, made once per node rather than per animation.
    private readonly Dictionary<Transform, PopSteps> _popSteps = new();
    private readonly Dictionary<GameObject, (RectMask2D? Bar, Action Done)> _stepDone = new();

    // The last texts built, so that showing the same line again builds no new string.
    private string? _optionsFor1, _optionsFor2, _optionsLine;
    private string? _answerPart, _answerResult, _answerLine;

    public void Init(LevelTemplate levelTemplate, TestQuestion[] testQuestions)
    {
        this.levelTemplate = levelTemplate;
        this.testQuestions = testQuestions;
        currentQuestion = -1;
        ShowLobbyQuestion(true, 0);
        currentQuestion = -1;
        currentProgress = 0;
        ShowLevelProgress(true, 0);

        if (question1Done is not null) question1Done.transform.localScale = Vector3.Zero;
        if (question2Done is not null) question2Done.transform.localScale = Vector3.Zero;
        if (progressBar1 is not null) progressBar1.padding = Vector4.Zero;
        if (smallQuestionContainer is not null) smallQuestionContainer.transform.localScale = Vector3.Zero;
        if (answerContainer is not null) answerContainer.transform.localScale = Vector3.Zero;

        if (this.levelTheme is not null) this.levelTheme.text = levelTemplate.levelTheme;
    }

    public void ShowLobbyQuestion(bool show, float timeToDie)
    {
        if (!show)
        {
            AnimateUIDisplay(questionBanner, false, 0, 0);
            return;
        }

        currentQuestion++;
        AnimateUIDisplay(questionBanner, true, timeToDie, 0);
        var question = testQuestions[currentQuestion];
        if (partQuestion is not null) partQuestion.text = question.partialQuestion;
        if (option1Banner is not null) option1Banner.text = question.GetResult(-2);
        if (option2Banner is not null) option2Banner.text = question.GetResult(2);
    }

    public void ShowLevelProgress(bool show, float timeToDie)
    {
        if (!show)
        {
            AnimateUIDisplay(levelProgessContainer, false, 0, 0);
            return;
        }

        AnimateUIDisplay(levelProgessContainer, true, timeToDie, 0);
        switch (currentProgress)
        {
            case 0:
                question1Done?.SetActive(false);
                question2Done?.SetActive(false);
                if (progressBar1 is not null) progressBar1.padding = Vector4.Zero;
                if (progressBar2 is not null) progressBar2.padding = Vector4.Zero;
                if (questionIndicator is not null)
                {
                    var t = questionIndicator.transform;
                    var p = t.localPosition;
                    t.localPosition = new Vector3(-IndicatorStep, p.Y, p.Z);
                }
                break;
            case 1:
                MarkStepDone(question1Done, progressBar1);
                break;
            case 2:
                MarkStepDone(question2Done, progressBar2);
                break;
        }
        currentProgress++;
    }

    /// <summary>Pops the step's mark in, then fills its bar while the indicator slides to the next step.</summary>
    private void MarkStepDone(GameObject? mark, RectMask2D? bar)
    {
        if (mark is null) return;
        mark.SetActive(true);
        mark.transform.localScale = Vector3.Zero;
        if (!_stepDone.TryGetValue(mark, out var done) || done.Bar != bar)
            _stepDone[mark] = done = (bar, () => FillStep(bar));
        mark.transform.DOScale(1f, 0.4f).SetEase(Ease.OutBack).SetDelay(0.4f).SetRecyclable().OnComplete(done.Done);
    }

    private void FillStep(RectMask2D? bar)
    {
        if (bar is not null) StartCoroutine(ProgressLevelVisualization(bar, 1f));
        if (questionIndicator is not null)
        {
            var t = questionIndicator.transform;
            t.DOLocalMoveX(t.localPosition.X + IndicatorStep, 1f).SetEase(Ease.Linear).SetRecyclable();
        }
    }

    public IEnumerator ProgressLevelVisualization(RectMask2D mask, float time)
    {
        interval = 0f;
        while (interval < time)
        {
            interval += Time.deltaTime;
            mask.padding = new Vector4(interval / time * BarWidth, 0f, 0f, 0f);
            yield return null;
        }
    }

    public void ShowTestQuestion() => StartCoroutine(TestQuestionSequence());

    private IEnumerator TestQuestionSequence()
    {
        ShowLevelProgress(false, 0);
        ShowLobbyQuestion(true, 1.5f);
        yield return QuestionWait;
        yield return null;
        ShowSmallQuestion(true);
    }

    public void ShowSmallQuestion(bool show)
    {
        AnimateUIDisplay(smallQuestionContainer, show, 0, 0);
        if (!show) return;
        if (smallQuestionContainer is not null && questionBanner is not null && answerContainer is not null)
            AnimateUIMovement(smallQuestionContainer, questionBanner.transform.position, answerContainer.transform.position, 1f);
        if (optionAnser is not null)
        {
            var first = option1Banner?.text;
            var second = option2Banner?.text;
            if (_optionsLine is null || !ReferenceEquals(first, _optionsFor1) || !ReferenceEquals(second, _optionsFor2))
            {
                _optionsFor1 = first;
                _optionsFor2 = second;
                _optionsLine = "<#4B7AF2>" + first + "</color> or <#F24B94>" + second + "</color>";
            }
            optionAnser.text = _optionsLine;
        }
    }

    public void ShowAnswer(int currentTrait)
    {
        var question = testQuestions[currentQuestion];
        if (answer is not null)
        {
            var result = question.GetResult(currentTrait - 2);
            if (_answerLine is null || !ReferenceEquals(question.partialAnswer, _answerPart) || !ReferenceEquals(result, _answerResult))
            {
                _answerPart = question.partialAnswer;
                _answerResult = result;
                _answerLine = question.partialAnswer + result;
            }
            answer.text = _answerLine;
        }
        ShowSmallQuestion(false);
        AnimateUIDisplay(answerContainer, true, 2, 0.6f);
    }

    /// <summary>Pops a node in (after delay, and out again timeToDie seconds after the call when above 0) or out.</summary>
    public void AnimateUIDisplay(GameObject? node, bool show, float timeToDie, float delay)
    {
        if (node is null) return;
        var t = node.transform;
        var s = t.localScale.X;
        if (show)
        {
            if (s > 0.1f) return;
            var steps = StepsOf(t);
            t.DOScale(PopScale, 0.4f).SetEase(Ease.OutCubic).SetDelay(delay).SetRecyclable().OnComplete(steps.Settle);
            if (timeToDie > 0f)
                t.DOScale(PopScale, 0.3f).SetEase(Ease.OutCubic).SetDelay(timeToDie).SetRecyclable().OnComplete(steps.Vanish);
            return;
        }

        if (s < 0.9f) return;
        t.DOScale(PopScale, 0.3f).SetEase(Ease.OutCubic).SetRecyclable().OnComplete(StepsOf(t).Vanish);
    }

    private PopSteps StepsOf(Transform t)
    {
        if (!_popSteps.TryGetValue(t, out var steps)) _popSteps[t] = steps = new PopSteps(t);
        return steps;
    }

    /// <summary>The second halves of a node's pop: settling to full size, and shrinking away.</summary>
    private sealed class PopSteps
    {
        public readonly Action Settle;
        public readonly Action Vanish;

        public PopSteps(Transform t)
        {
            Settle = () => t.DOScale(1f, 0.3f).SetEase(Ease.InCubic).SetRecyclable();
            Vanish = () => t.DOScale(0f, 0.4f).SetEase(Ease.InCubic).SetRecyclable();
        }
    }

    /// <summary>Places a node at a world position and slides it to another.</summary>
    public void AnimateUIMovement(GameObject node, Vector3 from, Vector3 to, float duration)
    {
        var t = node.transform;
        t.position = from;
        t.DOMove(to, duration).SetEase(Ease.InOutCubic).SetRecyclable();
    }
}
