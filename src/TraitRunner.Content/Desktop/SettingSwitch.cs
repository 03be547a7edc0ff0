namespace TraitRunner.Content.Desktop;

/// <summary>An on/off switch of the settings screen: its button flips it; the knob slides to the side it stands on.</summary>
public sealed class SettingSwitch : Behaviour
{
    public Image? track;
    public RectTransform? knob;
    public Color onColor = Color.white;
    public Color offColor = Color.white;

    /// <summary>Called with the new state when the player flips the switch.</summary>
    public Action<bool>? changed;

    public bool isOn { get; private set; }

    protected override void Awake() => Show();

    public void Flip()
    {
        isOn = !isOn;
        Show();
        changed?.Invoke(isOn);
    }

    /// <summary>Shows a state without reporting it, for setting the screen from the stored settings.</summary>
    public void SetWithoutNotify(bool on)
    {
        isOn = on;
        Show();
    }

    private void Show()
    {
        if (track is not null) track.color = isOn ? onColor : offColor;
        if (knob is null) return;
        var x = isOn ? 0.75f : 0.25f;
        knob.anchorMin = knob.anchorMax = new Vector2(x, 0.5f);
    }
}
