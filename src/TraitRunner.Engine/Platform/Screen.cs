using System.Numerics;

namespace TraitRunner.Engine;

/// <summary>The size of the window's drawing area in pixels; the window host keeps it current.</summary>
public static class Screen
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>The smallest window the game is laid out for.</summary>
    public const int MinWidth = 180, MinHeight = 320;

    static Screen() => Runtime.RegisterReset(static () =>
    {
        width = DefaultWidth;
        height = DefaultHeight;
        fullScreen = false;
        dpi = 96f;
        windowPosition = null;
    });

    public static int width { get; private set; } = DefaultWidth;
    public static int height { get; private set; } = DefaultHeight;

    /// <summary>Pixels per inch of the display (96 when unknown).</summary>
    public static float dpi { get; set; } = 96f;

    /// <summary>True while the window fills the display; setting it asks the window host to switch.</summary>
    public static bool fullScreen { get; set; }

    /// <summary>
    /// Where the window's top-left corner sat on the desktop the last time it was windowed and asked (at opening, when
    /// it lost the focus, at exit); null headless.
    /// </summary>
    public static Vector2? windowPosition { get; set; }

    /// <summary>The host reports the drawing area's size (headless hosts keep the default).</summary>
    public static void SetSize(int w, int h)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
    }
}
