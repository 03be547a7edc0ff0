using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace TraitRunner.Engine.Raylib;

/// <summary>
/// The window's devices. Presses are read as events, so that none is lost when frames are slow: keys from Raylib's
/// queue of pressed keys, the left button and the wheel from <see cref="GlfwEvents"/> (a press and release between
/// two frames show as a press, then a release in the next frame). The gamepad, which the windowing library reads as
/// state at each poll, is the first one connected; plugging and unplugging at any moment lets go of what it held.
/// The steering keys and the stick become a finger in <see cref="Input"/> itself.
/// </summary>
public sealed class RaylibInput : IPointerSource, IKeySource
{
    private const int MaxGamepads = 4;

    private static readonly (KeyboardKey Raylib, Key Engine)[] Keys =
    {
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.A, Key.A), (KeyboardKey.D, Key.D),
        (KeyboardKey.F11, Key.F11), (KeyboardKey.F12, Key.F12), (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown), (KeyboardKey.Home, Key.Home),
        (KeyboardKey.End, Key.End),
    };

    /// <summary>Keys whose holding repeats their press, as text fields do.</summary>
    private static readonly KeyboardKey[] Repeating =
    {
        KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Tab, KeyboardKey.PageUp,
        KeyboardKey.PageDown,
    };

    private static readonly (GamepadButton Raylib, Key Engine)[] PadButtons =
    {
        (GamepadButton.LeftFaceUp, Key.GamepadUp), (GamepadButton.LeftFaceDown, Key.GamepadDown),
        (GamepadButton.LeftFaceLeft, Key.GamepadLeft), (GamepadButton.LeftFaceRight, Key.GamepadRight),
        (GamepadButton.RightFaceDown, Key.GamepadSouth), (GamepadButton.RightFaceRight, Key.GamepadEast),
        (GamepadButton.MiddleRight, Key.GamepadStart),
    };

    private readonly KeyFrame _keys = new();
    private readonly GlfwEvents.ButtonEvent[] _events = new GlfwEvents.ButtonEvent[64];
    private readonly GlfwEvents.ButtonEvent[] _pending = new GlfwEvents.ButtonEvent[64];
    private int _pendingStart, _pendingCount;
    private PointerState _state;
    private bool _held;
    private bool _eventsInstalled;
    private int _pad = -1;

    /// <summary>Full-screen switches asked for since the last frame (F11, Alt+Enter), each press counted.</summary>
    public int FullscreenToggles { get; private set; }

    /// <summary>Chains the event handlers into the window just opened.</summary>
    public void Attach() => _eventsInstalled = GlfwEvents.Install();

    /// <summary>Reads the devices for the frame about to run.</summary>
    public void Sample()
    {
        _keys.Clear();
        FullscreenToggles = 0;
        SampleKeys();
        SampleGamepad();
        SamplePointer();
    }

    private void SampleKeys()
    {
        var shift = RL.IsKeyDown(KeyboardKey.LeftShift) || RL.IsKeyDown(KeyboardKey.RightShift);
        var alt = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        // The queue holds every press since the last frame in order, however short.
        for (var k = (KeyboardKey)RL.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)RL.GetKeyPressed())
        {
            if (k is KeyboardKey.LeftShift or KeyboardKey.RightShift) shift = true;
            else if (k is KeyboardKey.LeftAlt or KeyboardKey.RightAlt) alt = true;
            else if (k == KeyboardKey.F11 || (alt && k is KeyboardKey.Enter or KeyboardKey.KpEnter)) FullscreenToggles++;
            if (alt && k is KeyboardKey.Enter or KeyboardKey.KpEnter) continue;
            var key = Map(k);
            if (key == Key.Tab && shift) key = Key.ShiftTab;
            _keys.Press(key);
        }
        foreach (var k in Repeating)
        {
            if (!RL.IsKeyPressedRepeat(k)) continue;
            var key = Map(k);
            _keys.Press(key == Key.Tab && shift ? Key.ShiftTab : key);
        }
        foreach (var (rk, ek) in Keys)
            if (RL.IsKeyDown(rk)) _keys.Hold(ek);
    }

    private static Key Map(KeyboardKey k)
    {
        foreach (var (rk, ek) in Keys)
            if (rk == k) return ek;
        return Key.None;
    }

    private void SampleGamepad()
    {
        var pad = -1;
        for (var i = 0; i < MaxGamepads && pad < 0; i++)
            if (RL.IsGamepadAvailable(i)) pad = i;
        if (pad != _pad)
        {
            // Said in the log, so that a player can see the pad was found (or lost) by the game.
            if (pad >= 0) Debug.Log($"Input: gamepad {pad} connected ({RL.GetGamepadName_(pad)})");
            else Debug.Log("Input: the gamepad was disconnected");
            _pad = pad;
        }
        if (pad < 0) return;
        _keys.GamepadConnected = true;
        foreach (var (rb, ek) in PadButtons)
        {
            if (RL.IsGamepadButtonPressed(pad, rb)) _keys.Press(ek);
            else if (RL.IsGamepadButtonDown(pad, rb)) _keys.Hold(ek);
        }
        _keys.Stick = new Vector2(RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
    }

    private void SamplePointer()
    {
        var touches = RL.GetTouchPointCount();
        var mouseDown = RL.IsMouseButtonDown(MouseButton.Left);
        var device = touches > 0 && !mouseDown ? InputDevice.Touch : InputDevice.Mouse;
        var position = touches > 0 ? RL.GetTouchPosition(0) : RL.GetMousePosition();
        float wheel;
        if (_eventsInstalled)
        {
            wheel = GlfwEvents.TakeWheel();
            var n = GlfwEvents.TakeButtons(_events);
            for (var i = 0; i < n; i++) Enqueue(_events[i]);
        }
        else
        {
            wheel = RL.GetMouseWheelMove();
            var held = mouseDown || touches > 0;
            if (held != _held && _pendingCount == 0) Enqueue(new GlfwEvents.ButtonEvent(held, position));
        }

        // One change of the button per frame: a click faster than a frame shows as a press, then a release.
        while (_pendingCount > 0)
        {
            var e = _pending[_pendingStart];
            _pendingStart = (_pendingStart + 1) % _pending.Length;
            _pendingCount--;
            if (e.Down == _held) continue;
            _held = e.Down;
            _state = new PointerState(e.Position, e.Down, e.Down, !e.Down, wheel, device);
            return;
        }
        _state = new PointerState(position, _held, false, false, wheel, device);
    }

    private void Enqueue(in GlfwEvents.ButtonEvent e)
    {
        if (_pendingCount == _pending.Length) return;
        _pending[(_pendingStart + _pendingCount) % _pending.Length] = e;
        _pendingCount++;
    }

    /// <summary>True when the key was pressed since the last frame, as read by <see cref="Sample"/>.</summary>
    public bool WasPressed(Key key) => _keys.WasPressed(key);

    public PointerState Poll() => _state;

    public void Poll(KeyFrame frame)
    {
        foreach (var key in _keys.Presses) frame.Press(key);
        foreach (var (_, ek) in Keys)
            if (_keys.IsHeld(ek)) frame.Hold(ek);
        foreach (var (_, ek) in PadButtons)
            if (_keys.IsHeld(ek)) frame.Hold(ek);
        frame.GamepadConnected = _keys.GamepadConnected;
        frame.Stick = _keys.Stick;
    }
}
