using System.Globalization;

namespace TraitRunner.Engine.Storage;

/// <summary>
/// Keeps a file that could not be read (damaged, or not a regular file at all) under a new name beside it
/// ("name.damaged-20240506T070809Z", then "-2" and so on), never over another file, so that nothing the player had
/// is lost when the game starts afresh, and it is never read again.
/// </summary>
public static class DamagedFiles
{
    /// <summary>Put between a file's name and the time it was set aside.</summary>
    public const string Suffix = ".damaged-";

    /// <summary>
    /// Renames the file (a link is renamed, never followed) to a name no file has yet; returns the words that say
    /// where it went, for a log line.
    /// </summary>
    public static string SetAside(string path, IFileSystem? fs = null, TimeProvider? clock = null)
    {
        fs ??= PhysicalFileSystem.Instance;
        clock ??= TimeProvider.System;
        var stamp = clock.GetUtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var baseName = path + Suffix + stamp;
        try
        {
            for (var n = 1; ; n++)
            {
                var target = n == 1 ? baseName : $"{baseName}-{n}";
                if (fs.FileExists(target)) continue;
                fs.Move(path, target, overwrite: false);
                return $"set aside as {Path.GetFileName(target)}";
            }
        }
        catch (Exception ex) when (AtomicFile.IsStorageError(ex))
        {
            return $"could not set it aside ({AtomicFile.Describe(ex)})";
        }
    }
}
