namespace TraitRunner.Engine.Storage;

/// <summary>
/// The file operations the engine's storage uses, one call per step, so that tests can fail or cut power at any step.
/// Paths are full paths; failures raise <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
/// </summary>
public interface IFileSystem
{
    bool FileExists(string path);

    long GetFileLength(string path);

    byte[] ReadAllBytes(string path);

    /// <summary>The names (not paths) of the files directly in a folder; none if the folder does not exist.</summary>
    string[] GetFileNames(string directory);

    void CreateDirectory(string path);

    /// <summary>Creates or truncates the file and writes the bytes; they may still sit in the system's cache.</summary>
    void WriteFile(string path, ReadOnlySpan<byte> bytes);

    /// <summary>Forces the file's written bytes to the disk.</summary>
    void FlushFile(string path);

    /// <summary>Renames a file within its folder; without overwrite it fails if the destination exists.</summary>
    void Move(string source, string destination, bool overwrite);

    /// <summary>Removes a file; nothing happens if it does not exist.</summary>
    void DeleteFile(string path);

    /// <summary>Forces the folder's entries (creations, renames, removals) to the disk.</summary>
    void FlushDirectory(string path);
}
