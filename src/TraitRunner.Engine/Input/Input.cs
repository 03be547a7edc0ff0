using System.Numerics;

namespace TraitRunner.Engine;

/// <summary>Keys and gamepad buttons the game listens to; the window host maps the devices onto them.</summary>
public enum Key
{
    None = 0,
    Escape,
    Enter,
    Space,
    Left,
    Right,
    Up,
    Down,
    A,
    D,
    F11,
    F12,
    GamepadStart,
    Tab,

    /// <summary>Tab pressed with Shift held.</summary>
    ShiftTab,
    PageUp,
    PageDown,
    Home,
    End,

    /// <summary>The bottom face button (A on most pads, cross on others).</summary>
    GamepadSouth,

    /// <summary>The right face button (B, circle).</summary>
    GamepadEast,
    GamepadUp,
    GamepadDown,
    GamepadLeft,
    GamepadRight,
}

/// <summary>
/// The primary pointer, the keys and the gamepad as read at the start of the frame. While the game steers
/// (<see cref="Steering"/>), the arrow keys, A/D, the D-pad and the left stick drive a virtual finger that drags as a
/// real one would, so the game reads one pointer whatever the device.
/// </summary>
public static class Input
{
    /// <summary>Stick deflection below this counts as centred.</summary>
    public const float StickDeadZone = 0.25f;

    /// <summary>Pointer travel in pixels between two frames that counts as using the mouse.</summary>
    private const float MouseMoveForDevice = 3f;

    private static IPointerSource _source = new ScriptedPointer();
    private static IKeySource _keySource = new ScriptedKeys();
    private static readonly KeyFrame Frame = new();
    private static readonly VirtualFinger Finger = new();
    private static PointerState _state;
    private static Vector2 _lastRealPosition;
    private static Vector2 _stick;

    /// <summary>Where pointer input comes from; the host sets it.</summary>
    public static IPointerSource Source
    {
        get => _source;
        set => _source = value;
    }

    /// <summary>Where keys and gamepad buttons come from; the host sets it.</summary>
    public static IKeySource Keys
    {
        get => _keySource;
        set => _keySource = value;
    }

    /// <summary>The device the player used last: a press, a turn of the wheel, a moved mouse, a tilted stick.</summary>
    public static InputDevice LastDevice { get; private set; } = InputDevice.Mouse;

    /// <summary>
    /// Set by the game while a level takes steering: the arrow keys, A/D, the D-pad and the stick then drag the virtual
    /// finger, and the UI does not move its focus with them.
    /// </summary>
    public static bool Steering { get; set; }

    /// <summary>Frame step 1: reads the pointer, the keys and the gamepad for this frame.</summary>
    public static void Poll()
    {
        var real = _source.Poll();
        Frame.Clear();
        _keySource.Poll(Frame);
        _stick = DeadZone(Frame.Stick);

        NoteDevices(real);
        var steer = 0f;
        var steerDevice = InputDevice.Keyboard;
        if (Steering)
        {
            var keys = (Frame.IsHeld(Key.Right) || Frame.IsHeld(Key.D) ? 1f : 0f) - (Frame.IsHeld(Key.Left) || Frame.IsHeld(Key.A) ? 1f : 0f);
            var pad = (Frame.IsHeld(Key.GamepadRight) ? 1f : 0f) - (Frame.IsHeld(Key.GamepadLeft) ? 1f : 0f);
            if (keys != 0f) steer = keys;
            else if (pad != 0f) { steer = pad; steerDevice = InputDevice.Gamepad; }
            else if (_stick.X != 0f) { steer = _stick.X; steerDevice = InputDevice.Gamepad; }
        }
        _state = Finger.Apply(real, steer, steerDevice, Time.unscaledDeltaTime);
        if (_state.Pressed) LastDevice = _state.Device;
    }

    private static void NoteDevices(in PointerState real)
    {
        if (real.Pressed || real.Wheel != 0f) LastDevice = real.Device;
        else if (!real.Held && real.Device == InputDevice.Mouse && Vector2.Distance(real.Position, _lastRealPosition) >= MouseMoveForDevice)
            LastDevice = InputDevice.Mouse;
        _lastRealPosition = real.Position;
        var presses = Frame.Presses;
        if (presses.Length > 0) LastDevice = KeyFrame.IsGamepadKey(presses[^1]) ? InputDevice.Gamepad : InputDevice.Keyboard;
        else if (_stick.LengthSquared() > 0.25f) LastDevice = InputDevice.Gamepad;
    }

    private static Vector2 DeadZone(Vector2 v)
    {
        static float Axis(float a)
        {
            var m = MathF.Abs(a);
            if (m <= StickDeadZone || float.IsNaN(a)) return 0f;
            return MathF.Sign(a) * MathF.Min(1f, (m - StickDeadZone) / (1f - StickDeadZone));
        }
        return new Vector2(Axis(v.X), Axis(v.Y));
    }

    public static PointerState Pointer => _state;

    /// <summary>The pointer's position in screen pixels, z = 0.</summary>
    public static Vector3 mousePosition => new(_state.Position.X, _state.Position.Y, 0f);

    /// <summary>True in the frame the primary button (or first touch) went down.</summary>
    public static bool GetMouseButtonDown(int button) => button == 0 && _state.Pressed;

    /// <summary>True while the primary button is held, including the frame it went down.</summary>
    public static bool GetMouseButton(int button) => button == 0 && _state.Held;

    /// <summary>True in the frame the primary button was released.</summary>
    public static bool GetMouseButtonUp(int button) => button == 0 && _state.Released;

    /// <summary>Mouse wheel movement this frame in notches, positive away from the user.</summary>
    public static float mouseScrollDelta => _state.Wheel;

    /// <summary>True when the key was pressed since the last frame and the UI did not take the press.</summary>
    public static bool GetKeyDown(Key key) => Frame.WasPressed(key);

    /// <summary>True while the key is held, and in the frame of a press however short.</summary>
    public static bool GetKey(Key key) => Frame.IsHeld(key);

    /// <summary>This frame's presses in the order they came, taken or not.</summary>
    public static ReadOnlySpan<Key> KeyPresses => Frame.Presses;

    /// <summary>Takes this frame's presses of a key, so that game code after the UI does not act on them too.</summary>
    public static void Use(Key key) => Frame.Use(key);

    /// <summary>The left stick with its dead zone taken out (x right, y down); zero without a gamepad.</summary>
    public static Vector2 gamepadStick => _stick;

    public static bool GamepadConnected => Frame.GamepadConnected;

    internal static void Reset()
    {
        _source = new ScriptedPointer();
        _keySource = new ScriptedKeys();
        _state = default;
        _stick = Vector2.Zero;
        _lastRealPosition = Vector2.Zero;
        Frame.Clear();
        Finger.Reset();
        Steering = false;
        LastDevice = InputDevice.Mouse;
    }
}
