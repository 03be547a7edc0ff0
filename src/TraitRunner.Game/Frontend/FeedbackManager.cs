namespace TraitRunner.Game.Frontend;

/// <summary>One kind of haptic feedback: its platform constant and the view that performs it.</summary>
public abstract class FeedbackManager
{
    public int HapticFeedbackConstantsKey;
    public IHapticDevice view;

    protected FeedbackManager(string constantName, IHapticDevice view)
    {
        this.view = view;
        HapticFeedbackConstantsKey = view.GetConstant(constantName);
    }

    public bool Perform() => view.PerformHapticFeedback(HapticFeedbackConstantsKey);
}
