/*
 * Passes VIRTUAL_KEY to the base class, which looks its value up once, at construction.
 */
namespace TraitRunner.Game.Frontend;

/// <summary>The light key-press feedback.</summary>
public sealed class HapticFeedbackManager : FeedbackManager
{
    public const string Constant = "VIRTUAL_KEY";

    public HapticFeedbackManager(IHapticDevice view) : base(Constant, view)
    {
    }
}
