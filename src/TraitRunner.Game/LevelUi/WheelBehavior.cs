using System.Collections;
using TraitRunner.Game.Core;

namespace TraitRunner.Game.LevelUi;

/// <summary>The test wheel: a swinging pointer over one sector per theme; stopping it starts that theme.</summary>
public sealed class WheelBehavior : Behaviour
{
    public GameController? gameController;
    public Button? ChangeTestButton;
    public Transform? pointer;
    public float startValue;
    public float endValue;
    public float[] range = Array.Empty<float>();
    public float speed = 10f;
    public Image[] blinking = Array.Empty<Image>();
    public bool spinning = true;
    public int test;
    public int toggle = -1;

    /// <summary>The lobby's play control: a level started during the stop's wait would be taken away from under the player.</summary>
    public Button? playButton;

    /// <summary>The wheel's title: it says which test the stop picked while the wheel waits to start it.</summary>
    public Text? titleText;

    /// <summary>Angular frequency of the lights' blink, radians per second.</summary>
    private const float BlinkRate = 6f;

    private static readonly WaitForSeconds StopWait = new(2f);

    private bool _stopping;
    private string _title = "";

    /// <summary>True from a stop until the picked test's level has been prepared.</summary>
    public bool IsStopping => _stopping;

    protected override void Awake() => _title = titleText?.text ?? "";

    protected override void Update()
    {
        var t = Time.time;
        if (spinning && pointer is not null)
            pointer.localEulerAngles = new Vector3(0f, 0f, startValue + Mathf.PingPong(t * speed, endValue - startValue));

        var a = MathF.Sin(t * BlinkRate);
        if (a * toggle > 0f)
        {
            toggle = -toggle;
            for (var i = 0; i < blinking.Length; i++) blinking[i].enabled = toggle == 1;
        }
    }

    /// <summary>A second stop while one is being handled is absorbed, as the stop control is not interactable then.</summary>
    public void StopWheel()
    {
        if (_stopping) return;
        StartCoroutine(StopSequence());
    }

    private IEnumerator StopSequence()
    {
        _stopping = true;
        var z = pointer is null ? 0f : pointer.localEulerAngles.Z;
        var angle = z > 180f ? z - 360f : z;
        if (ChangeTestButton is not null) ChangeTestButton.interactable = false;
        // Play waits with the stop: the level it would start is about to be replaced by the picked one.
        if (playButton is not null) playButton.interactable = false;
        spinning = false;

        var picked = ThemeAt(angle);
        if (picked >= 0) test = picked;
        ShowPicked(test);

        yield return StopWait;
        ChangeTest(test);
        Ready();
    }

    /// <summary>
    /// Leaving the lobby during the wait (the shop, the showroom) ends the stop with the wheel: the pick is dropped
    /// and the wheel and play are usable again when the lobby comes back.
    /// </summary>
    protected override void OnDisable()
    {
        if (_stopping) Ready();
    }

    private void Ready()
    {
        _stopping = false;
        if (ChangeTestButton is not null) ChangeTestButton.interactable = true;
        if (playButton is not null) playButton.interactable = true;
        if (titleText is not null) titleText.text = _title;
        spinning = true;
    }

    private void ShowPicked(int theme)
    {
        if (titleText is null) return;
        var templates = gameController?.levelTemplates;
        if (templates is null || theme < 0 || theme >= templates.Length) return;
        titleText.text = "Next test: " + templates[theme].levelTheme;
    }

    /// <summary>The first sector whose lower bound the angle exceeds, or -1 when it exceeds none.</summary>
    public int ThemeAt(float angle)
    {
        for (var i = 0; i < range.Length; i++)
            if (angle > range[i]) return i;
        return -1;
    }

    public void ChangeTest(int theme) => gameController?.NewLevel(theme);
}
