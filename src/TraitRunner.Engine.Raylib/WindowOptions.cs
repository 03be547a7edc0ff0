namespace TraitRunner.Engine.Raylib;

/// <summary>How the window opens.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = Screen.DefaultWidth;
    public int Height { get; init; } = Screen.DefaultHeight;
    public string Title { get; init; } = "TraitRunner";
    public bool VSync { get; init; } = true;

    /// <summary>Where the window's top-left corner goes; null lets the desktop choose.</summary>
    public Vector2? Position { get; init; }

    /// <summary>
    /// The size and place are the ones the player left the window at (or none): they are checked against the screens
    /// there are now, and the window opens at <see cref="Width"/> x <see cref="Height"/> (the game's portrait shape),
    /// scaled down to the screen, where they are not usable. Without it the window opens exactly as asked.
    /// </summary>
    public bool FitToScreen { get; init; }

    /// <summary>The remembered size, with <see cref="FitToScreen"/>; null for none.</summary>
    public int? RememberedWidth { get; init; }

    public int? RememberedHeight { get; init; }

    /// <summary>Opens straight into full screen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Where --screenshot saves the last drawn frame at exit; null saves nothing.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The window's icon at several sizes (RGBA, square), for the desktop to pick from; empty keeps the default.</summary>
    public IReadOnlyList<Rendering.Texture2D> Icons { get; init; } = [];

    /// <summary>Folder for F12 screenshots; null asks the desktop for the pictures folder.</summary>
    public string? PicturesFolder { get; init; }
}
