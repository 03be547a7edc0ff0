using System.Runtime.InteropServices;

namespace TraitRunner.Engine.Raylib;

/// <summary>
/// The C heap the window's libraries share (the software renderer's textures and buffers, shader code, font
/// atlases). glibc keeps freed blocks for reuse and, once big blocks have been freed, raises the size above which
/// it maps memory of its own, so pictures and buffers made and dropped at start-up would stay resident for the
/// whole run. Elsewhere (another C library, another system) these calls do nothing.
/// </summary>
public static class NativeHeap
{
    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD

    /// <summary>
    /// Blocks this big or bigger get memory of their own, given back to the system when freed: glibc's starting
    /// figure, kept from rising. Above the software renderer's 64 KB scene blocks, made and freed every frame.
    /// </summary>
    public const int OwnMappingBytes = 128 * 1024;

    private static bool _unavailable;

    /// <summary>Fixes the size above which blocks are mapped on their own; call before the window opens.</summary>
    public static void MapLargeBlocksApart() => Call(() => mallopt(MmapThreshold, OwnMappingBytes));

    /// <summary>Gives the heap's free pages back to the system: a few milliseconds, for moments nothing moves.</summary>
    public static void GiveBackFreePages() => Call(() => malloc_trim(0));

    private static void Call(Func<int> call)
    {
        if (_unavailable || !OperatingSystem.IsLinux()) return;
        try
        {
            call();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    [DllImport("libc.so.6")]
    private static extern int mallopt(int param, int value);

    [DllImport("libc.so.6")]
    private static extern int malloc_trim(nuint pad);
}
