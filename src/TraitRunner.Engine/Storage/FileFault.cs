namespace TraitRunner.Engine.Storage;

/// <summary>A lasting failure a <see cref="MemoryFileSystem"/> can simulate for every change it is asked to make.</summary>
public enum FileFault
{
    None = 0,

    /// <summary>Writes fail with the "no space left on device" error.</summary>
    DiskFull = 1,

    /// <summary>Changes fail with the "read-only file system" error.</summary>
    ReadOnly = 2,

    /// <summary>Changes fail with access denied.</summary>
    AccessDenied = 3,
}
