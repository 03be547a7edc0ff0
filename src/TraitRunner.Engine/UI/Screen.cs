namespace TraitRunner.Engine.UI;

/// <summary>The window's drawable size in pixels; the host sets it, headless runs use portrait 540x960.</summary>
public static class Screen
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    static Screen() => Runtime.RegisterReset(() => SetSize(DefaultWidth, DefaultHeight));

    public static int width { get; private set; } = DefaultWidth;
    public static int height { get; private set; } = DefaultHeight;

    /// <summary>Called by the host when the window opens or is resized.</summary>
    public static void SetSize(int w, int h)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
    }
}
