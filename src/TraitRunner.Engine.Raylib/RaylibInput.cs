using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace TraitRunner.Engine.Raylib;

/// <summary>
/// The window's pointer: the left mouse button and touches drive it directly; arrow keys, A/D and a gamepad's
/// left stick steer by making the drag a finger would: press at the window's centre, slide sideways at a
/// steady speed while held, release when let go. Key presses go to <see cref="Input"/>.
/// </summary>
public sealed class RaylibInput : IPointerSource
{
    /// <summary>Sideways speed of the virtual finger, in window widths per second.</summary>
    public const float VirtualSpeed = 0.9f;
    private const float StickDeadZone = 0.25f;

    private static readonly (KeyboardKey Raylib, Key Engine)[] Keys =
    {
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down), (KeyboardKey.A, Key.A), (KeyboardKey.D, Key.D),
        (KeyboardKey.F11, Key.F11), (KeyboardKey.F12, Key.F12),
    };

    private PointerState _state;
    private bool _realHeld;
    private bool _virtualHeld;
    private Vector2 _virtualPosition;

    /// <summary>Reads the devices for the frame about to run; dt moves the virtual finger.</summary>
    public void Sample(float dt)
    {
        Input.ClearKeys();
        var anyKey = false;
        foreach (var (rk, ek) in Keys)
        {
            if (RL.IsKeyPressed(rk)) { Input.SetKeyDown(ek); anyKey = true; }
            if (RL.IsKeyDown(rk)) Input.SetKeyHeld(ek, true);
        }
        if (anyKey) Input.LastDevice = "keyboard";

        var steerKeys = (RL.IsKeyDown(KeyboardKey.Right) || RL.IsKeyDown(KeyboardKey.D) ? 1f : 0f)
                        - (RL.IsKeyDown(KeyboardKey.Left) || RL.IsKeyDown(KeyboardKey.A) ? 1f : 0f);
        var stick = 0f;
        if (RL.IsGamepadAvailable(0))
        {
            var axis = RL.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
            if (MathF.Abs(axis) > StickDeadZone) stick = axis;
            if (RL.IsGamepadButtonPressed(0, GamepadButton.MiddleRight))
            {
                Input.SetKeyDown(Key.GamepadStart);
                Input.LastDevice = "gamepad";
            }
        }

        var touches = RL.GetTouchPointCount();
        var mouseDown = RL.IsMouseButtonDown(MouseButton.Left);
        var held = mouseDown || touches > 0;
        var position = touches > 0 ? RL.GetTouchPosition(0) : RL.GetMousePosition();
        if (held && !_realHeld) Input.LastDevice = touches > 0 && !mouseDown ? "touch" : "mouse";

        if (held || _realHeld)
        {
            // A real pointer wins over the virtual one; a virtual drag in progress ends first.
            if (_virtualHeld) { _virtualHeld = false; Set(_virtualPosition, false, false, true); _realHeld = false; return; }
            Set(position, held, held && !_realHeld, !held && _realHeld);
            _realHeld = held;
            return;
        }

        var steer = steerKeys != 0f ? steerKeys : stick;
        if (steer != 0f)
        {
            var pressed = !_virtualHeld;
            if (pressed)
            {
                _virtualPosition = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
                Input.LastDevice = steerKeys != 0f ? "keyboard" : "gamepad";
            }
            else
            {
                _virtualPosition.X = Math.Clamp(_virtualPosition.X + steer * VirtualSpeed * Screen.width * dt, 0f, Screen.width - 1f);
            }
            _virtualHeld = true;
            Set(_virtualPosition, true, pressed, false);
            return;
        }
        if (_virtualHeld)
        {
            _virtualHeld = false;
            Set(_virtualPosition, false, false, true);
            return;
        }
        Set(position, false, false, false);
    }

    private void Set(Vector2 p, bool held, bool pressed, bool released) => _state = new PointerState(p, held, pressed, released);

    public PointerState Poll() => _state;
}
