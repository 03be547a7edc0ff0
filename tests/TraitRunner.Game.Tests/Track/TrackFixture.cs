/*
 * Prepares what MapGenerator reads before it can build, and turns the trace of a build into
 * TraceEvent records. The constructor makes the host first, then the content, the player data in
 * GameManager and the generator's fields. Build opens the static trace on a memory stream, runs
 * BuildPlatform, closes the trace and parses its lines; it can be called again on the same fixture
 * to replace the track.
 */
using System.Text.Json;
using TraitRunner.Content;
using TraitRunner.Content.Track;
using TraitRunner.Engine.Rendering;
using TraitRunner.Game.Core;
using TraitRunner.Game.Track;

namespace TraitRunner.Game.Tests.Track;

/// <summary>A headless world with the authored track content, a player record and a map generator.</summary>
internal sealed class TrackFixture
{
    public readonly HeadlessHost Host;
    public readonly ContentLibrary Library = new();
    public readonly TrackContent Track;
    public readonly MapGenerator Map;
    public readonly GameData Data = new();
    /// <summary>
    /// One question for each of the track's two sections, in order.
    /// </summary>
    public readonly TestQuestion[] Questions;
    public readonly MeshRenderer Water;

    public TrackFixture(int seed = 0, int level = 1, bool firstTimePlay = false, BuildingBlockSet? blocks = null, double frameTime = 1.0 / 60.0)
    {
        // The host has to come first, because the lines below use GameManager.Instance and create
        // objects in the current world.
        Host = new HeadlessHost(frameTime, seed);
        Track = new TrackContent(Library);
        Data.Level = level;
        Data.firstTimePlay = firstTimePlay;
        GameManager.Instance!.Data = Data;

        Water = new GameObject("Water").AddComponent<MeshRenderer>();
        Map = new GameObject("MapGenerator").AddComponent<MapGenerator>();
        // Null means the authored blocks; a test passes its own set to control lengths and points.
        Map.buildingBlockSet = blocks ?? Track.Blocks;
        Map.diamondObject = Track.Diamond;
        Map.water = Water;
        Map.platformMaterial = Track.Themes.Platform;
        Map.skyboxMaterial = Track.Themes.Sky;
        Map.waterMaterial = Track.Themes.Water;
        // The questions differ in foods, gate number and name, so an object's name alone tells
        // which question it came from: "gate.negative3" is the first, "gate.negative2" the second.
        Questions = new[] { Question("food.donut", "food.apple", 3, "q0"), Question("food.soda", "food.carrot", 2, "q1") };
    }

    /// <summary>
    /// The food names and the gate number must match templates in the library: gate 3 asks for
    /// "gate.negative3" and "gate.positive3".
    /// </summary>
    public TestQuestion Question(string negativeFood, string positiveFood, int gate, string name)
    {
        var q = new TestQuestion
        {
            foodPair = new TestQuestion.FoodPair { negativeFood = Library.Template(negativeFood), positiveFood = Library.Template(positiveFood) },
            eventPrefab = new TestQuestion.EventPrefab
            {
                negativePrefab = Library.Template("gate.negative" + gate),
                positivePrefab = Library.Template("gate.positive" + gate),
            },
        };
        q.eventPairs = new TestQuestion.EventPair[3];
        for (var i = 0; i < q.eventPairs.Length; i++)
        {
            // Event names carry question, side and index, such as "q0-neg0", so a gate's text
            // shows which pair it was given.
            q.eventPairs[i] = new TestQuestion.EventPair
            {
                negativeEvent = new TestQuestion.EventInfo { eventName = $"{name}-neg{i}", eventImage = Picture() },
                positiveEvent = new TestQuestion.EventInfo { eventName = $"{name}-pos{i}", eventImage = Picture() },
            };
        }
        return q;
    }

    /// <summary>
    /// Makes a new sprite on every call, so a test can tell pictures apart by reference.
    /// </summary>
    private static Sprite Picture() => new(new Texture2D(1, 1), new Rect(0f, 0f, 1f, 1f), new Vector2(0.5f, 0.5f));

    /// <summary>Builds a track and returns its trace events (block and spawn), in build order.</summary>
    public List<TraceEvent> Build()
    {
        using var stream = new MemoryStream();
        Trace.Open(new NonClosing(stream));
        try
        {
            Map.BuildPlatform(new LevelTemplate(), Questions);
        }
        finally
        {
            // The trace is static, so it is closed even when the build throws; otherwise later
            // events would still go to this stream.
            Trace.Close();
        }
        var events = new List<TraceEvent>();
        // The trace holds one JSON object per line, and the empty piece after the last line break
        // is dropped.
        foreach (var line in System.Text.Encoding.UTF8.GetString(stream.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            using var doc = JsonDocument.Parse(line);
            var e = doc.RootElement;
            var name = e.GetProperty("e").GetString()!;
            // Events with other names are skipped. The values are copied into the record before
            // the document is disposed at the end of the pass.
            if (name == "block")
                events.Add(new TraceEvent(name, e.GetProperty("kind").GetInt32(), e.GetProperty("x").GetSingle(), e.GetProperty("z").GetSingle(),
                    e.GetProperty("dir").GetInt32(), e.GetProperty("yaw").GetInt32(), ""));
            else if (name == "spawn")
                events.Add(new TraceEvent(name, -1, e.GetProperty("x").GetSingle(), e.GetProperty("z").GetSingle(), 0, 0, e.GetProperty("what").GetString()!));
        }
        return events;
    }

    /// <summary>Keeps the memory stream readable after the trace closes its writer.</summary>
    private sealed class NonClosing(Stream inner) : Stream
    {
        /// <summary>
        /// Write-only: the trace needs no more than Write and Flush, and reading or seeking throws.
        /// </summary>
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => inner.Position = value; }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => inner.Write(buffer, offset, count);
        /// <summary>
        /// Left empty so that disposing the wrapper does not reach the inner stream, which Build
        /// disposes itself.
        /// </summary>
        protected override void Dispose(bool disposing) { }
    }
}

/// <summary>
/// One shape for both events. A block has an empty What; a spawn has Kind -1, which matches no
/// block kind, and zero Dir and Yaw.
/// </summary>
internal readonly record struct TraceEvent(string Name, int Kind, float X, float Z, int Dir, int Yaw, string What);
