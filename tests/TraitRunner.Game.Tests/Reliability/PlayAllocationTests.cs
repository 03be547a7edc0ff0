using TraitRunner.Autoplay;
using TraitRunner.Game.Core;

namespace TraitRunner.Game.Tests.Reliability;

/// <summary>
/// A level in play makes no garbage after its first second up to its last checkpoint: pick-ups, gates, corners,
/// poses, the door and the first checkpoint reuse what they need. Two hand-offs are left out, by frame: the analytics
/// call, whose look-up makes and removes a service host node each time, and the frame that shows the door's question line.
/// </summary>
[Collection("Engine")]
public sealed class PlayAllocationTests
{
    private const int MaxFrames = 60 * 400;

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void ASecondLevelPlayedByThePointerAllocatesNothing(int seed)
    {
        using var h = new GameSceneHarness(seed: seed);
        AutoPlayer.Start(AutoplayPolicy.Positive, h.Host.Pointer, seed);
        var hostNodes = new HostNodeWatch();
        World.Current.AddSystem(hostNodes);

        // The first level warms what is made once per run; the second is measured after its first second.
        Assert.True(h.Host.RunUntil(() => LevelController.LevelInPlay, MaxFrames));
        Assert.True(h.Host.RunUntil(() => !LevelController.LevelInPlay, MaxFrames));
        Assert.True(h.Host.RunUntil(() => LevelController.LevelInPlay, MaxFrames));
        h.Host.Step(60);

        var behavior = h.Scene.CharacterBehavior;
        var movement = h.Scene.CharacterMovement;
        var questionLine = h.Scene.LevelUIController.optionAnser!;
        var diamonds = behavior.DiamondCollected;
        var question = behavior.currentTestQuestionIndex;
        var corners = 0;
        var handOffs = 0;
        var allocated = 0L;
        var frames = 0;
        var ui = h.Scene.LevelUIController;
        while (ui.currentProgress < 3 && frames++ < MaxFrames)
        {
            var steering = movement.CanControl;
            var line = questionLine.text;
            hostNodes.Seen = false;
            var before = GC.GetAllocatedBytesForCurrentThread();
            h.Host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (ui.currentProgress >= 3) break; // the last checkpoint's frame is where the measured stretch ends
            if (hostNodes.Seen || !ReferenceEquals(line, questionLine.text)) handOffs++;
            else allocated += bytes;
            if (steering && !movement.CanControl) corners++;
        }

        Assert.True(LevelController.LevelInPlay, "the last checkpoint comes before the end");
        Assert.Equal(0, allocated);
        // What happened in the measured frames, so the figure above covers the events and not just walking.
        Assert.True(behavior.DiamondCollected > diamonds, "diamonds picked up");
        Assert.Equal(question + 1, behavior.currentTestQuestionIndex); // the checkpoint
        Assert.True(corners > 0, "corners turned");
        Assert.All(behavior.testQuestionTrackedData, d => Assert.True(d.positivePoint > 0, "foods or gates in each question"));
        Assert.InRange(handOffs, 2, 6); // the door's line and at least the first checkpoint's analytics call
    }

    /// <summary>Notes a frame in which a single-instance look-up made a host node (it is gone by the end of the frame).</summary>
    private sealed class HostNodeWatch : IFrameSystem
    {
        public bool Seen;

        public FramePhase Phase => FramePhase.LateUpdate;

        public void Run()
        {
            var roots = World.Current.Roots;
            for (var i = 0; i < roots.Count; i++)
                if (roots[i].name.StartsWith("(singleton) ", StringComparison.Ordinal)) Seen = true;
        }
    }
}
