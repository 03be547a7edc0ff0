using TraitRunner.Content;
using TraitRunner.Content.Scenes;
using TraitRunner.Engine.UI;
using TraitRunner.Game.Core;

namespace TraitRunner.Game.Tests;

/// <summary>
/// The real game in the headless host, started as a run starts it: the splash scene's manager loads the stored
/// record (or makes the first one), then the game scene is loaded behind the splash. The authored content is made
/// once per test run (it is read-only apart from two cursors the game resets); the scenes are built fresh for every
/// harness.
/// </summary>
public sealed class GameSceneHarness : IDisposable
{
    private static readonly Lazy<GameContent> SharedContent = new(() => GameContent.Load());

    /// <summary>Frames the splash may take before the game scene is up; it needs about twenty.</summary>
    private const int StartUpFrames = 600;

    private readonly string _dir;
    private readonly bool _ownDir;

    public HeadlessHost Host { get; }

    /// <summary>Every line the run has logged, from its first frame.</summary>
    public CapturingLogSink Log { get; } = new();
    public GameScene Scene { get; }
    public GameContent Content => SharedContent.Value;

    /// <summary>
    /// Starts the game over a stored record (none: a first launch) and runs until the game scene's first frame has
    /// run. Over a given data folder the harness is one run of the game on it, and the folder outlives it: a run left
    /// without <see cref="Runtime.Quit"/> is a run that was killed.
    /// </summary>
    public GameSceneHarness(GameData? record = null, int seed = 1, string? dataDir = null, IFileSystem? fileSystem = null)
        : this(record is null ? null : Database.Serialize(record), seed, dataDir, fileSystem)
    {
    }

    /// <summary>As the other constructor, over the exact text stored under the record's key (a record edited by hand).</summary>
    public GameSceneHarness(string? storedRecord, int seed = 1, string? dataDir = null, IFileSystem? fileSystem = null)
    {
        _ownDir = dataDir is null;
        _dir = dataDir ?? Path.Combine(Path.GetTempPath(), "tr-scene-" + Guid.NewGuid().ToString("N"));
        var content = SharedContent.Value;
        Host = new HeadlessHost(1.0 / 60.0, seed);
        Debug.AddSink(Log);
        Application.NetworkProbe = new FixedNetworkProbe(NetworkReachability.ReachableViaLocalAreaNetwork);
        if (fileSystem is not null)
        {
            _ownDir = false;
            fileSystem.CreateDirectory(Path.GetFullPath(_dir));
        }
        Application.persistentDataPath = _dir;
        PlayerPrefs.Open(_dir, fileSystem);
        if (storedRecord is not null)
        {
            PlayerPrefs.SetString(Database.Key, storedRecord);
            PlayerPrefs.Save();
        }
        TraitRunner.GameBootstrap.RegisterScenes(content);
        TraitRunner.GameBootstrap.LoadFirstScene();
        if (!Host.RunUntil(() => SceneManager.ActiveSceneIndex == GameSceneBuilder.BuildIndex, StartUpFrames))
            throw new InvalidOperationException($"The game scene did not replace the splash within {StartUpFrames} frames");
        Scene = content.GameScene.Last!;
    }

    public GameData Data => GameManager.Instance!.Data!;

    /// <summary>The record as stored now.</summary>
    public GameData? Stored => Database.Deserialize(PlayerPrefs.GetString(Database.Key));

    /// <summary>Taps the middle of a control with the pointer, as a player would, and runs the two frames of the tap.</summary>
    public void Tap(Component control)
    {
        var at = ((RectTransform)control.transform).GetScreenRect().center;
        Host.Pointer.Tap(at.X, at.Y);
        Host.Step(2);
    }

    /// <summary>The control of this name below a screen, shown or not.</summary>
    public static Button ButtonNamed(GameObject screen, string name) =>
        screen.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.name == name);

    public void Dispose()
    {
        // The splash started the services on their workers, as a run does; they finish before the next test starts its own.
        TraitRunner.Game.Services.Clients.ServiceClients.Idle.Wait(TimeSpan.FromSeconds(20));
        Runtime.Reset();
        if (!_ownDir) return;
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
