namespace TraitRunner.Engine;

/// <summary>
/// Handle of a timed sequence. The sequence's record is reused once it has ended, so a handle kept after that
/// reports done and can stop nothing but its own sequence. The default handle is done.
/// </summary>
public readonly struct Coroutine
{
    internal readonly CoroutineRecord? Record;
    internal readonly int Generation;

    internal Coroutine(CoroutineRecord record)
    {
        Record = record;
        Generation = record.Generation;
    }

    /// <summary>True once the sequence has ended or was stopped.</summary>
    public bool IsDone => Record is null || Record.IsDone || Record.Generation != Generation;
}
