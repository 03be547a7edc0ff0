namespace TraitRunner.Engine.Storage;

/// <summary>A file is longer than its reader accepts; nothing past the limit was read.</summary>
public sealed class FileTooLargeException : IOException
{
    public FileTooLargeException(string path, long maxBytes)
        : base($"{Path.GetFileName(path)} is larger than {Describe(maxBytes)}")
    {
        MaxBytes = maxBytes;
    }

    public long MaxBytes { get; }

    /// <summary>The limit in words: "16 MiB", "64 KiB", "100 bytes".</summary>
    public static string Describe(long bytes) =>
        bytes >= 1024 * 1024 && bytes % (1024 * 1024) == 0 ? $"{bytes / (1024 * 1024)} MiB"
        : bytes >= 1024 && bytes % 1024 == 0 ? $"{bytes / 1024} KiB"
        : $"{bytes} bytes";
}
