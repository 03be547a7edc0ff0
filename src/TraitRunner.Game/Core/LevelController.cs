using System.Collections;
using TraitRunner.Engine.Animation;
using TraitRunner.Engine.Tweening;
using TraitRunner.Game.Character;
using TraitRunner.Game.Frontend;
using TraitRunner.Game.LevelUi;
using TraitRunner.Game.Track;

namespace TraitRunner.Game.Core;

/// <summary>Runs one level from its set-up to its report: the starting tap and the reward sequence.</summary>
public sealed class LevelController : Behaviour
{
    public CharacterBehavior? mainCharacter;
    public MapGenerator? mapGenerator;
    public LevelUIController? levelUIController;
    public LevelReport? levelReport;
    public DiamondCollect? levelDiamond;
    public UnlockOutfit? levelSkins;
    public Animator? leftPoseAnimator, rightPoseAnimator;
    public bool canStart;
    public LevelTemplate? currentTemplate;
    public TestQuestion[] currentTestQuestions = Array.Empty<TestQuestion>();
    public bool diamondReward;
    public bool skinReward;
    public bool report;

    private static readonly WaitForSeconds OneSecond = new(1f);
    private static readonly WaitForSeconds EndWait = new(3f);
    private static readonly WaitForSeconds ReportWait = new(2f);

    public void GenerateLevelFromTemplate(LevelTemplate levelTemplate, TestQuestion[] testQuestions)
    {
        ClearLevelScreens();
        currentTemplate = levelTemplate;
        currentTestQuestions = testQuestions;
        mainCharacter!.NewCharacterForLevel(levelTemplate, testQuestions);
        mapGenerator!.BuildPlatform(currentTemplate, currentTestQuestions);

        DressPoseFigure(leftPoseAnimator, currentTestQuestions[0].GetSkin(-2));
        DressPoseFigure(rightPoseAnimator, currentTestQuestions[0].GetSkin(2));

        mainCharacter.StartWaiting();
        levelUIController!.Init(levelTemplate, testQuestions);
        levelReport!.NewLevelReportForLevel(levelTemplate, testQuestions);
        canStart = diamondReward = skinReward = report = false;
        // A level left for the lobby never reached its end: the new one is not in play until its starting tap.
        LevelInPlay = false;
        TweenManager.Current.Prepare(TweensReady);
        World.Current.Coroutines.Prepare(SequencesReady);
    }

    /// <summary>
    /// A level can be left at any moment (the pause menu's way back to the lobby): whatever its screens still show,
    /// or have on their way in, goes with it before the next level is set up.
    /// </summary>
    private void ClearLevelScreens()
    {
        LevelInPlay = false;
        levelSkins?.gameObject.SetActive(false);
        levelDiamond?.gameObject.SetActive(false);
        levelReport?.gameObject.SetActive(false);
        UIController.Instance?.ShowTutorial(false);
    }

    // Recyclable tweens of a kind up at once in play: the pick-up and diamond marks' rises and fades (three marks
    // of each of three kinds, two tweens each: a quick run of pick-ups has them all up), and the level UI's few.
    private const int TweensReady = 24;
    // Timed sequences started in play and running at once: corners, diamonds, poses, the door, the checkpoints.
    private const int SequencesReady = 8;

    private static void DressPoseFigure(Animator? figure, GameConstant.CharacterSkins skin)
    {
        if (figure is null) return;
        figure.Play(GameConstant.danceAnimationDictionarty[Random.Range(0, 4)]);
        figure.GetComponentInParent<CharacterSkin>()?.ChangeSkin(skin);
    }

    public void ReadyToStartLevel() => StartCoroutine(ReadyToStart());

    private IEnumerator ReadyToStart()
    {
        levelUIController!.ShowLobbyQuestion(false, 0);
        levelUIController.ShowLevelProgress(false, 0);
        UIController.Instance?.ShowMoney(false);
        yield return OneSecond;
        canStart = true;
        UIController.Instance?.ShowTutorial(true);
    }

    /// <summary>
    /// From the moment a level waits for its start until its end, the arrow keys and the stick steer; while the game
    /// stands still (paused, counting down) they move through the menu instead. Said after the frame's steps, so that
    /// the next frame's input already knows.
    /// </summary>
    protected override void LateUpdate() => Input.Steering = Time.timeScale > 0f && (canStart || LevelInPlay);

