namespace TraitRunner.Fuzz;

/// <summary>A scratch folder per process for loaders that read the real disk, in memory where the system has it.</summary>
public static class FuzzFolder
{
    public static string Make(string name)
    {
        var root = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
        var dir = Path.Combine(root, $"traitrunner-fuzz-{Environment.ProcessId}", name);
        Directory.CreateDirectory(dir);
        return dir;
    }
}
