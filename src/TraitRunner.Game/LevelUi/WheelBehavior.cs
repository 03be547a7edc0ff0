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

    /// <summary>Angular frequency of the lights' blink, radians per second.</summary>
    private const float BlinkRate = 6f;

    private static readonly WaitForSeconds StopWait = new(2f);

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

    public void StopWheel() => StartCoroutine(StopSequence());

    private IEnumerator StopSequence()
    {
        var z = pointer is null ? 0f : pointer.localEulerAngles.Z;
        var angle = z > 180f ? z - 360f : z;
        if (ChangeTestButton is not null) ChangeTestButton.interactable = false;
        spinning = false;

        var picked = ThemeAt(angle);
        if (picked >= 0) test = picked;

        yield return StopWait;
        ChangeTest(test);
        if (ChangeTestButton is not null) ChangeTestButton.interactable = true;
        spinning = true;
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
