namespace TraitRunner.Game.Frontend;

/// <summary>The desktop has no haptic device: the constants keep Android's values and no feedback is ever felt.</summary>
public sealed class DesktopHapticDevice : IHapticDevice
{
    public int GetConstant(string name) => name switch
    {
        "LONG_PRESS" => 0,
        "VIRTUAL_KEY" => 1,
        "KEYBOARD_TAP" => 3,
        "CONTEXT_CLICK" => 6,
        _ => throw new ArgumentException("Unknown haptic feedback constant " + name, nameof(name)),
    };

    public bool PerformHapticFeedback(int feedbackConstant) => false;
}
