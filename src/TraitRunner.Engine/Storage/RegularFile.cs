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
        var handle = LinuxFiles.Open(path, LinuxFiles.ORdOnly | LinuxFiles.ONonBlock);
        var kind = LinuxFiles.KindOf(handle);
        if (kind is null) return handle;
        handle.Dispose();
        throw new NotARegularFileException(path, kind);
    }
}
