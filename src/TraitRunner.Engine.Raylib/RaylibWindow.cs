using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace TraitRunner.Engine.Raylib;

/// <summary>
/// The native window: portrait by default, resizable, high-DPI aware, vsync on. F11 and Alt+Enter switch
/// full screen and back to the windowed size and place; Esc does not close it, closing the window does. It keeps
/// running while minimised or on another desktop, so that a close request or a signal is answered at once.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    private int _windowedWidth, _windowedHeight;
    private Vector2 _windowedPosition;
    private bool _open;
    private bool _focused = true;

    public RaylibWindow(WindowOptions options)
    {
        // Raylib carries on without a display and crashes in its first drawing call: the display is tried first.
        if (X11Display.Problem() is { } problem)
            throw new WindowUnavailableException(
                $"No display could be opened: {problem}. The game needs a graphical desktop to draw its window; run it with --headless to play without one.");
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.AlwaysRunWindow;
        // A window that is to fit the screens is shown only once its size and place are checked against them.
        if (options.FitToScreen) flags |= ConfigFlags.HiddenWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        NativeLog.Attach();
        RL.SetConfigFlags(flags);
        if (options.FitToScreen) RL.InitWindow(Screen.DefaultWidth, Screen.DefaultHeight, options.Title);
        else RL.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.IsWindowReady()) throw new WindowUnavailableException("the window could not be opened (is there a display with OpenGL 3.3? try --headless)");
        _open = true;
        X11Display.WatchConnection();
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        SetIcons(options.Icons);
        if (options.FitToScreen) Fit(options);
        else if (options.Position is { } place) RL.SetWindowPosition((int)place.X, (int)place.Y);
        _windowedWidth = RL.GetScreenWidth();
        _windowedHeight = RL.GetScreenHeight();
        if (options.Fullscreen) Screen.fullScreen = true;
        else SyncScreen();
        _windowedPosition = RL.GetWindowPosition();
        Screen.windowPosition = _windowedPosition;
    }

    /// <summary>Sizes and places the hidden window on the screens there are, then shows it.</summary>
    private static void Fit(WindowOptions options)
    {
        var work = X11Display.WorkArea();
        var screens = new List<DesktopRect>();
        for (var i = 0; i < RL.GetMonitorCount(); i++)
        {
            var at = RL.GetMonitorPosition(i);
            var monitor = new DesktopRect((int)at.X, (int)at.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i));
            var usable = work is { } area ? monitor.Intersect(area) : monitor;
            screens.Add(usable.Area > 0 ? usable : monitor);
        }
        var remembered = options.Position;
        var choice = WindowPlacement.Choose(options.RememberedWidth, options.RememberedHeight,
            remembered is { } p ? (int)p.X : null, remembered is { } q ? (int)q.Y : null,
            options.Width, options.Height, screens, framed: work is not null);
        if (choice.Note is { } note) Debug.Log($"The window opens where it fits: {note}.");
        RL.SetWindowSize(choice.Width, choice.Height);
        RL.SetWindowPosition(choice.X, choice.Y);
        RL.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    /// <summary>Where the window was last seen while windowed (not full screen, not minimised), and its size then.</summary>
    public (Vector2 Place, int Width, int Height) Windowed => (_windowedPosition, _windowedWidth, _windowedHeight);

    /// <summary>True while the window is minimised (or hidden on another desktop).</summary>
    public bool IsMinimised => RL.IsWindowMinimized();

    // The desktop copies the pixels, so they need to stay put only for the call.
    private static unsafe void SetIcons(IReadOnlyList<Rendering.Texture2D> icons)
    {
        if (icons.Count == 0) return;
        var images = new Image[icons.Count];
        var pins = new System.Runtime.InteropServices.GCHandle[icons.Count];
        try
        {
            for (var i = 0; i < icons.Count; i++)
            {
                var icon = icons[i];
                pins[i] = System.Runtime.InteropServices.GCHandle.Alloc(icon.RawPixels, System.Runtime.InteropServices.GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(),
                    Width = icon.width,
                    Height = icon.height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            fixed (Image* first = images) RL.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var pin in pins)
                if (pin.IsAllocated) pin.Free();
        }
    }

    /// <summary>True once the user closed the window.</summary>
    public bool ShouldClose => RL.WindowShouldClose();

    public bool IsFullscreen => RL.IsWindowFullscreen();

    /// <summary>
    /// Handles the full-screen keys (toggles: how many times F11 or Alt+Enter was pressed since the last frame, every
    /// press counted, so an even number leaves the window as it was) and requests, and reports the drawing area to
    /// <see cref="Screen"/>.
    /// </summary>
    public void Update(int toggles)
    {
        var toggle = toggles % 2 == 1;
        if (toggles == 0 && Screen.fullScreen != IsFullscreen) toggle = true;
        if (toggle) ToggleFullscreen();
        SyncScreen();
    }

    /// <summary>
    /// Reads the window's place on the desktop into <see cref="Windowed"/> and <see cref="Screen.windowPosition"/>
    /// while it is windowed; full screen or minimised, the last windowed place stands. Asking is a round trip to the
    /// display server, longer than all of a frame's logic: it is done at opening, when the window loses the focus
    /// (before a minimise or a move to another desktop) and when the place is wanted (at exit), not every frame.
    /// </summary>
    public void RefreshPlace()
    {
        if (!IsFullscreen && !RL.IsWindowMinimized())
        {
            _windowedPosition = RL.GetWindowPosition();
            _windowedWidth = RL.GetScreenWidth();
            _windowedHeight = RL.GetScreenHeight();
        }
        Screen.windowPosition = _windowedPosition;
    }

    private void ToggleFullscreen()
    {
        if (!IsFullscreen)
        {
            RefreshPlace();
            var monitor = RL.GetCurrentMonitor();
            RL.SetWindowSize(RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
            RL.ToggleFullscreen();
        }
        else
        {
            RL.ToggleFullscreen();
            RL.SetWindowSize(_windowedWidth, _windowedHeight);
            RL.SetWindowPosition((int)_windowedPosition.X, (int)_windowedPosition.Y);
        }
    }

    private void SyncScreen()
    {
        Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());
        Screen.fullScreen = IsFullscreen;
        var focused = RL.IsWindowFocused();
        if (_focused && !focused) RefreshPlace();
        _focused = focused;
        Application.SetFocused(focused);
        var scale = RL.GetWindowScaleDPI();
        Screen.dpi = 96f * MathF.Max(scale.X, 1f);
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        RL.CloseWindow();
    }
}
