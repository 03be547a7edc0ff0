namespace TraitRunner.Engine.Storage;

/// <summary>
/// Writes files so that a crash or power cut at any moment leaves the old or the new contents, never neither:
/// a temporary file in the same folder, forced to disk, then renamed over the old file, which is kept as ".bak".
/// Failures are logged as one warning and reported as false; nothing is thrown to the game.
/// </summary>
public static class AtomicFile
{
    /// <summary>Appended to a file's name for the previous version it replaced.</summary>
    public const string BackupSuffix = ".bak";

    /// <summary>Appended to a file's name, with a unique tail, for the temporary file of a write in progress.</summary>
    public const string TempSuffix = ".tmp";

    private const int MaxUniqueNumber = 9999;
    private const int MaxTempAttempts = 16;

    // One write at a time in this process: two writers of the same file would otherwise trade its backup.
    private static readonly object Gate = new();
    private static long _tempCounter;

    /// <summary>Replaces the file's contents with the bytes, keeping the previous file as path + ".bak".</summary>
    public static bool Write(string path, ReadOnlySpan<byte> bytes, IFileSystem? fs = null)
    {
        if (TryWrite(path, bytes, out var failure, fs)) return true;
        Debug.LogWarning($"Could not save {Path.GetFileName(path)} ({failure}); the previous file is kept.");
        return false;
    }

    /// <summary>
    /// As <see cref="Write"/>, but says what went wrong instead of logging it, for callers that retry and report
    /// a lasting failure once; without <paramref name="keepBackup"/> the previous file is replaced, not kept.
    /// </summary>
    public static bool TryWrite(string path, ReadOnlySpan<byte> bytes, out string? failure, IFileSystem? fs = null, bool keepBackup = true)
    {
        fs ??= PhysicalFileSystem.Instance;
        failure = null;
        lock (Gate)
        {
            try
            {
                var directory = DirectoryOf(path);
                fs.CreateDirectory(directory);
                var temp = WriteTemp(directory, Path.GetFileName(path), bytes, fs);
                var backup = path + BackupSuffix;
                var movedAside = false;
                try
                {
                    // Order matters: if the process dies between the two renames, only the backup holds the old
                    // contents, and readers fall back to it.
                    if (keepBackup && fs.FileExists(path))
                    {
                        fs.Move(path, backup, overwrite: true);
                        movedAside = true;
                    }
                    fs.Move(temp, path, overwrite: true);
                }
                catch (Exception ex) when (IsStorageError(ex))
                {
                    if (movedAside) TryRun(() => fs.Move(backup, path, overwrite: true));
                    TryRun(() => fs.DeleteFile(temp));
                    throw;
                }
                FlushFolder(directory, path, fs);
                return true;
            }
            catch (Exception ex) when (IsStorageError(ex))
            {
                failure = Describe(ex);
                return false;
            }
        }
    }

    /// <summary>
    /// Writes a new file in the folder without ever replacing one: "Image.png" is taken, so "Image (2).png" is
    /// used, and so on. Returns the path written, or null if it failed (logged as one warning).
    /// </summary>
    public static string? WriteUnique(string directory, string fileName, ReadOnlySpan<byte> bytes, IFileSystem? fs = null)
    {
        fs ??= PhysicalFileSystem.Instance;
        lock (Gate)
        {
            try
            {
                directory = DirectoryOf(Path.Combine(directory, fileName));
                fs.CreateDirectory(directory);
                var temp = WriteTemp(directory, fileName, bytes, fs);
                try
                {
                    var stem = Path.GetFileNameWithoutExtension(fileName);
                    var extension = Path.GetExtension(fileName);
                    for (var n = 1; n <= MaxUniqueNumber; n++)
                    {
                        var candidate = Path.Combine(directory, n == 1 ? fileName : $"{stem} ({n}){extension}");
                        if (fs.FileExists(candidate)) continue;
                        try
                        {
                            fs.Move(temp, candidate, overwrite: false);
                        }
                        catch (IOException) when (fs.FileExists(candidate))
                        {
                            // Someone else took the name in the meantime.
                            continue;
                        }
                        FlushFolder(directory, candidate, fs);
                        return candidate;
                    }
                    throw new IOException($"all names up to ({MaxUniqueNumber}) are taken");
                }
                catch (Exception ex) when (IsStorageError(ex))
                {
                    TryRun(() => fs.DeleteFile(temp));
                    throw;
                }
            }
            catch (Exception ex) when (IsStorageError(ex))
            {
                Debug.LogWarning($"Could not save {fileName} ({Describe(ex)}).");
                return null;
            }
        }
    }

