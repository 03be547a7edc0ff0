using System.Globalization;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace TraitRunner.Engine.Storage;

/// <summary>
/// One owner per data folder: an exclusive lock on a lock file in it, held for the whole run. The system drops the
/// lock with the process however it ends, so a copy that was killed never keeps the next one out. The file holds
/// the owner's process id, for the message a second copy shows.
/// </summary>
public sealed class FolderLock : IDisposable
{
    public const string FileName = "traitrunner.lock";

    private const int SharingViolation = 32;

    private readonly SafeFileHandle _handle;

    private FolderLock(SafeFileHandle handle) => _handle = handle;

    /// <summary>
    /// Takes the folder's lock, or returns null when another process holds it (<paramref name="owner"/> is then its
    /// process id, when known). A second copy writes nothing at all. The folder must exist; raises
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the lock file cannot be made.
    /// </summary>
    public static FolderLock? TryTake(string folder, out int? owner)
    {
        owner = null;
        var path = Path.Combine(folder, FileName);
        SafeFileHandle handle;
        try
        {
            handle = OpenLockFile(path);
        }
        catch (IOException e) when (!OperatingSystem.IsLinux() && (e.HResult & 0xFFFF) == SharingViolation)
        {
            return null;
        }
        try
        {
            if (!Lock(handle, path))
            {
                owner = ReadOwner(handle);
                handle.Dispose();
                return null;
            }
            WriteOwner(handle);
            return new FolderLock(handle);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    public void Dispose() => _handle.Dispose();

    private static SafeFileHandle OpenLockFile(string path)
    {
        if (!OperatingSystem.IsLinux()) return File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        // Never through a link, never waiting on a FIFO: anything but a regular file there is set aside once.
        for (var attempt = 0; ; attempt++)
        {
            SafeFileHandle handle;
            try
            {
                handle = LinuxFiles.Open(path, LinuxFiles.ORdWr | LinuxFiles.OCreat | LinuxFiles.ONoFollow | LinuxFiles.ONonBlock, mode: 0x1A4);
            }
            catch (IOException e) when (e.HResult == LinuxFiles.ELoop && attempt == 0)
            {
                Debug.LogWarning($"{FileName} was a link; {DamagedFiles.SetAside(path)}.");
                continue;
            }
            var kind = LinuxFiles.KindOf(handle);
            if (kind is null) return handle;
            handle.Dispose();
            if (attempt > 0) throw new NotARegularFileException(path, kind);
            Debug.LogWarning($"{FileName} was {kind}, not a file; {DamagedFiles.SetAside(path)}.");
        }
    }

    private static bool Lock(SafeFileHandle handle, string path)
    {
        if (OperatingSystem.IsLinux()) return LinuxFiles.TryLock(handle, path);
        // Elsewhere the open above already excludes other writers; a second open fails and is reported as locked.
        return true;
    }

    private static int? ReadOwner(SafeFileHandle handle)
    {
        try
        {
            var buffer = new byte[32];
            var n = RandomAccess.Read(handle, buffer, 0);
            return int.TryParse(Encoding.ASCII.GetString(buffer, 0, n).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? pid : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    private static void WriteOwner(SafeFileHandle handle)
    {
        try
        {
            var text = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            RandomAccess.SetLength(handle, 0);
            RandomAccess.Write(handle, text, 0);
        }
        catch (IOException)
        {
            // A full disk: the lock holds all the same; only the message of a second copy lacks the number.
        }
    }
}
