using System.Numerics;

namespace TraitRunner.Engine;

/// <summary>
/// The primary pointer in one frame: position in screen pixels (origin top left, y down), its button, the wheel
/// turned this frame (notches, positive away from the user) and the device it came from.
/// </summary>
public readonly record struct PointerState(Vector2 Position, bool Held, bool Pressed, bool Released, float Wheel = 0f,
    InputDevice Device = InputDevice.Mouse);

/// <summary>Where the primary pointer comes from: the window's mouse and touches, a script, or the built-in player.</summary>
public interface IPointerSource
{
    /// <summary>Reads the pointer for the frame that is starting.</summary>
    PointerState Poll();
}
