namespace TraitRunner.Content.Frontend;

/// <summary>
/// The "drag to steer" hint: names the way the player last steered and slides a pointing hand from side to
/// side. The texts are fixed, so the label only changes when the device does.
/// </summary>
public sealed class TutorialHint : Behaviour
{
    public Text? label;
    public RectTransform? hand;
    public float swing = 170f;
    public float secondsPerSwing = 1.1f;

    private string? _shownDevice;

    public static string TextFor(string device) => device switch
    {
        "keyboard" => "Drag or use ← → to steer",
        "gamepad" => "Drag or tilt the stick to steer",
        "touch" => "Drag your finger to steer",
        _ => "Drag to steer",
    };

    protected override void OnEnable()
    {
        _shownDevice = null;
        Refresh();
    }

    protected override void Update()
    {
        Refresh();
        if (hand is null) return;
        var phase = Time.unscaledTime / secondsPerSwing * MathF.PI;
        var p = hand.anchoredPosition;
        hand.anchoredPosition = new Vector2(MathF.Sin(phase) * swing, p.Y);
    }

    private void Refresh()
    {
        var device = Input.LastDevice;
        if (label is null || ReferenceEquals(device, _shownDevice)) return;
        _shownDevice = device;
        label.text = TextFor(device);
    }
}
