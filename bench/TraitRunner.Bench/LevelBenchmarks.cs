using BenchmarkDotNet.Attributes;

namespace TraitRunner.Bench;

/// <summary>
/// The real game scene in the lobby: preparing a level (the whole track built and furnished, the character, the
/// lobby figures and screens), and one layout of every visible widget with a hit test.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class LevelBenchmarks
{
    private readonly UiRenderer _ui = new();
    private readonly UiDrawList _drawList = new();
    private GameSceneFixture _game = null!;

    [GlobalSetup]
    public void Setup() => _game = new GameSceneFixture(seed: 3);

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    /// <summary>A new level and its first frame (the old track's removal and the new items' starts run there).</summary>
    [Benchmark]
    public int NewLevel()
    {
        _game.Scene.GameController.NewLevel(-1);
        _game.Host.Step();
        return _game.Scene.MapGenerator.generatedMap!.Count;
    }

    /// <summary>Every visible canvas laid out into a draw list, and the widget under a point found.</summary>
    [Benchmark]
    public Graphic? UiLayoutAndHitTest()
    {
        _drawList.Clear();
        _ui.Build(_drawList);
        return World.Current.System<UiInput>().Raycast(new Vector2(270f, 820f));
    }
}