    /// <summary>Removes temporary files that a write of this file left behind when the process died.</summary>
    public static void RemoveStaleTemporaryFiles(string path, IFileSystem? fs = null)
    {
        fs ??= PhysicalFileSystem.Instance;
        var directory = DirectoryOf(path);
        var prefix = Path.GetFileName(path) + TempSuffix;
        lock (Gate)
        {
            try
            {
                foreach (var name in fs.GetFileNames(directory))
                {
                    if (name.StartsWith(prefix, StringComparison.Ordinal)) fs.DeleteFile(Path.Combine(directory, name));
                }
            }
            catch (Exception ex) when (IsStorageError(ex))
            {
                // A leftover temporary file is harmless; the next start tries again.
            }
        }
    }

    /// <summary>Whether an exception is a failure of the disk or its permissions, which storage code reports rather than throws.</summary>
    public static bool IsStorageError(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;

    /// <summary>A short reason for a warning line: the kind of failure, never file contents.</summary>
    public static string Describe(Exception ex)
    {
        if (ex is UnauthorizedAccessException) return "access denied";
        if (ex is IOException)
        {
            var code = ex.HResult;
            if (OperatingSystem.IsWindows()) code &= 0xFFFF;
            if (code == (OperatingSystem.IsWindows() ? 0x70 : 28) || (OperatingSystem.IsWindows() && code == 0x27)) return "disk full";
            if (!OperatingSystem.IsWindows() && code == 30) return "read-only file system";
        }
        return ex.Message;
    }

    private static string DirectoryOf(string path) =>
        Path.GetDirectoryName(Path.GetFullPath(path)) ?? throw new IOException($"{path} has no folder");

    private static string WriteTemp(string directory, string fileName, ReadOnlySpan<byte> bytes, IFileSystem fs)
    {
        // Created exclusively: a file or a link already under the name (left by a process with the same id, or
        // planted there) is never written through; the next number is taken instead.
        var temp = TempName(directory, fileName);
        for (var attempt = 1; fs.FileExists(temp) && attempt < MaxTempAttempts; attempt++) temp = TempName(directory, fileName);
        try
        {
            fs.WriteNewFile(temp, bytes);
            fs.FlushFile(temp);
            return temp;
        }
        catch (Exception ex) when (IsStorageError(ex))
        {
            // Removing a name removes a link, never what it points at.
            TryRun(() => fs.DeleteFile(temp));
            throw;
        }
    }

    private static string TempName(string directory, string fileName) =>
        Path.Combine(directory, $"{fileName}{TempSuffix}-{Environment.ProcessId}-{Interlocked.Increment(ref _tempCounter)}");

    private static void FlushFolder(string directory, string path, IFileSystem fs)
    {
        try
        {
            fs.FlushDirectory(directory);
        }
        catch (Exception ex) when (IsStorageError(ex))
        {
            // The new file is in place; only its survival of a power cut is in doubt.
            Debug.LogWarning($"Saved {Path.GetFileName(path)} but could not flush its folder ({Describe(ex)}).");
        }
    }

    private static void TryRun(Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex) when (IsStorageError(ex))
        {
            // Best effort while already failing; the first error is the one reported.
        }
    }
}
