namespace TraitRunner.Game.Frontend;

/// <summary>The view that performs haptic feedback, and the platform's table of feedback constants.</summary>
public interface IHapticDevice
{
    /// <summary>The value of a named feedback constant (Android's HapticFeedbackConstants).</summary>
    int GetConstant(string name);

    /// <summary>Performs one feedback; false when nothing was felt.</summary>
    bool PerformHapticFeedback(int feedbackConstant);
}
