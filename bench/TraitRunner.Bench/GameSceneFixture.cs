using TraitRunner.Content;
using TraitRunner.Content.Scenes;
using TraitRunner.Game.Core;

namespace TraitRunner.Bench;

/// <summary>The real game scene in the headless host over a stored record, in a data folder of its own.</summary>
public sealed class GameSceneFixture : IDisposable
{
    private static readonly Lazy<GameContent> SharedContent = new(() => GameContent.Load());

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tr-bench-" + Guid.NewGuid().ToString("N"));

    public GameSceneFixture(int seed)
    {
        var content = SharedContent.Value;
        Host = new HeadlessHost(1.0 / 60.0, seed);
        Application.NetworkProbe = new FixedNetworkProbe(NetworkReachability.ReachableViaLocalAreaNetwork);
        PlayerPrefs.Open(_dir);
        PlayerPrefs.SetString(Database.Key, Database.Serialize(new GameData { Level = 2, firstTimePlay = false }));
        PlayerPrefs.Save();
        // In a run the record's manager comes from the splash scene.
        new GameObject("GameManager").AddComponent<GameManager>();
        content.RegisterScenes();
        SceneManager.LoadScene(GameSceneBuilder.BuildIndex);
        Scene = content.GameScene.Last!;
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public GameScene Scene { get; }

    public void Dispose()
    {
        Runtime.Reset();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
