using System.Numerics;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace TraitRunner.Engine.Raylib;

/// <summary>
/// The window's mouse button and wheel events, caught as they arrive by handlers chained in front of Raylib's own.
/// Raylib keeps only the state at each poll: a click that goes down and up between two frames would vanish, and of
/// several wheel notches in one frame only the last would count. Raylib does not export its windowing library's
/// functions, but the Linux build of the library carries its symbol table, where they are found; where they are not
/// (another system, a stripped build), nothing is installed and the poll's state is used.
/// </summary>
internal static unsafe class GlfwEvents
{
    /// <summary>One change of the left button and where the pointer was.</summary>
    public readonly record struct ButtonEvent(bool Down, Vector2 Position);

    private const int Capacity = 64;
    private static readonly ButtonEvent[] Buttons = new ButtonEvent[Capacity];
    private static int _count;
    private static float _wheel;
    private static nint _previousButton;
    private static nint _previousScroll;

    /// <summary>True once the handlers are in place for the open window.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Chains the handlers into the current window; false (and a log line) when they cannot be found.</summary>
    public static bool Install()
    {
        Installed = false;
        _count = 0;
        _wheel = 0f;
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            if (!Find(out var getContext, out var setButton, out var setScroll))
            {
                Debug.Log("Input: the window's mouse events are read at each frame (the window library's handlers were not found)");
                return false;
            }
            var window = ((delegate* unmanaged<nint>)getContext)();
            if (window == 0) return false;
            _previousButton = ((delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, nint>)setButton)(window, &OnButton);
            _previousScroll = ((delegate* unmanaged<nint, delegate* unmanaged<nint, double, double, void>, nint>)setScroll)(window, &OnScroll);
            Installed = true;
            Debug.Log("Input: the window's mouse button and wheel events are caught as they arrive");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException
                                      or InvalidDataException or BadImageFormatException)
        {
            Debug.Log("Input: the window's mouse events are read at each frame (" + e.Message + ")");
            return false;
        }
    }

    /// <summary>Moves the button events since the last call into the span, oldest first; returns how many.</summary>
    public static int TakeButtons(Span<ButtonEvent> into)
    {
        var n = Math.Min(_count, into.Length);
        Buttons.AsSpan(0, n).CopyTo(into);
        _count = 0;
        return n;
    }

    /// <summary>The wheel notches since the last call, all of them summed.</summary>
    public static float TakeWheel()
    {
        var w = _wheel;
        _wheel = 0f;
        return w;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == 0 && _count < Capacity) Buttons[_count++] = new ButtonEvent(action != 0, RL.GetMousePosition());
        if (_previousButton != 0) ((delegate* unmanaged<nint, int, int, int, void>)_previousButton)(window, button, action, mods);
    }

    [UnmanagedCallersOnly]
    private static void OnScroll(nint window, double x, double y)
    {
        _wheel += (float)y;
        if (_previousScroll != 0) ((delegate* unmanaged<nint, double, double, void>)_previousScroll)(window, x, y);
    }

    /// <summary>
    /// The addresses of the three functions: the library's file is read for its symbol table, and the offset between
    /// the table and memory is taken from an exported function, so a table that does not match is refused.
    /// </summary>
    private static bool Find(out nint getContext, out nint setButton, out nint setScroll)
    {
        getContext = setButton = setScroll = 0;
        var library = NativeLibrary.Load("raylib", typeof(RL).Assembly, null);
        if (!NativeLibrary.TryGetExport(library, "InitWindow", out var initWindow)) return false;
        var path = LibraryPath(initWindow);
        if (path is null) return false;
        var symbols = ElfSymbols.Read(path, "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetScrollCallback");
        if (symbols[0] == 0 || symbols[1] == 0 || symbols[2] == 0 || symbols[3] == 0) return false;
        var bias = initWindow - (nint)symbols[0];
        getContext = bias + (nint)symbols[1];
        setButton = bias + (nint)symbols[2];
        setScroll = bias + (nint)symbols[3];
        // Each address must lie in the same library as the exported function.
        return LibraryPath(getContext) == path && LibraryPath(setButton) == path && LibraryPath(setScroll) == path;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint FileBase;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    private static nint _dladdr;

    /// <summary>The file of the loaded library that holds an address, or null.</summary>
    private static string? LibraryPath(nint address)
    {
        if (_dladdr == 0)
        {
            if (!(NativeLibrary.TryLoad("libc.so.6", out var libc) && NativeLibrary.TryGetExport(libc, "dladdr", out _dladdr))
                && !(NativeLibrary.TryLoad("libdl.so.2", out var libdl) && NativeLibrary.TryGetExport(libdl, "dladdr", out _dladdr)))
                return null;
        }
        DlInfo info;
        if (((delegate* unmanaged<nint, DlInfo*, int>)_dladdr)(address, &info) == 0 || info.FileName == 0) return null;
        return Marshal.PtrToStringUTF8(info.FileName);
    }
}
