using System.Numerics;

namespace TraitRunner.Engine;

/// <summary>
/// A pointer driven by code: tests and the built-in player press, move and release it and turn its wheel; each
/// call takes effect at the next poll, and a press and release queued for the same frame still both show.
/// </summary>
public sealed class ScriptedPointer : IPointerSource
{
    private Vector2 _position;
    private bool _held;
    private bool _pressQueued, _releaseQueued;
    private bool _releaseAfterPress;
    private float _wheel;

    public Vector2 Position => _position;
    public bool IsHeld => _held;

    /// <summary>The device the pointer stands for: a mouse unless a test says touch.</summary>
    public InputDevice Device { get; set; } = InputDevice.Mouse;

    public void MoveTo(Vector2 p) => _position = p;
    public void MoveTo(float x, float y) => _position = new Vector2(x, y);

    public void Press(float x, float y)
    {
        _position = new Vector2(x, y);
        if (_held) return;
        _pressQueued = true;
    }

    public void Release()
    {
        if (_pressQueued) { _releaseAfterPress = true; return; }
        if (_held) _releaseQueued = true;
    }

    /// <summary>Press and release on the same spot over two frames: a tap.</summary>
    public void Tap(float x, float y)
    {
        Press(x, y);
        _releaseAfterPress = true;
    }

    /// <summary>Turns the wheel by some notches before the next poll (positive away from the user).</summary>
    public void Scroll(float notches) => _wheel += notches;

    public PointerState Poll()
    {
        var wheel = _wheel;
        _wheel = 0f;
        if (_pressQueued)
        {
            _pressQueued = false;
            _held = true;
            if (_releaseAfterPress) { _releaseAfterPress = false; _releaseQueued = true; }
            return new PointerState(_position, true, true, false, wheel, Device);
        }
        if (_releaseQueued)
        {
            _releaseQueued = false;
            _held = false;
            return new PointerState(_position, false, false, true, wheel, Device);
        }
        return new PointerState(_position, _held, false, false, wheel, Device);
    }
}
