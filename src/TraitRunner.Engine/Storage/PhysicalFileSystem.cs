using System.Runtime.InteropServices;

namespace TraitRunner.Engine.Storage;

/// <summary>The real disk. Folder flushes are done through libc on Linux; elsewhere renames need no folder flush.</summary>
public sealed class PhysicalFileSystem : IFileSystem
{
    /// <summary>The one instance; it holds no state.</summary>
    public static readonly PhysicalFileSystem Instance = new();

    public bool FileExists(string path) => File.Exists(path);

    public byte[] ReadAllBytes(string path, long maxBytes) => RegularFile.ReadAll(path, maxBytes);

    public string[] GetFileNames(string directory)
    {
        if (!Directory.Exists(directory)) return Array.Empty<string>();
        var paths = Directory.GetFiles(directory);
        for (var i = 0; i < paths.Length; i++) paths[i] = Path.GetFileName(paths[i]);
        return paths;
    }

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public void WriteNewFile(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
        stream.Write(bytes);
    }

    public void FlushFile(string path)
    {
        // fsync flushes the file's data whichever handle wrote it, so a fresh handle is enough.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.None, bufferSize: 0);
        stream.Flush(flushToDisk: true);
    }

    public void Move(string source, string destination, bool overwrite)
    {
        // A folder in a file's place is only ever moved to be set aside.
        if (Directory.Exists(source) && !File.Exists(source)) Directory.Move(source, destination);
        else File.Move(source, destination, overwrite);
    }

    public void DeleteFile(string path) => File.Delete(path);

    public void FlushDirectory(string path)
    {
        if (!OperatingSystem.IsLinux()) return;
        LinuxDirectory.Sync(path);
    }

    /// <summary>.NET has no way to fsync a folder, so the folder is opened and synced through libc.</summary>
    private static class LinuxDirectory
    {
        private const int ORdOnly = 0;
        private const int OCloExec = 0x80000;
        private const int EIntr = 4;
        private const int EInval = 22;

        // O_DIRECTORY differs between architectures: 0x4000 on ARM and PowerPC, 0x10000 on x86 and the others.
        private static readonly int ODirectory = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.Arm or Architecture.Arm64 or Architecture.Armv6 or Architecture.Ppc64le => 0x4000,
            _ => 0x10000,
        };

        public static void Sync(string path)
        {
            var fd = open(path, ORdOnly | ODirectory | OCloExec);
            if (fd < 0) throw Error("open", path);
            try
            {
                int result;
                do result = fsync(fd);
                while (result != 0 && Marshal.GetLastPInvokeError() == EIntr);
                // Some file systems cannot sync a folder (EINVAL); their renames are as durable as they get.
                if (result != 0 && Marshal.GetLastPInvokeError() != EInval) throw Error("fsync", path);
            }
            finally
            {
                close(fd);
            }
        }

        private static IOException Error(string call, string path)
        {
            var errno = Marshal.GetLastPInvokeError();
            return new IOException($"{call} of folder {path} failed: {Marshal.GetPInvokeErrorMessage(errno)}", errno);
        }

        [DllImport("libc", SetLastError = true)]
        private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        private static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        private static extern int close(int fd);
    }
}
