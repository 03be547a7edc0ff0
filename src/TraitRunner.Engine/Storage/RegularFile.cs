using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace TraitRunner.Engine.Storage;

/// <summary>
/// Reads files of the data folder that anyone may have replaced: only a regular file is read, and never more than
/// a limit. The kind is checked on the opened file, not on its name, so nothing can be swapped in between; a FIFO
/// is opened without waiting for a writer, and a device such as /dev/zero is refused, not read until memory runs out.
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// The whole file. Raises <see cref="FileNotFoundException"/> when nothing is there,
    /// <see cref="NotARegularFileException"/> for any other kind of file and <see cref="FileTooLargeException"/>
    /// when it holds more than <paramref name="maxBytes"/>.
    /// </summary>
    public static byte[] ReadAll(string path, long maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        using var handle = Open(path);
        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        var limit = (int)Math.Min(maxBytes, Array.MaxLength - 1);
        // A regular file's length is a good first guess; it may still grow while it is read.
        var guess = stream.CanSeek ? Math.Min(stream.Length, limit) : 4096;
        var buffer = new byte[Math.Max(1, guess + 1)];
        var read = 0;
        while (true)
        {
            if (read == buffer.Length)
            {
                if (read > limit) throw new FileTooLargeException(path, maxBytes);
                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, limit + 1L));
            }
            var n = stream.Read(buffer, read, buffer.Length - read);
            if (n == 0) break;
            read += n;
            if (read > limit) throw new FileTooLargeException(path, maxBytes);
        }
        return read == buffer.Length ? buffer : buffer[..read];
    }

    private static SafeFileHandle Open(string path)
    {
        if (!OperatingSystem.IsLinux()) return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var fd = Linux.open(path, Linux.ORdOnly | Linux.ONonBlock | Linux.OCloExec);
        if (fd < 0) throw Linux.Error(Marshal.GetLastPInvokeError(), path);
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            var kind = Linux.KindOf(fd);
            if (kind is not null) throw new NotARegularFileException(path, kind);
            return handle;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static class Linux
    {
        public const int ORdOnly = 0;
        public const int ONonBlock = 0x800;
        public const int OCloExec = 0x80000;
        private const int ENoEnt = 2;
        private const int EAcces = 13;
        private const int ENotDir = 20;
        private const int EPerm = 1;
        private const int AtEmptyPath = 0x1000;
        private const uint StatxType = 0x1;
        private const int ModeOffset = 28;

        /// <summary>Null for a regular file, else what the file is, in words.</summary>
        public static string? KindOf(int fd)
        {
            // struct statx is laid out the same on every architecture, unlike struct stat.
            var buffer = new byte[256];
            if (statx(fd, "", AtEmptyPath, StatxType, buffer) != 0)
            {
                // A system without statx: the size limit still keeps a device from being read for ever.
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

        public static Exception Error(int errno, string path) => errno switch
        {
            ENoEnt or ENotDir => new FileNotFoundException($"{Path.GetFileName(path)} does not exist", path),
            EAcces or EPerm => new UnauthorizedAccessException($"access to {Path.GetFileName(path)} is denied"),
            _ => new IOException($"{Path.GetFileName(path)} could not be opened: {Marshal.GetPInvokeErrorMessage(errno)}", errno),
        };

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
    }
}
