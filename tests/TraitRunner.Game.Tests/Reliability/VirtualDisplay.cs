using System.Diagnostics;
using System.Runtime.InteropServices;

namespace TraitRunner.Game.Tests.Reliability;

/// <summary>
/// A display of its own for a window test: Xvfb on a free display number with openbox, a real window manager, on
/// it; xdotool drives it as a person would. <see cref="Available"/> says whether the three are installed here.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private static readonly Lazy<bool> Installed = new(() =>
        new[] { "Xvfb", "openbox", "xdotool", "xprop", "xwininfo" }.All(tool => System.Environment.GetEnvironmentVariable("PATH")!.Split(':')
            .Any(dir => File.Exists(Path.Combine(dir, tool)))));

    private readonly Process _server;
    private Process? _manager;

    private VirtualDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    public static bool Available => Installed.Value && OperatingSystem.IsLinux();

    /// <summary>The display's name, e.g. ":93".</summary>
    public string Name { get; }

    public const int Width = 1280, Height = 1024;

    /// <summary>Starts the server (it picks a free number and says which) and the window manager.</summary>
    public static VirtualDisplay Start()
    {
        var info = new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", $"{Width}x{Height}x24", "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var server = Process.Start(info)!;
        _ = server.StandardError.ReadToEndAsync();
        var number = server.StandardOutput.ReadLine();
        Assert.False(string.IsNullOrWhiteSpace(number), "Xvfb said no display number");
        var display = new VirtualDisplay(server, ":" + number!.Trim());
        var wm = new ProcessStartInfo("openbox") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        wm.Environment["DISPLAY"] = display.Name;
        display._manager = Process.Start(wm)!;
        _ = display._manager.StandardError.ReadToEndAsync();
        _ = display._manager.StandardOutput.ReadToEndAsync();
        Assert.True(GameProcess.Until(() => display.Tool("xprop", "-root", "_NET_SUPPORTING_WM_CHECK").Contains("window id"), TimeSpan.FromSeconds(20)),
            "openbox came up");
        return display;
    }

    /// <summary>The environment a game on this display runs with.</summary>
    public Dictionary<string, string?> GameEnvironment(string home) => new()
    {
        ["DISPLAY"] = Name,
        ["HOME"] = home,
        ["XDG_PICTURES_DIR"] = null,
    };

    /// <summary>The game's window, once it is shown; 0 when none came in time.</summary>
    public ulong FindWindow(string title, TimeSpan limit)
    {
        ulong id = 0;
        GameProcess.Until(() =>
        {
            var found = Tool("xdotool", "search", "--onlyvisible", "--name", "^" + title + "$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
            return found.Length > 0 && ulong.TryParse(found[0], out id);
        }, limit);
        return id;
    }

    /// <summary>The window's drawing area on the screen, as the server has it (xdotool's own answer counts the frame twice).</summary>
    public (int X, int Y, int Width, int Height) Geometry(ulong window)
    {
        var values = Tool("xwininfo", "-id", window.ToString()).Split('\n')
            .Select(l => l.Split(':', 2)).Where(p => p.Length == 2).ToDictionary(p => p[0].Trim(), p => p[1].Trim());
        return (int.Parse(values["Absolute upper-left X"]), int.Parse(values["Absolute upper-left Y"]),
            int.Parse(values["Width"]), int.Parse(values["Height"]));
    }

    /// <summary>True once the window manager shows the window as minimised.</summary>
    public bool IsMinimised(ulong window) => Tool("xprop", "-id", window.ToString(), "WM_STATE").Contains("Iconic");

    /// <summary>Asks the window manager to close the window, as a taskbar's Close does, whatever state it is in.</summary>
    public void RequestClose(ulong window)
    {
        var display = XOpenDisplay(Name);
        Assert.NotEqual(0, display);
        try
        {
            var ev = new XClientMessageEvent
            {
                type = ClientMessage,
                window = (nuint)window,
                message_type = XInternAtom(display, "_NET_CLOSE_WINDOW", 0),
                format = 32,
                l0 = 0,
                l1 = 2,
            };
            Assert.NotEqual(0, XSendEvent(display, XDefaultRootWindow(display), 0, SubstructureRedirectMask | SubstructureNotifyMask, ref ev));
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>Runs an X tool on this display and returns what it printed.</summary>
    public string Tool(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.Environment["DISPLAY"] = Name;
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    /// <summary>Stops the display server, as when it goes away under a running game.</summary>
    public void StopServer()
    {
        if (_server.HasExited) return;
        _server.Kill();
        _server.WaitForExit();
    }

    public void Dispose()
    {
        if (_manager is { HasExited: false }) _manager.Kill();
        _manager?.Dispose();
        StopServer();
        _server.Dispose();
    }

    private const int ClientMessage = 33;
    private const long SubstructureNotifyMask = 1L << 19, SubstructureRedirectMask = 1L << 20;

    [StructLayout(LayoutKind.Sequential)]
    private struct XClientMessageEvent
    {
        public int type;
        public nuint serial;
        public int send_event;
        public nint display;
        public nuint window;
        public nuint message_type;
        public int format;
        public nint l0, l1, l2, l3, l4;
        // XEvent is a union of 24 longs; the rest is padding.
        public nint pad0, pad1, pad2, pad3, pad4, pad5, pad6, pad7, pad8, pad9, pad10, pad11, pad12;
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6")]
    private static extern nuint XInternAtom(nint display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, int onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern nuint XDefaultRootWindow(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(nint display, nuint window, int propagate, long mask, ref XClientMessageEvent ev);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(nint display);
}
