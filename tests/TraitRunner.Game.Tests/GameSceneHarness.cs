using TraitRunner.Content;
using TraitRunner.Content.Scenes;
using TraitRunner.Game.Core;

namespace TraitRunner.Game.Tests;

/// <summary>
/// The real game scene in the headless host: the authored content is made once per test run (it is read-only
/// apart from two cursors the game resets), the scene is built fresh for every harness.
/// </summary>
public sealed class GameSceneHarness : IDisposable
{
    private static readonly Lazy<GameContent> SharedContent = new(() => GameContent.Load());

    private readonly string _dir;
    private readonly bool _ownDir;

    public HeadlessHost Host { get; }
    public GameScene Scene { get; }
    public GameContent Content => SharedContent.Value;

    /// <summary>
    /// Loads the game scene over a stored record (a fresh one when none is given) and runs its first frame. Over a
    /// given data folder the harness is one run of the game on it, and the folder outlives it: a run left without
    /// <see cref="Runtime.Quit"/> is a run that was killed.
    /// </summary>
    public GameSceneHarness(GameData? record = null, int seed = 1, string? dataDir = null, IFileSystem? fileSystem = null)
    {
        _ownDir = dataDir is null;
        _dir = dataDir ?? Path.Combine(Path.GetTempPath(), "tr-scene-" + Guid.NewGuid().ToString("N"));
        var content = SharedContent.Value;
        Host = new HeadlessHost(1.0 / 60.0, seed);
        Application.NetworkProbe = new FixedNetworkProbe(NetworkReachability.ReachableViaLocalAreaNetwork);
        if (fileSystem is not null)
        {
            _ownDir = false;
            fileSystem.CreateDirectory(Path.GetFullPath(_dir));
        }
        PlayerPrefs.Open(_dir, fileSystem);
        if (record is not null)
        {
            PlayerPrefs.SetString(Database.Key, Database.Serialize(record));
            PlayerPrefs.Save();
        }
        // The record's manager comes from the splash scene in a real run; here it is made first so that it
        // loads the record before the game controller prepares the first level.
        new GameObject("GameManager").AddComponent<GameManager>();
        content.RegisterScenes();
        SceneManager.LoadScene(GameSceneBuilder.BuildIndex);
        Scene = content.GameScene.Last!;
        Host.Step();
    }

    public GameData Data => GameManager.Instance!.Data!;

    /// <summary>The record as stored now.</summary>
    public GameData? Stored => Database.Deserialize(PlayerPrefs.GetString(Database.Key));

    public void Dispose()
    {
        Runtime.Reset();
        if (!_ownDir) return;
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
