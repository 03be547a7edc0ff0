using TraitRunner.Engine.Raylib;
using TraitRunner.Game.Frontend;

namespace TraitRunner.Hosting;

/// <summary>The desktop window: real time, mouse, touch, keys and gamepad, drawing and sound.</summary>
public sealed class WindowGameHost : IGameHost
{
    private readonly AppOptions _options;
    private WindowHost? _host;
    private bool _open;

    public WindowGameHost(AppOptions options) => _options = options;

    /// <summary>The window backend, for the UI drawer and the sound mixer to join; made when the host opens.</summary>
    public WindowHost Window => _host ?? throw new InvalidOperationException("The window is not open");

    public bool ShouldStop => _open && (_host!.ShouldClose || _host.DisplayLost);

    public string? LostReason => _open && _host!.DisplayLost
        ? "The connection to the display was lost (the display server went away, or the window was killed)."
        : null;

    public void ShowRefusal(string message, Func<bool> stop) => MessageWindow.Show("TraitRunner", message, stop);

    /// <summary>
    /// Opens the window where the player left it (size, place, full screen), unless the command line gives a
    /// size; what was left is checked against the screens there are now. The data folder is known by now, so
    /// the desktop settings can be read.
    /// </summary>
    public void Open()
    {
        var settings = DesktopSettings.Current;
        var sizeGiven = _options.SizeGiven;
        _host = new WindowHost(new WindowOptions
        {
            Width = _options.Width,
            Height = _options.Height,
            FitToScreen = !sizeGiven,
            RememberedWidth = sizeGiven ? null : settings.windowWidth,
            RememberedHeight = sizeGiven ? null : settings.windowHeight,
            Position = !sizeGiven && settings.windowX is { } x && settings.windowY is { } y ? new Vector2(x, y) : null,
            Fullscreen = !sizeGiven && settings.fullscreen,
            ScreenshotPath = _options.ScreenshotPath,
            Icons = Array.ConvertAll(Content.Art.GameIcon.WindowSizes, Content.Art.GameIcon.Draw),
            // Measured runs must not wait for the display.
            VSync = !_options.Bench,
        });
        settings.ApplyToPlatform();
        _host.Open();
        _open = true;
        // One of the quit steps, however the run ends (the window closed, a signal, the display lost), and while
        // the log still listens.
        Application.Quitting += RememberWindow;
    }

    /// <summary>Keeps the window's last windowed place and size, and full screen or not, for the next start.</summary>
    private void RememberWindow()
    {
        if (_host is null || _host.DisplayLost) return;
        var settings = DesktopSettings.Current;
        _host.RefreshWindowPlace();
        if (_host.Windowed is { } windowed) settings.RememberWindow(windowed.Place, windowed.Width, windowed.Height, Screen.fullScreen);
        settings.Save();
    }

    public double MeasureFloor() => Window.MeasureFloor();

    public FrameTiming RunFrame()
    {
        var (frame, logic) = _host!.RunFrame();
        return new FrameTiming(frame, logic);
    }

    public void Dispose() => _host?.Dispose();
}
