using TraitRunner.Engine.Raylib;

namespace TraitRunner.Hosting;

/// <summary>The desktop window: real time, mouse, touch, keys and gamepad, drawing and sound.</summary>
public sealed class WindowGameHost : IGameHost
{
    private readonly WindowHost _host;
    private bool _open;

    public WindowGameHost(AppOptions options)
    {
        _host = new WindowHost(new WindowOptions
        {
            Width = options.Width,
            Height = options.Height,
            ScreenshotPath = options.ScreenshotPath,
            // Measured runs must not wait for the display.
            VSync = !options.Bench,
        });
    }

    /// <summary>The window backend, for the UI drawer and the sound mixer to join.</summary>
    public WindowHost Window => _host;

    public double FloorMs { get; private set; }

    public bool ShouldStop => _open && _host.ShouldClose;

    public void Open()
    {
        _host.Open();
        _open = true;
        FloorMs = _host.MeasureFloor();
    }

    public FrameTiming RunFrame()
    {
        var (frame, logic) = _host.RunFrame();
        return new FrameTiming(frame, logic);
    }

    public void Dispose() => _host.Dispose();
}
