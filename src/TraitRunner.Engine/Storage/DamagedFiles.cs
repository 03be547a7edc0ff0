namespace TraitRunner.Engine.Storage;

/// <summary>
/// Moves a file that cannot be used (damaged, or not a regular file at all) out of the way under a name no file
/// has yet, "name.damaged-20260101T120000Z" (then "-2" and so on), so that it is never overwritten or read again.
/// </summary>
public static class DamagedFiles
{
    public const string Suffix = ".damaged-";

    /// <summary>Renames the file (a link is renamed, never followed) and says where it went, or why it could not.</summary>
    public static string SetAside(string path, IFileSystem? fs = null, TimeProvider? clock = null)
    {
        fs ??= PhysicalFileSystem.Instance;
        clock ??= TimeProvider.System;
        var stamp = clock.GetUtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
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
