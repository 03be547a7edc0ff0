namespace TraitRunner.Content.Frontend;

/// <summary>
/// A label whose words follow the device the player used last: "drag" for a mouse or a finger, the arrow keys for a
/// keyboard, the stick for a gamepad. The texts are fixed, so the label only changes when the device does.
/// </summary>
public sealed class DeviceText : Behaviour
{
    public Text? label;
    public string mouse = "";
    public string touch = "";
    public string keyboard = "";
    public string gamepad = "";

    private InputDevice _shown;
    private bool _shownAny;

    public string TextFor(InputDevice device) => device switch
    {
        InputDevice.Keyboard => keyboard,
        InputDevice.Gamepad => gamepad,
        InputDevice.Touch => touch,
        _ => mouse,
    };

    protected override void OnEnable()
    {
        _shownAny = false;
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var device = Input.LastDevice;
        if (label is null || (_shownAny && device == _shown)) return;
        _shown = device;
        _shownAny = true;
        label.text = TextFor(device);
    }
}
