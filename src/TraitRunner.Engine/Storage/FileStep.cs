namespace TraitRunner.Engine.Storage;

/// <summary>The steps of an atomic write, in the order they run.</summary>
public enum FileStep
{
    /// <summary>Writing the temporary file.</summary>
    WriteTemp = 0,

    /// <summary>Forcing the temporary file to the disk.</summary>
    Flush = 1,

    /// <summary>Moving the current file to its backup name.</summary>
    Backup = 2,

    /// <summary>Renaming the temporary file to the real name.</summary>
    Rename = 3,

    /// <summary>Forcing the folder's entries to the disk.</summary>
    FolderFlush = 4,
}
