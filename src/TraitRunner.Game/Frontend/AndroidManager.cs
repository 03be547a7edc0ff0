namespace TraitRunner.Game.Frontend;

/// <summary>Short haptic feedback of four kinds, honouring the vibration setting.</summary>
public static class AndroidManager
{
    public static bool HapticFeedback() => false;
    public static bool SuccessFeedback() => false;
    public static bool RejectFeedback() => false;
    public static bool InteractFeedback() => false;
}