    protected override void Update()
    {
        // A press on a control (the pause menu's Resume, a dialog) or while the game stands still is not the start.
        if (canStart && Input.GetMouseButtonDown(0) && !UiInput.PressStartedOverUi && Time.timeScale > 0f)
        {
            mainCharacter!.StartCharacter();
            canStart = false;
            LevelInPlay = true;
            UIController.Instance?.ShowTutorial(false);
        }
    }

    public void EndLevel()
    {
        LevelInPlay = false;
        // A level with nothing to pay is finished from here on, even if the game stops before its report.
        MarkPaidWhenNothingIsLeft();
        StartCoroutine(_endLevelRuns.Next());
    }

    /// <summary>True from a level's starting tap until its character reaches the end; what --bench measures.</summary>
    public static bool LevelInPlay { get; private set; }

    protected override void OnDestroy()
    {
        LevelInPlay = false;
        Input.Steering = false;
    }

    // The end of every level reuses one sequence object.
    private readonly ReusableRoutine _endLevelRuns;

    public LevelController() => _endLevelRuns = new ReusableRoutine(EndLevelSequence, ready: 1);

    private IEnumerator EndLevelSequence()
    {
        while (true)
        {
            yield return EndWait;
            yield return RewardSequence();
            yield return EndOfRun.Instance;
        }
    }

    public void NextReward() => StartCoroutine(RewardSequence());

    private IEnumerator RewardSequence()
    {
        var character = mainCharacter!;
        var data = GameManager.Instance!.Data!;
        var (s0, s1) = ResultOutfits();

        if (!skinReward && (!data.ownedSkin[s0] || !data.ownedSkin[s1]))
        {
            PopIn(levelSkins!.gameObject);
            levelSkins.GenerateUnlockOutfit(s0, s1);
            skinReward = true;
            TraceReward("outfit");
            yield break;
        }
        if (!diamondReward && character.DiamondCollected != 0)
        {
            PopIn(levelDiamond!.gameObject);
            levelDiamond.GenerateDiamondCollect(character.DiamondCollected);
            diamondReward = true;
            TraceReward("diamond");
            yield break;
        }
        if (!report)
        {
            report = true;
            // The diamonds, when there were any, were marked paid in their own save; otherwise the outfits were
            // taken or declined just now, and the level is finished from here on.
            MarkPaidWhenNothingIsLeft();
            yield return ReportWait;
            levelDiamond!.gameObject.SetActive(false);
            levelReport!.gameObject.SetActive(true);
            levelReport.GenerateReport(character.testQuestionTrackedData);
            TraceReward("report");
            data.firstTimePlay = false;
            data.Level = RecordLimits.Raised(data.Level);
            Database.SaveData();
            if (Trace.Enabled)
                Trace.Write("end",
                    ("answers", new[] { character.testQuestionTrackedData[0].answer, character.testQuestionTrackedData[1].answer }),
                    ("diamonds", character.DiamondCollected), ("level", data.Level));
            ReportShown?.Invoke();
        }
    }

    private (int S0, int S1) ResultOutfits()
    {
        var tracked = mainCharacter!.testQuestionTrackedData;
        return ((int)currentTestQuestions[0].GetSkin(tracked[0].answer - 2), (int)currentTestQuestions[1].GetSkin(tracked[1].answer - 2));
    }

    /// <summary>
    /// Once no reward of the level is left to take, the record says so (<see cref="GameData.rewardedLevel"/>) in a
    /// save of its own; a level whose last reward was diamonds was marked in the save that paid them.
    /// </summary>
    private void MarkPaidWhenNothingIsLeft()
    {
        var data = GameManager.Instance?.Data;
        if (data is null || data.rewardedLevel == data.Level) return;
        var (s0, s1) = ResultOutfits();
        var outfitsLeft = !skinReward && (!data.ownedSkin[s0] || !data.ownedSkin[s1]);
        var diamondsLeft = !diamondReward && mainCharacter!.DiamondCollected != 0;
        if (outfitsLeft || diamondsLeft) return;
        data.rewardedLevel = data.Level;
        Database.SaveData();
    }

    /// <summary>Raised after a level's report is shown and the record saved.</summary>
    public static event Action? ReportShown;

    static LevelController() => Runtime.RegisterReset(() =>
    {
        ReportShown = null;
        LevelInPlay = false;
    });

    private static void PopIn(GameObject screen)
    {
        screen.SetActive(true);
        screen.transform.localScale = Vector3.Zero;
        screen.transform.DOScale(1f, 0.3f).SetEase(Ease.OutBack).SetRecyclable();
    }

    private static void TraceReward(string step)
    {
        if (Trace.Enabled) Trace.Write("reward", ("step", step));
    }
}
