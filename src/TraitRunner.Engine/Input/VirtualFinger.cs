using System.Numerics;

namespace TraitRunner.Engine;

/// <summary>
/// The finger the arrow keys, A/D, the D-pad and the left stick steer with while the game steers: it makes the drag a
/// finger would, pressed at the window's centre, slid sideways at a steady speed while held, lifted when let go.
/// A real pointer wins: a virtual drag in progress ends first, and the real press shows in the next frame.
/// </summary>
internal sealed class VirtualFinger
{
    /// <summary>Sideways speed in window widths per second.</summary>
    public const float Speed = 0.9f;

    private bool _held;
    private Vector2 _position;
    private InputDevice _device;
    private bool _deferredPress, _deferredRelease;

    public bool IsHeld => _held;

    /// <summary>This frame's pointer: the real one, or the finger's when steer (-1..1, right positive) is not zero.</summary>
    public PointerState Apply(PointerState real, float steer, InputDevice steerDevice, float dt)
    {
        if (_deferredRelease)
        {
            _deferredRelease = false;
            return real with { Held = false, Pressed = false, Released = true };
        }
        if (_deferredPress)
        {
            _deferredPress = false;
            if (real.Released) _deferredRelease = true;
            return real with { Held = true, Pressed = true, Released = false };
        }
        if (real.Pressed || real.Held || real.Released)
        {
            if (!_held) return real;
            _held = false;
            _deferredPress = real.Pressed || real.Held;
            return new PointerState(_position, false, false, true, real.Wheel, _device);
        }
        float width = Screen.width, height = Screen.height;
        if (steer != 0f)
        {
            var pressed = !_held;
            if (pressed)
            {
                _position = new Vector2(width * 0.5f, height * 0.5f);
                _device = steerDevice;
            }
            else _position.X = Math.Clamp(_position.X + steer * Speed * width * dt, 0f, MathF.Max(0f, width - 1f));
            _held = true;
            return new PointerState(_position, true, pressed, false, real.Wheel, _device);
        }
        if (_held)
        {
            _held = false;
            return new PointerState(_position, false, false, true, real.Wheel, _device);
        }
        return real;
    }

    public void Reset()
    {
        _held = _deferredPress = _deferredRelease = false;
    }
}
