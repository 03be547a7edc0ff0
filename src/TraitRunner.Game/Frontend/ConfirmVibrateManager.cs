namespace TraitRunner.Game.Frontend;

/// <summary>The feedback that confirms a success.</summary>
public sealed class ConfirmVibrateManager : FeedbackManager
{
    public const string Constant = "CONTEXT_CLICK";

    public ConfirmVibrateManager(IHapticDevice view) : base(Constant, view)
    {
    }
}
