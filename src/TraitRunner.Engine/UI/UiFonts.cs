namespace TraitRunner.Engine.UI;

/// <summary>The font measurements labels lay out with; the window host installs the real font's.</summary>
public static class UiFonts
{
    private static IFontMetrics _metrics = new ApproximateFontMetrics();

    public static IFontMetrics Metrics
    {
        get => _metrics;
        set => _metrics = value ?? throw new ArgumentNullException(nameof(value));
    }
}
