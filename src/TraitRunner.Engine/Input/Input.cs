using System.Numerics;

namespace TraitRunner.Engine;

/// <summary>Keys the desktop game listens to; the window host maps them.</summary>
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
}

/// <summary>The primary pointer and keys as read at the start of the frame.</summary>
public static class Input
{
    private static IPointerSource _source = new ScriptedPointer();
    private static PointerState _state;
    private static readonly HashSet<Key> KeysDown = new();
    private static readonly HashSet<Key> KeysHeld = new();

    /// <summary>Where pointer input comes from; the host sets it.</summary>
    public static IPointerSource Source
    {
        get => _source;
        set => _source = value;
    }

    /// <summary>The device the player used last ("mouse", "touch", "keyboard", "gamepad"); set by the window host.</summary>
    public static string LastDevice { get; set; } = "mouse";

    /// <summary>Frame step 1: reads the pointer for this frame.</summary>
    public static void Poll() => _state = _source.Poll();

    public static PointerState Pointer => _state;

    /// <summary>The pointer's position in screen pixels, z = 0.</summary>
    public static Vector3 mousePosition => new(_state.Position.X, _state.Position.Y, 0f);

    /// <summary>True in the frame the primary button (or first touch) went down.</summary>
    public static bool GetMouseButtonDown(int button) => button == 0 && _state.Pressed;

    /// <summary>True while the primary button is held, including the frame it went down.</summary>
    public static bool GetMouseButton(int button) => button == 0 && _state.Held;

    /// <summary>True in the frame the primary button was released.</summary>
    public static bool GetMouseButtonUp(int button) => button == 0 && _state.Released;

    /// <summary>Mouse wheel movement this frame in notches, positive away from the user; set by the window host.</summary>
    public static float mouseScrollDelta { get; set; }

    public static bool GetKeyDown(Key key) => KeysDown.Contains(key);
    public static bool GetKey(Key key) => KeysHeld.Contains(key);

    /// <summary>The window host reports this frame's key presses before the frame starts.</summary>
    public static void SetKeyDown(Key key) => KeysDown.Add(key);
    public static void ClearKeys() { KeysDown.Clear(); KeysHeld.Clear(); }
    public static void SetKeyHeld(Key key, bool held) { if (held) KeysHeld.Add(key); else KeysHeld.Remove(key); }

    internal static void Reset()
    {
        _source = new ScriptedPointer();
        _state = default;
        ClearKeys();
        LastDevice = "mouse";
        mouseScrollDelta = 0f;
    }
}
