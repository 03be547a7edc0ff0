/*
 * Prepares a level, hands it to the LevelController and moves the game from the lobby into play.
 * NewLevel, first called from Start, picks a template and two questions according to the player
 * record, has the level generated, raises LevelPrepared and shows the main screen. StartGame then
 * hides that screen and lets the level begin after a short wait. Update counts idle seconds in
 * afkInterval, which NewLevel also clears. GameManager must already hold its record when NewLevel
 * runs.
 */
using System.Collections;
using TraitRunner.Game.Character;
using TraitRunner.Game.Frontend;

namespace TraitRunner.Game.Core;

/// <summary>Prepares every level, starts it on play, watches for an idle player and checks the connection.</summary>
public sealed class GameController : Behaviour
{
    public LevelController? levelController;
    public LevelTemplate[] levelTemplates = Array.Empty<LevelTemplate>();
    public float afkInterval;

    private const float AfkSeconds = 20f;
    private static readonly WaitForSeconds RetryWait = new(3f);
    private static readonly WaitForSeconds StartWait = new(1f);

    /// <summary>Raised when a level has been prepared, with the template index and the question indices.</summary>
    public static event Action<int, int, int>? LevelPrepared;

    /// <summary>
    /// The event is static and would keep its subscribers beyond this controller's life; the
    /// registered callback drops them.
    /// </summary>
    static GameController() => Runtime.RegisterReset(() => LevelPrepared = null);

    protected override void Start() => NewLevel(-1);

    /// <summary>
    /// The limit is tested before the pointer, so a press in the very frame that passes 20 seconds
    /// still reports the occasion.
    /// </summary>
    protected override void Update()
    {
        afkInterval += Time.deltaTime;
        if (afkInterval > AfkSeconds)
        {
            ShowInterAds(GameConstant.InterAds.AFKInScreens);
            afkInterval = 0f;
        }
        if (Input.GetMouseButtonDown(0) || Input.GetMouseButton(0)) afkInterval = 0f;
    }

    public void NewLevel(int theme)
    {
        // The check runs beside the preparation, which does not wait for its answer; while offline
        // the callback runs again at each retry.
        StartCoroutine(CheckInternetConnection(isConnected =>
        {
            if (isConnected)
            {
                Debug.Log("Connected");
                UIController.Instance?.InternetConnected(true);
            }
            else
            {
                Debug.Log("Not connected");
                UIController.Instance?.InternetConnected(false);
            }
        }));

        var camera = CameraController.Instance;
        if (camera is not null) camera.EndGameFollowing = false;
        UIController.Instance?.ShowMoney(true);

        var data = GameManager.Instance!.Data!;
        int index;
        // A theme of -1 leaves the choice open: the first play takes template 0, later ones a
        // random template. Other values are used directly as an index and must lie within
        // levelTemplates.
        if (theme == -1 && data.firstTimePlay) index = 0;
        else if (theme == -1) index = Random.Range(0, levelTemplates.Length);
        else index = theme;
        var template = levelTemplates[index];

        if ((data.Level == 3 || data.Level == 10) && !data.rated) UIController.Instance?.ShowRating();

        // Templates stay in the array between levels, so the question index left by an earlier
        // level is cleared before drawing.
        template.currentTestQuestion = -1;
        var questions = new TestQuestion[GameConstant.availbleTestQuestion];
        var picked = new int[questions.Length];
        if (data.firstTimePlay)
        {
            UIController.Instance?.ShowChangeTestWeel(false);
            questions[0] = template.GetNextTestQuestion(0);
            // The index is read back before the next draw, which can change it.
            picked[0] = template.currentTestQuestion;
            questions[1] = template.GetNextTestQuestion(-1);
            picked[1] = template.currentTestQuestion;
        }
        else
        {
            UIController.Instance?.ShowChangeTestWeel(true);
            for (var i = 0; i < questions.Length; i++)
            {
                questions[i] = template.GetNextTestQuestion(-1);
                picked[i] = template.currentTestQuestion;
                questions[i].Init();
            }
        }

        levelController?.GenerateLevelFromTemplate(template, questions);
        if (Trace.Enabled)
            Trace.Write("level", ("level", data.Level), ("template", index), ("questions", picked), ("firstTimePlay", data.firstTimePlay));
        // Raised only after GenerateLevelFromTemplate has returned, so subscribers do not run
        // ahead of the generation call.
        LevelPrepared?.Invoke(index, picked[0], picked[1]);

        CameraController.Instance?.LobbyView();
        UIController.Instance?.ShowMainScreen(true);
        afkInterval = 0f;
    }

    public void StartGame() => StartCoroutine(StartGameSequence());

    private IEnumerator StartGameSequence()
    {
        UIController.Instance?.ShowMainScreen(false);
        UIController.Instance?.ShowWaitingScreen();
        yield return StartWait;
        CameraController.Instance?.IngameView();
        levelController?.ReadyToStartLevel();
    }

    /// <summary>
    /// Without a GameManager the whole call is skipped, the table lookup included.
    /// </summary>
    public static void ShowInterAds(GameConstant.InterAds interAds) =>
        GameManager.Instance?.ShowInterAds(GameConstant.InterAdsString[interAds]);

    /// <summary>
    /// Reports false every 3 seconds until the network is reachable, then true once, and ends. A
    /// connection that returns after 7 seconds gives false at 0, 3 and 6 and true at about 9.
    /// </summary>
    public IEnumerator CheckInternetConnection(Action<bool> action)
    {
        while (true)
        {
            if (Application.internetReachability != NetworkReachability.NotReachable)
            {
                action(true);
                yield break;
            }
            action(false);
            yield return RetryWait;
        }
    }
}
