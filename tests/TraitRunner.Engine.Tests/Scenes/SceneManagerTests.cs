/*
 * Checks how SceneManager swaps scenes, at once and in the background, mostly by reading the order
 * of lifecycle events that Probe components record. The constructor registers two scenes for the
 * tests: index 0 leaves one root marked to survive loads, index 1 builds a parent with a probe
 * below it. A test loads a scene, advances frames with Host.Step, then compares root names, active
 * index, progress or the probe log with exact values. Probe.Take also empties the log, so tests
 * call it to drop events that come before the step they measure.
 */
using TraitRunner.Engine.Tests.Support;

namespace TraitRunner.Engine.Tests.Scenes;

public sealed class SceneManagerTests : EngineTest
{
    private readonly SceneBuilder _splash;
    private readonly SceneBuilder _game;

    public SceneManagerTests()
    {
        _splash = new SceneBuilder("Splash", () =>
        {
            // One root is marked to survive and one is not, so a later load must destroy exactly
            // one of them.
            var keeper = Probe.On("keeper");
            Behaviour.DontDestroyOnLoad(keeper.gameObject);
            Probe.On("splashOnly");
        });
        _game = new SceneBuilder("Game", () =>
        {
            // The level object has no probe, so it shows in the root names but not in the event
            // log. The line added below comes out before part.Awake in the expected logs, which
            // shows that objects wake after they are built and not inside Probe.On.
            var level = new GameObject("level");
            var part = Probe.On("part", parent: level.transform);
            Probe.Events.Add($"part built, level has {level.transform.childCount} child");
            _ = part;
        });
        SceneManager.Register(0, _splash);
        SceneManager.Register(1, _game);
    }

    private static string[] RootNames() => World.Current.Roots.Select(r => r.name).ToArray();

    [Fact]
    public void LoadSceneReplacesTheSceneButKeepsObjectsMarkedToSurvive()
    {
        var loaded = new List<int>();
        SceneManager.SceneLoaded += loaded.Add;
        SceneManager.LoadScene(0);
        Assert.Equal(["keeper", "splashOnly"], RootNames());
        Assert.Equal(["keeper.Awake", "keeper.OnEnable", "splashOnly.Awake", "splashOnly.OnEnable"], Probe.Take());
        // Runs the first frame so keeper gets its Start now. The log is then emptied, leaving only
        // the next load to be measured.
        Host.Step();
        Probe.Take();

        SceneManager.LoadScene(1);
        Assert.Equal(["keeper", "level"], RootNames());
        // The old scene is torn down before the new one is built, and keeper gets no event at all
        // from the change.
        Assert.Equal(
            ["splashOnly.OnDisable", "splashOnly.OnDestroy", "part built, level has 1 child", "part.Awake", "part.OnEnable"],
            Probe.Take());
        Assert.Equal(1, SceneManager.ActiveSceneIndex);
        Assert.Equal([0, 1], loaded);
        Host.Step();
        // Only part starts here, because keeper had its Start before the load.
        Assert.Equal(["part.Start", "keeper.Update", "part.Update", "keeper.LateUpdate", "part.LateUpdate"], Probe.Take());
    }

    [Fact]
    public void AnUnknownSceneIsAnError()
    {
        // Indexes 0 and 1 are registered, so 2 is the first past the end and -1 the first below.
        // Both kinds of load throw from the call itself.
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneManager.LoadScene(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneManager.LoadSceneAsync(-1));
        Assert.Equal(2, SceneManager.sceneCountInBuildSettings);
    }

    [Fact]
    public void ABackgroundLoadHoldsAtNinetyPercentUntilActivationIsAllowed()
    {
        SceneManager.LoadScene(0);
        var op = SceneManager.LoadSceneAsync(1);
        op.allowSceneActivation = false;
        var progress = new List<float>();
        // Three steps reach 0.9 in parts of 0.3, and three more show that it stays there. Rounding
        // to four places keeps float error out of the comparison.
        for (var i = 0; i < 6; i++)
        {
            Host.Step();
            progress.Add(op.progress);
        }
        Assert.Equal([0.3f, 0.6f, 0.9f, 0.9f, 0.9f, 0.9f], progress.Select(p => MathF.Round(p, 4)));
        Assert.False(op.isDone);
        // While activation is held the builder has not run, so no half-made scene can exist.
        Assert.Equal(0, _game.Builds);
        Assert.Equal(0, SceneManager.ActiveSceneIndex);

        op.allowSceneActivation = true;
        // Loading had already reached its limit, so a single step after the permission builds and
        // activates the scene.
        Host.Step();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal(1, _game.Builds);
        Assert.Equal(["keeper", "level"], RootNames());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    public void ABackgroundLoadWithActivationAllowedFinishesWhenLoaded(int loadFrames)
    {
        SceneManager.SimulatedLoadFrames = loadFrames;
        var op = SceneManager.LoadSceneAsync(1);
        // For 3 load frames, two steps leave the load unfinished and the third completes it. For 1
        // this asks for zero steps, so the load must still be open right after the call.
        Host.Step(loadFrames - 1);
        Assert.False(op.isDone);
        Host.Step();
        Assert.True(op.isDone);
        Assert.Equal(1, SceneManager.ActiveSceneIndex);
    }

    [Fact]
    public void ASceneCanBeLoadedFromAPerFrameStep()
    {
        SceneManager.LoadScene(0);
        // Made after the load, so these belong to the active scene and must go with it. They also
        // come after keeper in the update order.
        Probe.On("extraA");
        Probe.On("extraB");
        var keeper = World.Current.Roots[0].GetComponent<Probe>()!;
        keeper.OnUpdateDo = _ =>
        {
            // The guard skips the first step and fires once in the second, so the load happens in
            // the middle of an update pass.
            if (Time.frameCount == 2) SceneManager.LoadScene(1);
        };
        Host.Step();
        Probe.Take();

        Host.Step();
        // The load takes effect inside keeper.Update: the old objects behind it are destroyed
        // without getting their Update. The new part wakes at once, but its Start, Update and
        // LateUpdate wait for the next step.
        Assert.Equal(
            ["keeper.Update", "splashOnly.OnDisable", "splashOnly.OnDestroy", "extraA.OnDisable", "extraA.OnDestroy",
                "extraB.OnDisable", "extraB.OnDestroy", "part built, level has 1 child", "part.Awake",
                "part.OnEnable", "keeper.LateUpdate"],
            Probe.Take());
        Host.Step();
        Assert.Equal(["part.Start", "keeper.Update", "part.Update", "keeper.LateUpdate", "part.LateUpdate"], Probe.Take());
    }
}
