using System.Numerics;

namespace TraitRunner.Engine;

/// <summary>
/// What the keys and the gamepad did in one frame: every press in the order it came (a key tapped twice
/// between two frames counts twice), the keys and buttons held at the poll, and the left stick.
/// </summary>
public sealed class KeyFrame
{
    /// <summary>Presses kept per frame; more in one frame than this are dropped.</summary>
    public const int MaxPresses = 32;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly Key[] _presses = new Key[MaxPresses];
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _used = new bool[KeyCount];
    private int _count;

    /// <summary>The left stick, each axis -1..1 with the dead zone taken out; x right, y down. Zero without a gamepad.</summary>
    public Vector2 Stick { get; set; }

    /// <summary>True while a gamepad is connected.</summary>
    public bool GamepadConnected { get; set; }

    public ReadOnlySpan<Key> Presses => _presses.AsSpan(0, _count);

    /// <summary>Records a press; it also counts as held for this frame, so a tap shorter than a frame still shows.</summary>
    public void Press(Key key)
    {
        if (key == Key.None || _count == MaxPresses) return;
        _presses[_count++] = key;
        _held[(int)key] = true;
    }

    public void Hold(Key key)
    {
        if (key != Key.None) _held[(int)key] = true;
    }

    public bool IsHeld(Key key) => _held[(int)key];

    /// <summary>True when the key was pressed this frame and no one has taken the press.</summary>
    public bool WasPressed(Key key)
    {
        if (_used[(int)key]) return false;
        for (var i = 0; i < _count; i++) if (_presses[i] == key) return true;
        return false;
    }

    /// <summary>Takes this frame's presses of a key: <see cref="WasPressed"/> answers false for them from now on.</summary>
    public void Use(Key key) => _used[(int)key] = true;

    public void Clear()
    {
        _count = 0;
        Array.Clear(_held);
        Array.Clear(_used);
        Stick = Vector2.Zero;
        GamepadConnected = false;
    }

    /// <summary>True for the gamepad's own buttons.</summary>
    public static bool IsGamepadKey(Key key) => key is Key.GamepadStart or >= Key.GamepadSouth and <= Key.GamepadRight;
}

/// <summary>Where keys and gamepad buttons come from: the window's devices or a script.</summary>
public interface IKeySource
{
    /// <summary>Fills the frame that is starting (it arrives cleared).</summary>
    void Poll(KeyFrame frame);
}
