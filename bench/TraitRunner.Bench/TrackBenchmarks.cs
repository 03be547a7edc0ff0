using BenchmarkDotNet.Attributes;
using TraitRunner.Content;
using TraitRunner.Content.Track;
using TraitRunner.Game.Core;
using TraitRunner.Game.Track;

namespace TraitRunner.Bench;

/// <summary>
/// Building a whole track with the authored block set, as at every level start: the old track is cleared and
/// its removals and the new items' first-frame steps run, then the new one is laid and furnished.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TrackBenchmarks
{
    private MapGenerator _map = null!;
    private TestQuestion[] _questions = null!;
    private readonly LevelTemplate _template = new();

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Reset();
        Random.InitState(7);
        var library = new ContentLibrary();
        var track = new TrackContent(library);
        GameManager.Instance!.Data = new GameData();
        _map = new GameObject("MapGenerator").AddComponent<MapGenerator>();
        _map.buildingBlockSet = track.Blocks;
        _map.diamondObject = track.Diamond;
        _map.water = new GameObject("Water").AddComponent<MeshRenderer>();
        _map.platformMaterial = track.Themes.Platform;
        _map.skyboxMaterial = track.Themes.Sky;
        _map.waterMaterial = track.Themes.Water;
        _questions = new[] { Question(library, "food.donut", "food.apple", 3), Question(library, "food.soda", "food.carrot", 2) };
        _map.BuildPlatform(_template, _questions);
    }

    private static TestQuestion Question(ContentLibrary library, string negative, string positive, int gate)
    {
        var picture = new Sprite(new Texture2D(1, 1), new Rect(0f, 0f, 1f, 1f), new Vector2(0.5f, 0.5f));
        var info = new TestQuestion.EventInfo { eventImage = picture, eventName = "Event" };
        return new TestQuestion
        {
            foodPair = new TestQuestion.FoodPair { negativeFood = library.Template(negative), positiveFood = library.Template(positive) },
            eventPrefab = new TestQuestion.EventPrefab { negativePrefab = library.Template("gate.negative" + gate), positivePrefab = library.Template("gate.positive" + gate) },
            eventPairs = new[] { new TestQuestion.EventPair { negativeEvent = info, positiveEvent = info } },
        };
    }

    [Benchmark]
    public int BuildPlatform()
    {
        _map.BuildPlatform(_template, _questions);
        // Without frames, the old track's removals and the new items' first-frame steps would pile up.
        World.Current.RunRemovals();
        World.Current.RunStarts();
        return _map.generatedMap!.Count;
    }
}
