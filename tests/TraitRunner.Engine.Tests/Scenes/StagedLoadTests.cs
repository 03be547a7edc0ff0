using TraitRunner.Engine.Tests.Support;

namespace TraitRunner.Engine.Tests.Scenes;

/// <summary>A scene made a part per frame behind the loaded one, which runs on until the new one is complete and allowed in.</summary>
public sealed class StagedLoadTests : EngineTest
{
    /// <summary>Three parts: a root with a probe, a second root, and a part that looks the first up and wires it.</summary>
    private sealed class ThreePartScene : IStagedSceneBuilder
    {
        public readonly List<string> Seen = new();

        public string Name => "Staged";
        public int PartCount => 3;

        public void Build()
        {
            for (var i = 0; i < PartCount; i++) BuildPart(i);
        }

        public void BuildPart(int index)
        {
            switch (index)
            {
                case 0:
                    Probe.On("first");
                    break;
                case 1:
                    var second = new GameObject("second");
                    Probe.On("child", parent: second.transform);
                    break;
                default:
                    // A later part sees what earlier parts made and what survives the load, not the scene it replaces.
                    Seen.AddRange(World.Current.Roots.Select(r => r.name));
                    Seen.Add(GameObject.Find("child") is null ? "child not found" : "child found");
                    Seen.Add(GameObject.Find("splashOnly") is null ? "old scene hidden" : "old scene seen");
                    break;
            }
        }
    }

    private readonly ThreePartScene _staged = new();

    public StagedLoadTests()
    {
        SceneManager.Register(0, new SceneBuilder("Splash", () =>
        {
            var keeper = Probe.On("keeper");
            Behaviour.DontDestroyOnLoad(keeper.gameObject);
            Probe.On("splashOnly");
        }));
        SceneManager.Register(1, _staged);
    }

    private static string[] RootNames() => World.Current.Roots.Select(r => r.name).ToArray();

    [Fact]
    public void EachFrameMakesOnePartWhileTheCurrentSceneRunsOnUnseenByIt()
    {
        SceneManager.LoadScene(0);
        Host.Step();
        Probe.Take();
        var op = SceneManager.LoadSceneAsync(1);
        op.allowSceneActivation = false;

        var progress = new List<float>();
        for (var frame = 0; frame < 5; frame++)
        {
            Host.Step();
            progress.Add(MathF.Round(op.progress, 4));
            // The current scene goes on with its frames, and nothing of the staged one is in it or awake.
            Assert.Equal(["keeper", "splashOnly"], RootNames());
            Assert.Null(GameObject.Find("first"));
            Assert.Equal(["keeper.Update", "splashOnly.Update", "keeper.LateUpdate", "splashOnly.LateUpdate"], Probe.Take());
        }
        Assert.Equal([0.3f, 0.6f, 0.9f, 0.9f, 0.9f], progress);
        Assert.Equal(["keeper", "first", "second", "child found", "old scene hidden"], _staged.Seen);
        Assert.Equal(0, SceneManager.ActiveSceneIndex);

        op.allowSceneActivation = true;
        Host.Step();
        Assert.True(op.isDone);
        Assert.Equal(1, SceneManager.ActiveSceneIndex);
        Assert.Equal(["keeper", "first", "second"], RootNames());
        // The old scene goes, then the new one wakes in the order it was made, and starts in the same frame.
        Assert.Equal(
            ["splashOnly.OnDisable", "splashOnly.OnDestroy", "first.Awake", "first.OnEnable", "child.Awake", "child.OnEnable",
                "first.Start", "child.Start", "keeper.Update", "first.Update", "child.Update",
                "keeper.LateUpdate", "first.LateUpdate", "child.LateUpdate"],
            Probe.Take());
    }

    [Fact]
    public void AStagedSceneLoadedAtOnceIsMadeWhole()
    {
        SceneManager.LoadScene(1);
        Assert.Equal(["first", "second"], RootNames());
        Assert.Equal(["first.Awake", "first.OnEnable", "child.Awake", "child.OnEnable"], Probe.Take());
    }

    [Fact]
    public void QuittingBeforeTheStagedSceneIsTakenInLeavesItAsleep()
    {
        SceneManager.LoadScene(0);
        SceneManager.LoadSceneAsync(1).allowSceneActivation = false;
        Host.Step(4);
        Probe.Take();

        Runtime.Quit();

        Assert.DoesNotContain(Probe.Take(), e => e.StartsWith("first", StringComparison.Ordinal) || e.StartsWith("child", StringComparison.Ordinal));
    }
}
