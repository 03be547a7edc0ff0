using BenchmarkDotNet.Attributes;
using TraitRunner.Autoplay;
using TraitRunner.Game.Core;

namespace TraitRunner.Bench;

/// <summary>
/// Logic frames of a level in play in the real game scene, played by the built-in player through the pointer
/// (steering, the triggers it meets, animation, camera, tweens, UI): the figure behind --bench's logic_ms.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PlayBenchmarks
{
    /// <summary>Frames per measured iteration: ten seconds, well inside one level.</summary>
    private const int PlayFrames = 600;

    /// <summary>Frames left out at the start of each level in play, as --bench does.</summary>
    private const int Warmup = 60;

    private GameSceneFixture _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new GameSceneFixture(seed: 3);
        Input.Source = _game.Host.Pointer;
        AutoPlayer.Start(AutoplayPolicy.Positive, _game.Host.Pointer);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    /// <summary>Plays into a fresh level past its first second, so that every measured frame is one in play.</summary>
    [IterationSetup]
    public void ReachPlay()
    {
        var host = _game.Host;
        // Out of the current level first, through its rewards and report, into the next one.
        while (LevelController.LevelInPlay) host.Step();
        var inPlay = 0;
        for (var guard = 0; inPlay <= Warmup; guard++)
        {
            if (guard > 100_000) throw new InvalidOperationException("The built-in player did not start a level");
            host.Step();
            inPlay = LevelController.LevelInPlay ? inPlay + 1 : 0;
        }
    }

    /// <summary>One logic frame of a level in play.</summary>
    [Benchmark(OperationsPerInvoke = PlayFrames)]
    [InvocationCount(1)]
    public void LogicFrameInPlay()
    {
        for (var i = 0; i < PlayFrames; i++) _game.Host.Step();
    }
}
