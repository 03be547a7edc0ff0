using System.Runtime.InteropServices;

namespace TraitRunner.Engine.Raylib;

/// <summary>
/// The X display under the window. Raylib opens it through GLFW, which neither says why it cannot (it carries on
/// and crashes) nor survives losing it (Xlib ends the process). So the display is tried before the window opens,
/// and once it is open, a lost connection (the server gone, the window killed) is noted instead of ending the process,
/// so that the game can still save and close.
/// </summary>
internal static unsafe class X11Display
{
    private static nint _x11;
    private static volatile bool _lost;

    /// <summary>True once the connection to the display was lost; every X call returns at once from then on.</summary>
    public static bool Lost => _lost;

    /// <summary>Null when a display can be opened; else why not, in words. Off Linux (no X) always null.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "DISPLAY is not set";
        if (!TryLoadX11()) return "the X library (libX11.so.6) could not be loaded";
        var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(_x11, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(_x11, "XCloseDisplay");
        var display = open(null);
        if (display == 0) return $"the display '{name}' could not be reached";
        close(display);
        return null;
    }

    /// <summary>
    /// The desktop's work area, what the window manager leaves free of its panels (_NET_WORKAREA of the current
    /// desktop), or null without a window manager that says.
    /// </summary>
    public static DesktopRect? WorkArea()
    {
        if (!OperatingSystem.IsLinux() || !TryLoadX11()) return null;
        var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(_x11, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(_x11, "XCloseDisplay");
        var display = open(null);
        if (display == 0) return null;
        try
        {
            var root = ((delegate* unmanaged<nint, nuint>)NativeLibrary.GetExport(_x11, "XDefaultRootWindow"))(display);
            var desktop = Cardinals(display, root, "_NET_CURRENT_DESKTOP");
            var areas = Cardinals(display, root, "_NET_WORKAREA");
            if (areas is null || areas.Length < 4) return null;
            var i = desktop is { Length: > 0 } && (desktop[0] + 1) * 4 <= areas.Length ? (int)desktop[0] * 4 : 0;
            return new DesktopRect((int)areas[i], (int)areas[i + 1], (int)areas[i + 2], (int)areas[i + 3]);
        }
        finally
        {
            close(display);
        }
    }

    /// <summary>A root window property of 32-bit items (which Xlib hands over as longs), or null when it is not set.</summary>
    private static long[]? Cardinals(nint display, nuint root, string name)
    {
        var intern = (delegate* unmanaged<nint, byte*, int, nuint>)NativeLibrary.GetExport(_x11, "XInternAtom");
        var get = (delegate* unmanaged<nint, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int>)
            NativeLibrary.GetExport(_x11, "XGetWindowProperty");
        var free = (delegate* unmanaged<void*, int>)NativeLibrary.GetExport(_x11, "XFree");
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        nuint atom;
        fixed (byte* p = bytes) atom = intern(display, p, 1);
        if (atom == 0) return null;
        nuint type, items, after;
        int format;
        byte* data = null;
        const nuint AnyPropertyType = 0;
        if (get(display, root, atom, 0, 64, 0, AnyPropertyType, &type, &format, &items, &after, &data) != 0 || data is null) return null;
        try
        {
            if (format != 32 || items == 0) return null;
            var values = new long[(int)items];
            for (var k = 0; k < values.Length; k++) values[k] = ((nint*)data)[k];
            return values;
        }
        finally
        {
            free(data);
        }
    }

    /// <summary>
    /// Called with the window's GL context current: from now on a lost connection sets <see cref="Lost"/> and the
    /// X calls return, instead of Xlib printing its error and ending the process.
    /// </summary>
    public static void WatchConnection()
    {
        if (!OperatingSystem.IsLinux() || !TryLoadX11()) return;
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var current)) return;
        var display = ((delegate* unmanaged<nint>)current)();
        if (display == 0) return;
        // XSetIOErrorExitHandler came with libX11 1.7 (2020); without it a lost display still ends the process.
        if (!NativeLibrary.TryGetExport(_x11, "XSetIOErrorExitHandler", out var setExit)) return;
        var setIo = (delegate* unmanaged<delegate* unmanaged<nint, int>, nint>)NativeLibrary.GetExport(_x11, "XSetIOErrorHandler");
        setIo(&OnIoError);
        // Xlib's handler of a failed request also ends the process; GLFW puts its own in place around the requests it
        // expects to fail, and this one back afterwards.
        var setError = (delegate* unmanaged<delegate* unmanaged<nint, byte*, int>, nint>)NativeLibrary.GetExport(_x11, "XSetErrorHandler");
        setError(&OnRequestError);
        ((delegate* unmanaged<nint, delegate* unmanaged<nint, nint, void>, nint, void>)setExit)(display, &OnLost, 0);
    }

    private static bool TryLoadX11() => _x11 != 0 || NativeLibrary.TryLoad("libX11.so.6", out _x11);

    // In place of Xlib's own, which prints a raw error; the game logs its own line.
    [UnmanagedCallersOnly]
    private static int OnIoError(nint display)
    {
        _lost = true;
        return 0;
    }

    // A request on a window that is no more (another client destroyed it) means the window is lost; any other
    // failed request is let pass, as the window goes on.
    [UnmanagedCallersOnly]
    private static int OnRequestError(nint display, byte* error)
    {
        // XErrorEvent: int type, Display*, XID resourceid, unsigned long serial, then the error code.
        var code = error[4 + sizeof(nint) * 3 + (sizeof(nint) - 4)];
        if (code is BadWindow or BadDrawable) _lost = true;
        return 0;
    }

    private const byte BadWindow = 3, BadDrawable = 9;

    // In place of Xlib's exit(1): returning leaves the connection marked broken and the program running.
    [UnmanagedCallersOnly]
    private static void OnLost(nint display, nint data) => _lost = true;
}
