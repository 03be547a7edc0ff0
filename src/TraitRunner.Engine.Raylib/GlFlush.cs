using System.Runtime.InteropServices;

namespace TraitRunner.Engine.Raylib;

/// <summary>
/// glFlush, which Raylib does not offer: it hands the commands so far to the GPU without waiting. A software
/// renderer then fills their pixels on its own threads while this one goes on. Does nothing where the
/// system's GL library cannot be found.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Flush = Find();

    public static void Invoke()
    {
        if (Flush != null) Flush();
    }

    private static delegate* unmanaged<void> Find()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle) || !NativeLibrary.TryGetExport(handle, "glFlush", out var entry)) return null;
        return (delegate* unmanaged<void>)entry;
    }
}
