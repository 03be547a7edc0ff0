using TraitRunner.Autoplay;
using TraitRunner.Game.Core;

namespace TraitRunner.Game.Tests.Reliability;

/// <summary>
/// A level in play, the run's first included, makes no garbage after its first second up to its end: pick-ups, gates, corners, poses, the door,
/// its question line and both checkpoints reuse what they need, and so do the analytics calls, whose look-up
/// finds the service host the splash scene placed: no host node is made in play.
/// </summary>
[Collection("Engine")]
public sealed class PlayAllocationTests
{
    private const int MaxFrames = 60 * 400;

    [Theory]
    [InlineData(3, 1)]
    [InlineData(5, 1)]
    [InlineData(5, 2)]
    public void ALevelPlayedByThePointerAllocatesNothing(int seed, int level)
    {
        using var h = new GameSceneHarness(seed: seed);
        AutoPlayer.Start(AutoplayPolicy.Positive, h.Host.Pointer, seed);
        var hostNodes = new HostNodeWatch();
        World.Current.AddSystem(hostNodes);

        // Measured after its first second: the first level of a run as well as a later one.
        for (var i = 1; i < level; i++)
        {
            Assert.True(h.Host.RunUntil(() => LevelController.LevelInPlay, MaxFrames));
            Assert.True(h.Host.RunUntil(() => !LevelController.LevelInPlay, MaxFrames));
        }
        Assert.True(h.Host.RunUntil(() => LevelController.LevelInPlay, MaxFrames));
        h.Host.Step(60);

        var behavior = h.Scene.CharacterBehavior;
        var movement = h.Scene.CharacterMovement;
        var questionLine = h.Scene.LevelUIController.optionAnser!;
        var diamonds = behavior.DiamondCollected;
        var question = behavior.currentTestQuestionIndex;
        var corners = 0;
        var handOffs = 0;
        var lineShown = 0;
        var lastCheckpoint = false;
        var allocated = 0L;
        var frames = 0;
        var ui = h.Scene.LevelUIController;
        while (LevelController.LevelInPlay && frames++ < MaxFrames)
        {
            var steering = movement.CanControl;
            var line = questionLine.text;
            hostNodes.Seen = false;
            var before = GC.GetAllocatedBytesForCurrentThread();
            h.Host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (!LevelController.LevelInPlay) break; // the level's end is where the measured stretch ends
            if (!ReferenceEquals(line, questionLine.text)) lineShown++;
            if (ui.currentProgress >= 3) lastCheckpoint = true;
            if (hostNodes.Seen) handOffs++;
            allocated += bytes;
            if (steering && !movement.CanControl) corners++;
        }

        Assert.False(LevelController.LevelInPlay, "the level ended");
        Assert.Equal(0, allocated);
        // What happened in the measured frames, so the figure above covers the events and not just walking.
        Assert.True(behavior.DiamondCollected > diamonds, "diamonds picked up");
        Assert.Equal(question + 1, behavior.currentTestQuestionIndex); // the first checkpoint
        Assert.True(lastCheckpoint, "the last checkpoint passed");
        Assert.True(lineShown > 0, "the door's question line shown");
        Assert.True(corners > 0, "corners turned");
        Assert.All(behavior.testQuestionTrackedData, d => Assert.True(d.positivePoint > 0, "foods or gates in each question"));
        // The checkpoints' analytics calls (the first is counted above) found the splash scene's host.
        Assert.Equal(0, handOffs);
    }

    /// <summary>
    /// Notes a frame in which a single-instance look-up made a host node (it is gone by the end of the frame). The
    /// nodes made before play that stay for the whole run (the scene loader's) are not counted.
    /// </summary>
    private sealed class HostNodeWatch : IFrameSystem
    {
        public bool Seen;
        private readonly HashSet<GameObject> _before = new(World.Current.Roots);

        public FramePhase Phase => FramePhase.LateUpdate;

        public void Run()
        {
            var roots = World.Current.Roots;
            for (var i = 0; i < roots.Count; i++)
                if (roots[i].name.StartsWith("(singleton) ", StringComparison.Ordinal) && !_before.Contains(roots[i])) Seen = true;
        }
    }
}
