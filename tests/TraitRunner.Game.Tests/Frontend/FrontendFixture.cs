using System.Text;
using System.Text.Json;
using TraitRunner.Game.Core;

namespace TraitRunner.Game.Tests.Frontend;

/// <summary>
/// A headless host with an in-memory preferences store, a player record held by a manager that does not load
/// its own, and the gameplay trace recorded.
/// </summary>
public sealed class FrontendFixture : IDisposable
{
    private readonly MemoryStream _trace = new();

    public HeadlessHost Host { get; }
    public GameData Data { get; }

    public FrontendFixture(GameData? data = null, int seed = 1)
    {
        Host = new HeadlessHost(1 / 60.0, seed);
        PlayerPrefs.Open("/prefs", new MemoryFileSystem());
        Trace.Open(_trace);
        Data = data ?? new GameData();
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        // Kept from loading the stored record, so each test decides what the player owns.
        manager.enabled = false;
        manager.Data = Data;
    }

    /// <summary>The trace events of one name, in order.</summary>
    public List<JsonElement> Events(string name)
    {
        var result = new List<JsonElement>();
        foreach (var line in Encoding.UTF8.GetString(_trace.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var e = JsonDocument.Parse(line).RootElement;
            if (e.GetProperty("e").GetString() == name) result.Add(e.Clone());
        }
        return result;
    }

    public List<string> AnalyticsNames() => Events("analytics").Select(e => e.GetProperty("name").GetString()!).ToList();

    public static GameObject Node(string name, Transform? parent = null, bool active = true)
    {
        var go = new GameObject(name, new RectTransform());
        if (parent is not null) go.transform.SetParent(parent, false);
        go.SetActive(active);
        return go;
    }

    public void Dispose()
    {
        Trace.Close();
        Runtime.Reset();
    }
}
