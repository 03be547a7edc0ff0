namespace TraitRunner.Game.Frontend;

/// <summary>The feedback that marks a refusal.</summary>
public sealed class RejectVibrateManager : FeedbackManager
{
    public const string Constant = "LONG_PRESS";

    public RejectVibrateManager(IHapticDevice view) : base(Constant, view)
    {
    }
}
