/*
 * Plays one seeded level twice through the program's entry method, once with its default scene
 * set-up and once with the registration passed in, and compares the two traces line by line. Each
 * run has its own data folder, so nothing saved by the first can alter the second.
 */
using TraitRunner;

namespace TraitRunner.Game.Tests.App;

/// <summary>The app makes the authored game on workers while the window opens; nothing the game does may show it.</summary>
[Collection("Engine")]
public sealed class StartupWorkersTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("traitrunner-workers-").FullName;

    public void Dispose()
    {
        Runtime.Reset();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void TheGameMadeOnWorkersPlaysALevelExactlyAsOneMadeOnTheMainThread()
    {
        // Null leaves the set-up to the program's default; the next call hands over the
        // registration method instead.
        var onWorkers = PlayOneLevel("workers", registerScenes: null);
        var onMainThread = PlayOneLevel("main", GameBootstrap.RegisterScenes);

        // Two traces that both stopped before a level ended could also be equal, so a finished
        // level is required first.
        Assert.Contains(onWorkers, line => line.Contains("\"e\":\"end\"", StringComparison.Ordinal));
        Assert.Equal(onMainThread, onWorkers);
    }

    private string[] PlayOneLevel(string name, Action? registerScenes)
    {
        var dataDir = Path.Combine(_dir, name);
        var trace = Path.Combine(_dir, name + ".jsonl");
        var code = Program.Run(
            ["--headless", "--autoplay", "random", "--levels", "1", "--frames", "20000", "--seed", "11", "--data-dir", dataDir, "--trace", trace],
            TextWriter.Null, TextWriter.Null, registerScenes);
        Assert.Equal(0, code);
        return File.ReadAllLines(trace);
    }
}
