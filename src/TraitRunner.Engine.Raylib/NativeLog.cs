using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace TraitRunner.Engine.Raylib;

/// <summary>
/// What the native libraries say goes into the game's log instead of straight onto the terminal: Raylib's warnings
/// and errors become log lines of the same level (so a player sees them on standard error, and the log file keeps
/// them), and the sound library's own complaints about a missing sound card, a screenful on every start of a
/// machine without one, are dropped: the log already says "No sound device".
/// </summary>
public static unsafe class NativeLog
{
    private const int MessageBytes = 1024;

    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> _format;
    private static bool _attached;

    /// <summary>Routes Raylib's messages from warnings up into the log; call before the window opens.</summary>
    public static void Attach()
    {
        if (_attached) return;
        _attached = true;
        _format = FindFormatter();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetTraceLogCallback(&OnRaylibMessage);
        if (OperatingSystem.IsLinux()) QuietenAlsa();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRaylibMessage(int level, sbyte* format, sbyte* args)
    {
        // Nothing may escape into native code: a fault here would end the process.
        try
        {
            var text = Format(format, args);
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Warning: Debug.LogWarning(text); break;
                case TraceLogLevel.Error or TraceLogLevel.Fatal: Debug.LogError(text); break;
                default: Debug.Log(text); break;
            }
        }
        catch (Exception)
        {
        }
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        if (format == null) return "";
        if (_format == null) return new string(format);
        // Formatted once only: the argument list is used up by the call.
        var buffer = stackalloc byte[MessageBytes];
        new Span<byte>(buffer, MessageBytes).Clear();
        var n = _format(buffer, MessageBytes - 1, format, args);
        if (n < 0) return new string(format);
        return Encoding.UTF8.GetString(buffer, Math.Min(n, MessageBytes - 1));
    }

    /// <summary>The C library's vsnprintf, which reads the argument list Raylib hands over; null where it is not found.</summary>
    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> FindFormatter()
    {
        var (library, export) = OperatingSystem.IsWindows() ? ("msvcrt.dll", "_vsnprintf")
            : OperatingSystem.IsMacOS() ? ("/usr/lib/libSystem.dylib", "vsnprintf")
            : ("libc.so.6", "vsnprintf");
        if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, export, out var address))
            return (delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int>)address;
        return null;
    }

    /// <summary>Gives the ALSA library a handler that says nothing; its default prints to standard error.</summary>
    private static void QuietenAlsa()
    {
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&IgnoreAlsa);
    }

    // The handler is variadic in C; the fixed arguments come first in the same registers, and the rest are not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsa(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
