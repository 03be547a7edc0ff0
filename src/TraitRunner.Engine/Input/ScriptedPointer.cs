using System.Numerics;

namespace TraitRunner.Engine;

/// <summary>
/// A pointer driven by code: tests and the built-in player press, move and release it; each call takes effect
/// at the next poll, and a press and release queued for the same frame still both show.
/// </summary>
public sealed class ScriptedPointer : IPointerSource
{
    private Vector2 _position;
    private bool _held;
    private bool _pressQueued, _releaseQueued;
    private bool _releaseAfterPress;

    public Vector2 Position => _position;
    public bool IsHeld => _held;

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

    public PointerState Poll()
    {
        if (_pressQueued)
        {
            _pressQueued = false;
            _held = true;
            if (_releaseAfterPress) { _releaseAfterPress = false; _releaseQueued = true; }
            return new PointerState(_position, true, true, false);
        }
        if (_releaseQueued)
        {
            _releaseQueued = false;
            _held = false;
            return new PointerState(_position, false, false, true);
        }
        return new PointerState(_position, _held, false, false);
    }
}
