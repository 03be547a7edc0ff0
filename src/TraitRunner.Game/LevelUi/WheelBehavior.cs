using TraitRunner.Engine.UI;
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

    public void StopWheel()
    {
    }

    public void ChangeTest(int theme) => gameController?.NewLevel(theme);
}
