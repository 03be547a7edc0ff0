namespace TraitRunner.Engine.Storage;

/// <summary>The path holds something other than a regular file: a FIFO, a device, a folder or a socket.</summary>
public sealed class NotARegularFileException : IOException
{
    public NotARegularFileException(string path, string kind)
        : base($"{Path.GetFileName(path)} is not a regular file but {kind}")
    {
        Kind = kind;
    }

    /// <summary>What is there instead, in words ("a FIFO", "a device").</summary>
    public string Kind { get; }
}
