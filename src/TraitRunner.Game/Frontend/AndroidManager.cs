/*
 * Gates four kinds of haptic feedback behind the player's vibration setting. Each public call
 * checks the setting first, then creates its manager on first use and keeps it in a static field.
 * A kept manager holds the device it was built with, so replacing DesktopPlatform.Haptics later
 * has no effect on it until an engine reset clears the fields. False means either that the setting
 * blocked the call or that the device reported nothing felt.
 */
using TraitRunner.Game.Core;

namespace TraitRunner.Game.Frontend;

/// <summary>Short haptic feedback of four kinds, honouring the vibration setting.</summary>
public static class AndroidManager
{
    public static HapticFeedbackManager? mHapticFeedbackManager;
    public static ConfirmVibrateManager? mConfirmFeedbackManager;
    public static RejectVibrateManager? mRejectFeedbackManager;
    public static InteractVibrateManager? mInteractFeedbackManager;

    static AndroidManager() => Runtime.RegisterReset(static () =>
    {
        mHapticFeedbackManager = null;
        mConfirmFeedbackManager = null;
        mRejectFeedbackManager = null;
        mInteractFeedbackManager = null;
    });

    public static bool HapticFeedback()
    {
        if (!VibrationOn()) return false;
        mHapticFeedbackManager ??= new HapticFeedbackManager(DesktopPlatform.Haptics);
        return mHapticFeedbackManager.Perform();
    }

    public static bool SuccessFeedback()
    {
        if (!VibrationOn()) return false;
        mConfirmFeedbackManager ??= new ConfirmVibrateManager(DesktopPlatform.Haptics);
        return mConfirmFeedbackManager.Perform();
    }

    public static bool RejectFeedback()
    {
        if (!VibrationOn()) return false;
        mRejectFeedbackManager ??= new RejectVibrateManager(DesktopPlatform.Haptics);
        return mRejectFeedbackManager.Perform();
    }

    public static bool InteractFeedback()
    {
        if (!VibrationOn()) return false;
        mInteractFeedbackManager ??= new InteractVibrateManager(DesktopPlatform.Haptics);
        return mInteractFeedbackManager.Perform();
    }

    /// <summary>
    /// A missing game manager or player record fails the pattern too, so it counts as vibration
    /// off.
    /// </summary>
    private static bool VibrationOn() => GameManager.Instance?.Data is { Vibrate: not 0 };
}
