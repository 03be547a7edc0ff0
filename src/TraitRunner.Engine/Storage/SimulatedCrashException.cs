namespace TraitRunner.Engine.Storage;

/// <summary>
/// Thrown by a <see cref="MemoryFileSystem"/> where the process is made to die; the storage code never catches it,
/// just as it could not run on after a real crash.
/// </summary>
public sealed class SimulatedCrashException : Exception
{
    public SimulatedCrashException(string message) : base(message)
    {
    }
}
