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
    // Made with the component: a shared one would be made at the first question, in play.
    private readonly WaitForSeconds _questionWait = new(2f);

    // Actions handed to tweens, made once per node rather than per animation.
    private readonly Dictionary<Transform, PopSteps> _popSteps = new();
    private readonly Dictionary<GameObject, (RectMask2D? Bar, Action Done)> _stepDone = new();

    // The lines joined from the level's texts, built when the level is set up rather than while it is played.
    private readonly JoinedTexts _optionLines = new(static (first, second) => "<#4B7AF2>" + first + "</color> or <#F24B94>" + second + "</color>");
    private readonly JoinedTexts _answerLines = new(static (part, result) => part + result);

    // The door's question and the progress bar's fill come every level; they reuse their sequence objects.
    private readonly ReusableRoutine _questionRuns;
    private readonly ReusableRoutine<(RectMask2D Mask, float Time)> _progressRuns;

    public LevelUIController()
    {
        _questionRuns = new ReusableRoutine(TestQuestionSequence, ready: 1);
        _progressRuns = new ReusableRoutine<(RectMask2D, float)>(ProgressRuns, ready: 1);
    }

    public void Init(LevelTemplate levelTemplate, TestQuestion[] testQuestions)
    {
        // A level left mid-way may still have its question's line or its answer on their way in.
        StopAllCoroutines();
        foreach (var node in new[] { questionBanner, levelProgessContainer, smallQuestionContainer, answerContainer, question1Done, question2Done })
            node?.transform.DOKill();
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
        // What the level's pops and steps hand their tweens is made here too, not at their first show in play.
        if (smallQuestionContainer is not null) StepsOf(smallQuestionContainer.transform);
        if (answerContainer is not null) StepsOf(answerContainer.transform);
        if (question1Done is not null) StepDoneOf(question1Done, progressBar1);
        if (question2Done is not null) StepDoneOf(question2Done, progressBar2);

        if (this.levelTheme is not null) this.levelTheme.text = levelTemplate.levelTheme;

        _optionLines.Clear();
        _answerLines.Clear();
        // Their markup is parsed here too, and the lines shown in play are readied on their labels, so that
        // showing them makes no garbage.
        foreach (var question in testQuestions)
        {
            RichText.Prepare(question.partialQuestion);
            RichText.Prepare(question.GetResult(-2));
            RichText.Prepare(question.GetResult(2));
            optionAnser?.PrepareFor(_optionLines.Get(question.GetResult(-2), question.GetResult(2)));
            for (var grade = -2; grade <= 2; grade++)
                answer?.PrepareFor(_answerLines.Get(question.partialAnswer, question.GetResult(grade)));
        }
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
        mark.transform.DOScale(1f, 0.4f).SetEase(Ease.OutBack).SetDelay(0.4f).SetRecyclable().OnComplete(StepDoneOf(mark, bar));
    }

    /// <summary>The action that fills the step's bar once its mark has popped in, made once per mark and bar.</summary>
    private Action StepDoneOf(GameObject mark, RectMask2D? bar)
    {
        if (!_stepDone.TryGetValue(mark, out var done) || done.Bar != bar)
            _stepDone[mark] = done = (bar, FillStepAction(bar));
        return done.Done;
    }

    // A method of its own: a lambda in MarkStepDone would make its captured bar's holder on every call, not only on the first.
    private Action FillStepAction(RectMask2D? bar) => () => FillStep(bar);

    private void FillStep(RectMask2D? bar)
    {
        if (bar is not null) StartCoroutine(ProgressLevelVisualization(bar, 1f));
        if (questionIndicator is not null)
        {
            var t = questionIndicator.transform;
            t.DOLocalMoveX(t.localPosition.X + IndicatorStep, 1f).SetEase(Ease.Linear).SetRecyclable();
        }
    }

    public IEnumerator ProgressLevelVisualization(RectMask2D mask, float time) => _progressRuns.Next((mask, time));

    private IEnumerator ProgressRuns(ReusableRoutine<(RectMask2D Mask, float Time)>.Run run)
    {
        while (true)
        {
            var (mask, time) = run.Arg;
            interval = 0f;
            while (interval < time)
            {
                interval += Time.deltaTime;
                mask.padding = new Vector4(interval / time * BarWidth, 0f, 0f, 0f);
                yield return null;
            }
            yield return EndOfRun.Instance;
        }
    }

    public void ShowTestQuestion() => StartCoroutine(_questionRuns.Next());

    private IEnumerator TestQuestionSequence()
    {
        while (true)
        {
            ShowLevelProgress(false, 0);
            ShowLobbyQuestion(true, 1.5f);
            yield return _questionWait;
            yield return null;
            ShowSmallQuestion(true);
            yield return EndOfRun.Instance;
        }
    }

    public void ShowSmallQuestion(bool show)
    {
        AnimateUIDisplay(smallQuestionContainer, show, 0, 0);
        if (!show) return;
        if (smallQuestionContainer is not null && questionBanner is not null && answerContainer is not null)
            AnimateUIMovement(smallQuestionContainer, questionBanner.transform.position, answerContainer.transform.position, 1f);
        if (optionAnser is not null) optionAnser.text = _optionLines.Get(option1Banner?.text, option2Banner?.text);
    }

    public void ShowAnswer(int currentTrait)
    {
        var question = testQuestions[currentQuestion];
        if (answer is not null) answer.text = _answerLines.Get(question.partialAnswer, question.GetResult(currentTrait - 2));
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

    /// <summary>Lines joined from two texts, each built once and found again by the texts it was built from.</summary>
    private sealed class JoinedTexts
    {
        private readonly Func<string?, string?, string> _join;
        private readonly List<(string? First, string? Second, string Line)> _lines = new();

        public JoinedTexts(Func<string?, string?, string> join) => _join = join;

        public void Clear() => _lines.Clear();

        public string Get(string? first, string? second)
        {
            foreach (var (f, s, line) in _lines)
                if (string.Equals(f, first, StringComparison.Ordinal) && string.Equals(s, second, StringComparison.Ordinal)) return line;
            var made = _join(first, second);
            _lines.Add((first, second, made));
            return made;
        }
    }
}
