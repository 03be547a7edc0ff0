namespace TraitRunner.Game.Tests.Reliability;

/// <summary>A level in play makes no garbage between its events: the frame loop, the track and the character reuse what they need.</summary>
[Collection("Engine")]
public sealed class PlayAllocationTests
{
    [Fact]
    public void WalkingBetweenPickUpsAllocatesNothing()
    {
        using var h = new GameSceneHarness(seed: 3);
        h.Scene.GameController.StartGame();
        h.Host.Run(2.2);
        h.Host.Pointer.Tap(270, 700);
        // Past the gate at the start and its question sequence; the first diamond of this track is further on.
        h.Host.Run(3.0);
        var behavior = h.Scene.CharacterBehavior;
        var start = h.Scene.CharacterMovement.transform.position;
        var diamonds = behavior.DiamondCollected;

        var before = GC.GetAllocatedBytesForCurrentThread();
        h.Host.Step(45);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(h.Scene.CharacterMovement.transform.position.Z > start.Z + 5f, "the character walks on");
        Assert.Equal(diamonds, behavior.DiamondCollected);
        Assert.Equal(0, allocated);
    }
}
