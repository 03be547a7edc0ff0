using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace TraitRunner.Engine.Storage;

/// <summary>The few libc calls .NET does not offer: opening without waiting on a FIFO, the kind of an opened file, advisory locks.</summary>
internal static class LinuxFiles
{
    public const int ORdOnly = 0;
    public const int OWrOnly = 1;
    public const int ORdWr = 2;
    public const int OAppend = 0x400;
    public const int OCreat = 0x40;
    public const int ONonBlock = 0x800;
    public const int ONoFollow = 0x20000;
    public const int OCloExec = 0x80000;
    public const int ELoop = 40;
    private const int EPerm = 1;
    private const int ENoEnt = 2;
    private const int EIntr = 4;
    private const int EAcces = 13;
    private const int ENotDir = 20;
    private const int EWouldBlock = 11;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;

    /// <summary>Opens the path, or raises what a .NET open would for the same failure.</summary>
    public static SafeFileHandle Open(string path, int flags, int mode = 0)
    {
        int fd;
        do fd = open(path, flags | OCloExec, mode);
        while (fd < 0 && Marshal.GetLastPInvokeError() == EIntr);
        if (fd < 0) throw Error(Marshal.GetLastPInvokeError(), path);
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>Null for a regular file, else what the opened file is, in words.</summary>
    public static string? KindOf(SafeFileHandle handle)
    {
        // struct statx is laid out the same on every architecture, unlike struct stat.
        var buffer = new byte[256];
        if (statx((int)handle.DangerousGetHandle(), "", AtEmptyPath, StatxType, buffer) != 0)
        {
            // A system without statx: the callers' size limits still keep a device from being read for ever.
            return null;
        }
        var mode = BitConverter.ToUInt16(buffer, ModeOffset) & 0xF000;
        return mode switch
        {
            0x8000 => null,
            0x1000 => "a FIFO",
            0x2000 => "a character device",
            0x6000 => "a block device",
            0x4000 => "a folder",
            0xC000 => "a socket",
            _ => "not a file",
        };
    }

    /// <summary>Takes an exclusive advisory lock without waiting; false when another process holds one.</summary>
    public static bool TryLock(SafeFileHandle handle, string path)
    {
        int result;
        do result = flock((int)handle.DangerousGetHandle(), LockExclusive | LockNonBlocking);
        while (result != 0 && Marshal.GetLastPInvokeError() == EIntr);
        if (result == 0) return true;
        var errno = Marshal.GetLastPInvokeError();
        if (errno == EWouldBlock) return false;
        throw Error(errno, path);
    }

    public static Exception Error(int errno, string path) => errno switch
    {
        ENoEnt or ENotDir => new FileNotFoundException($"{Path.GetFileName(path)} does not exist", path),
        EAcces or EPerm => new UnauthorizedAccessException($"access to {Path.GetFileName(path)} is denied"),
        _ => new IOException($"{Path.GetFileName(path)} could not be opened: {Marshal.GetPInvokeErrorMessage(errno)}", errno),
    };

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);
}
