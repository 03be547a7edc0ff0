using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace TraitRunner.Engine.Raylib;

/// <summary>
/// The native window: portrait by default, resizable, high-DPI aware, vsync on. F11 and Alt+Enter switch
/// full screen and back to the windowed size and place; Esc does not close it, closing the window does.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    private int _windowedWidth, _windowedHeight;
    private Vector2 _windowedPosition;
    private bool _open;

    public RaylibWindow(WindowOptions options)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        NativeLog.Attach();
        RL.SetConfigFlags(flags);
        RL.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.IsWindowReady()) throw new WindowUnavailableException("the window could not be opened (is there a display? try --headless)");
        _open = true;
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(180, 320);
        SetIcons(options.Icons);
        _windowedWidth = options.Width;
        _windowedHeight = options.Height;
        if (options.Position is { } place) RL.SetWindowPosition((int)place.X, (int)place.Y);
        if (options.Fullscreen) Screen.fullScreen = true;
        else SyncScreen();
        RefreshPlace();
    }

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
    /// Reads the window's place on the desktop into <see cref="Screen.windowPosition"/> (while windowed). Asking
    /// is a round trip to the display server, longer than all of a frame's logic: it is done at opening and when
    /// the place is wanted (at exit, to remember it), not from the frame loop.
    /// </summary>
    public void RefreshPlace()
    {
        if (!IsFullscreen) Screen.windowPosition = RL.GetWindowPosition();
    }

    private void ToggleFullscreen()
    {
        if (!IsFullscreen)
        {
            _windowedWidth = RL.GetScreenWidth();
            _windowedHeight = RL.GetScreenHeight();
            _windowedPosition = RL.GetWindowPosition();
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
        Application.SetFocused(RL.IsWindowFocused());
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
