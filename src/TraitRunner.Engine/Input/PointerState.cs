using System.Numerics;

namespace TraitRunner.Engine;

/// <summary>The primary pointer in one frame: position in screen pixels (origin top left, y down) and its button.</summary>
public readonly record struct PointerState(Vector2 Position, bool Held, bool Pressed, bool Released);

/// <summary>Where the primary pointer comes from: the window's mouse and touches, a script, or the built-in player.</summary>
public interface IPointerSource
{
    /// <summary>Reads the pointer for the frame that is starting.</summary>
    PointerState Poll();
}
