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
    private const int ArenaMax = -8; // M_ARENA_MAX

    /// <summary>
    /// Blocks this big or bigger get memory of their own, given back to the system when freed: glibc's starting
    /// figure, kept from rising. Above the software renderer's 64 KB scene blocks, made and freed every frame.
    /// </summary>
    public const int OwnMappingBytes = 128 * 1024;

    private static bool _unavailable;

    /// <summary>
    /// Sets the heap up for the run, first thing, before other threads allocate: blocks of <see cref="OwnMappingBytes"/>
    /// or more are mapped on their own, and every thread shares one arena. A thread would otherwise get an arena of
    /// its own (the runtime's workers, the renderer's), and the renderer's blocks, made and freed every frame, leave
    /// each a little more fragmented level after level: over 12 levels one arena ended 2 MB lower and levelled off
    /// sooner, with frame times within the noise.
    /// </summary>
    public static void Configure()
    {
        Call(() => mallopt(ArenaMax, 1));
        Call(() => mallopt(MmapThreshold, OwnMappingBytes));
    }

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
