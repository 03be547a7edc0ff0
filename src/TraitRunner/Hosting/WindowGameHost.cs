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

    public bool ShouldStop => _open && _host!.ShouldClose;

    /// <summary>
    /// Opens the window where the player left it (size, place, full screen), unless the command line gives a
    /// size. The data folder is known by now, so the desktop settings can be read.
    /// </summary>
    public void Open()
    {
        var settings = DesktopSettings.Current;
        var sizeGiven = _options.SizeGiven;
        _host = new WindowHost(new WindowOptions
        {
            Width = sizeGiven ? _options.Width : settings.windowWidth ?? _options.Width,
            Height = sizeGiven ? _options.Height : settings.windowHeight ?? _options.Height,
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
    }

    public double MeasureFloor() => Window.MeasureFloor();

    public FrameTiming RunFrame()
    {
        var (frame, logic) = _host!.RunFrame();
        return new FrameTiming(frame, logic);
    }

    public void Dispose()
    {
        if (_host is null) return;
        if (_open)
        {
            var settings = DesktopSettings.Current;
            _host.RefreshWindowPlace();
            settings.RememberWindow();
            settings.Save();
        }
        _host.Dispose();
    }
}
