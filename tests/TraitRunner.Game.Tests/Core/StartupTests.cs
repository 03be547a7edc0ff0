/*
 * Runs the start-up path from the splash scene to the game scene. The constructor registers two
 * scenes: index 0 holds the GameManager, the SplashManager and a masked bar, while index 1 only
 * sets _gameSceneBuilt. Each test loads scene 0 and steps the host, using that flag to see when
 * the load has got through and _mask to read the bar.
 */
using TraitRunner.Engine.Storage;
using TraitRunner.Engine.UI;
using TraitRunner.Game.Core;
using TraitRunner.Game.Frontend;

namespace TraitRunner.Game.Tests.Core;

[Collection("Engine")]
public sealed class StartupTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tr-start-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;
    private RectMask2D? _mask;
    private bool _gameSceneBuilt;

    /// <summary>
    /// Wraps a name and a delegate as an ISceneBuilder, so the scenes can be written inline and can
    /// set this class's fields.
    /// </summary>
    private sealed class Builder : ISceneBuilder
    {
        private readonly Action _build;
        public Builder(string name, Action build) { Name = name; _build = build; }
        public string Name { get; }
        public void Build() => _build();
    }

    public StartupTests()
    {
        _host = new HeadlessHost();
        // The store must be open before scene 0 loads, because the stored record is read as that
        // scene starts.
        PlayerPrefs.Open(_dir);
        SceneManager.Register(0, new Builder("Splash", () =>
        {
            new GameObject("GameManager").AddComponent<GameManager>();
            new GameObject("Splash").AddComponent<SplashManager>();
            var canvas = new GameObject("Canvas", new RectTransform());
            canvas.AddComponent<Canvas>();
            var mask = new GameObject("Mask", new RectTransform());
            mask.transform.SetParent(canvas.transform, false);
            _mask = mask.AddComponent<RectMask2D>();
        }));
        SceneManager.Register(1, new Builder("Game", () => _gameSceneBuilt = true));
    }

    public void Dispose()
    {
        Runtime.Reset();
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void FirstLaunchSavesTheDefaultRecordBeforeTheGameSceneLoads()
    {
        SceneManager.LoadScene(0);
        _host.Step();
        Assert.True(GameManager.Instance!.GameInited);
        // After a single step the defaults are already stored, while the game scene has yet to be
        // built.
        Assert.Equal(Database.Serialize(new GameData()), PlayerPrefs.GetString(Database.Key));
        Assert.False(_gameSceneBuilt);
        Assert.True(_host.RunUntil(() => _gameSceneBuilt, 600));
        // The manager made in the splash scene survives the scene change and is the one found
        // afterwards.
        Assert.Same(GameManager.Instance, World.Current.FindObjectOfType<GameManager>());
    }

    [Fact]
    public void AStoredRecordIsLoadedAndNotRewritten()
    {
        var stored = new GameData { Money = 77, Level = 4, firstTimePlay = false };
        PlayerPrefs.SetString(Database.Key, Database.Serialize(stored));
        PlayerPrefs.Save();
        var writes = 0;
        // Subscribed after the test's own Save, so that only writes made by the start-up are
        // counted.
        Trace.Written += e => { if (e == "save") writes++; };
        SceneManager.LoadScene(0);
        _host.Step();
        Assert.Equal(77, GameManager.Instance!.Data!.Money);
        Assert.Equal(0, writes);
    }

    [Fact]
    public void TheSplashBarFillsAtOnePointTwoUnitsPerFrameUntilTheLoadIsDone()
    {
        // The bar needs about 295 frames to use up its 353 units, so 400 load frames let the test
        // see it pass zero.
        SceneManager.SimulatedLoadFrames = 400;
        SceneManager.LoadScene(0);
        var mask = _mask!;
        var insets = new List<float>();
        // The frame limit ends the loop if the game scene never arrives; the assertion after it
        // then fails.
        while (!_gameSceneBuilt && Time.frameCount < 1000)
        {
            _host.Step();
            // The mask goes away with the splash scene, so that is checked first. Zero padding
            // means the bar has not started and is not a sample.
            if (!mask.IsDestroyed && mask.padding.Z != 0f) insets.Add(mask.padding.Z);
        }
        Assert.True(_gameSceneBuilt);
        Assert.Equal(353f, insets[0], 3);
        Assert.Equal(353f - 1.2f, insets[1], 3);
        // 353 − 294 × 1.2 leaves 0.2, and one more step gives −1.0: the inset runs on below zero
        // instead of stopping there.
        Assert.Equal(353f - 294 * 1.2f, insets[294], 2);
        Assert.True(insets[295] < 0f);
        Assert.All(insets, v => Assert.True(mask.padding.X == 0f && mask.padding.Y == 0f && mask.padding.W == 0f));
    }
}
