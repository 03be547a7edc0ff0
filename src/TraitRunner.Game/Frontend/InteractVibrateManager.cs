namespace TraitRunner.Game.Frontend;

/// <summary>The feedback of a touch on a control.</summary>
public sealed class InteractVibrateManager : FeedbackManager
{
    public const string Constant = "KEYBOARD_TAP";

    public InteractVibrateManager(IHapticDevice view) : base(Constant, view)
    {
    }
}
