using System.Runtime.CompilerServices;

namespace TraitRunner.Engine.Raylib.Tests;

/// <summary>Points the data folder at a fresh temporary one, so no test ever touches the player's real saves.</summary>
internal static class TestDataFolder
{
    [ModuleInitializer]
    internal static void Initialize()
    {
        var dir = Path.Combine(Path.GetTempPath(), "traitrunner-tests-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", dir);
        TraitRunner.Engine.Application.persistentDataPath = TraitRunner.Engine.Application.DefaultDataPath();
    }
}
