using System.Numerics;

namespace TraitRunner.Engine;

/// <summary>
/// Keys and a gamepad driven by code, beside <see cref="ScriptedPointer"/>: tests press, hold and release keys and
/// buttons and tilt the stick; each call takes effect at the next poll.
/// </summary>
public sealed class ScriptedKeys : IKeySource
{
    private readonly List<Key> _queued = new();
    private readonly List<Key> _held = new();
    private Vector2 _stick;

    /// <summary>Whether a gamepad is plugged in; unplugging lets go of its buttons and centres its stick.</summary>
    public bool GamepadConnected { get; private set; }

    /// <summary>A press and release between two polls: the next frame sees the press, the one after sees nothing.</summary>
    public void Tap(Key key) => _queued.Add(key);

    /// <summary>Presses a key at the next poll and keeps it held until <see cref="Release"/>.</summary>
    public void Hold(Key key)
    {
        if (_held.Contains(key)) return;
        _queued.Add(key);
        _held.Add(key);
    }

    public void Release(Key key) => _held.Remove(key);

    /// <summary>Tilts the left stick (x right, y down, -1..1); a gamepad must be connected for it to count.</summary>
    public void Stick(float x, float y) => _stick = new Vector2(x, y);

    public void Connect() => GamepadConnected = true;

    public void Disconnect()
    {
        GamepadConnected = false;
        _stick = Vector2.Zero;
        _held.RemoveAll(KeyFrame.IsGamepadKey);
        _queued.RemoveAll(KeyFrame.IsGamepadKey);
    }

    public void Poll(KeyFrame frame)
    {
        foreach (var key in _queued)
            if (GamepadConnected || !KeyFrame.IsGamepadKey(key)) frame.Press(key);
        _queued.Clear();
        foreach (var key in _held)
            if (GamepadConnected || !KeyFrame.IsGamepadKey(key)) frame.Hold(key);
        frame.GamepadConnected = GamepadConnected;
        if (GamepadConnected) frame.Stick = _stick;
    }
}
