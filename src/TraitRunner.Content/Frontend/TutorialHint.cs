namespace TraitRunner.Content.Frontend;

/// <summary>
/// The "drag to steer" hint: its words (a <see cref="DeviceText"/>) name the way the player last steered, and for a
/// mouse or a finger a pointing hand slides from side to side.
/// </summary>
public sealed class TutorialHint : Behaviour
{
    public RectTransform? hand;
    public float swing = 170f;
    public float secondsPerSwing = 1.1f;

    public const string Mouse = "Drag to steer";
    public const string Touch = "Drag your finger to steer";
    public const string Keyboard = "Use ← → to steer";
    public const string Gamepad = "Tilt the stick to steer";

    protected override void Update()
    {
        if (hand is null) return;
        var pointing = Input.LastDevice is InputDevice.Mouse or InputDevice.Touch;
        if (hand.gameObject.activeSelf != pointing) hand.gameObject.SetActive(pointing);
        if (!pointing) return;
        var phase = Time.unscaledTime / secondsPerSwing * MathF.PI;
        var p = hand.anchoredPosition;
        hand.anchoredPosition = new Vector2(MathF.Sin(phase) * swing, p.Y);
    }
}
