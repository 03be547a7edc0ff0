namespace TraitRunner.Engine.Storage;

/// <summary>
/// The file operations the engine's storage uses, one call per step, so that tests can fail or cut power at any step.
/// Paths are full paths; failures raise <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
/// </summary>
public interface IFileSystem
{
    bool FileExists(string path);

    /// <summary>
    /// A regular file's bytes, at most <paramref name="maxBytes"/> of them: <see cref="FileNotFoundException"/> when
    /// there is none, <see cref="NotARegularFileException"/> for a FIFO, a device or a folder (never waiting on one),
    /// <see cref="FileTooLargeException"/> for a longer file.
    /// </summary>
    byte[] ReadAllBytes(string path, long maxBytes);

    /// <summary>The names (not paths) of the files directly in a folder; none if the folder does not exist.</summary>
    string[] GetFileNames(string directory);

    void CreateDirectory(string path);

    /// <summary>
    /// Creates a new file and writes the bytes; they may still sit in the system's cache. Fails if anything is at the
    /// path already, a link included, so that a link planted there is never followed.
    /// </summary>
    void WriteNewFile(string path, ReadOnlySpan<byte> bytes);

    /// <summary>Forces the file's written bytes to the disk.</summary>
    void FlushFile(string path);

    /// <summary>Renames a file within its folder; without overwrite it fails if the destination exists.</summary>
    void Move(string source, string destination, bool overwrite);

    /// <summary>Removes a file; nothing happens if it does not exist.</summary>
    void DeleteFile(string path);

    /// <summary>Forces the folder's entries (creations, renames, removals) to the disk.</summary>
    void FlushDirectory(string path);
}
