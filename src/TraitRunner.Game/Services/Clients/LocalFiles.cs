using System.Text;
using TraitRunner.Engine.Storage;

namespace TraitRunner.Game.Services.Clients;

/// <summary>Small files the offline clients keep in the data folder.</summary>
internal static class LocalFiles
{
    /// <summary>These files hold a few lines; anything longer is not one of them.</summary>
    public const long MaxBytes = 4L * 1024 * 1024;

    /// <summary>
    /// The file's text, or null when it is missing or unreadable. Only a regular file is read, and never past
    /// <see cref="MaxBytes"/>: a FIFO, a device, a folder or an overlong file in its place is set aside, with one
    /// warning, so that the next write makes a proper one.
    /// </summary>
    public static string? ReadText(string path)
    {
        try
        {
            return Read(path) is { } bytes ? Text(bytes) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// As <see cref="ReadText"/>, the bytes; null when missing or set aside, and a file that cannot be read raises
    /// its <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
    /// </summary>
    public static byte[]? Read(string path)
    {
        try
        {
            return RegularFile.ReadAll(path, MaxBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is NotARegularFileException or FileTooLargeException)
        {
            Debug.LogWarning($"{e.Message}; {DamagedFiles.SetAside(path)}.");
            return null;
        }
    }

    /// <summary>Writes the whole file atomically, keeping the previous version as a backup; false when it failed (logged).</summary>
    public static bool WriteText(string path, string text) => AtomicFile.Write(path, Encoding.UTF8.GetBytes(text));

    // As File.ReadAllText reads it: UTF-8, a byte-order mark left out.
    private static string Text(byte[] bytes) =>
        bytes.AsSpan().StartsWith("\uFEFF"u8) ? Encoding.UTF8.GetString(bytes, 3, bytes.Length - 3) : Encoding.UTF8.GetString(bytes);
}
