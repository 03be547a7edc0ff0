/*
 * Checks that a tween marked with SetRecyclable is handed out again after it ends, carrying
 * nothing over, and that an unmarked one is not. Reuse is detected by reference: the test keeps
 * the old handle and compares it with the next tween made. Timing matters, because an ended tween
 * becomes available only once the step it ended in is over, so tests step the host before asking
 * for a new one. The last test measures that recycled tweens allocate no memory.
 */
using TraitRunner.Engine.UI;

namespace TraitRunner.Engine.Tests.Tweening;

[Collection("Engine")]
public sealed class TweenRecyclingTests
{
    private const double Frame = 1.0 / 60.0;

    private sealed class Box
    {
        public float Value;
    }

    private static Tween Float(Box box, float end, float duration) =>
        DOTween.To(() => box.Value, v => box.Value = v, end, duration);

    /// <summary>
    /// The ways a tween can end; each has to lead back to the pool with the same clean state.
    /// </summary>
    public enum Ending { Completed, Killed, KilledWithComplete, KilledBeforeItsFirstStep, TargetRemoved }

    [Theory]
    [InlineData(Ending.Completed)]
    [InlineData(Ending.Killed)]
    [InlineData(Ending.KilledWithComplete)]
    [InlineData(Ending.KilledBeforeItsFirstStep)]
    [InlineData(Ending.TargetRemoved)]
    public void EndedRecyclableTweenIsReusedWithEverySettingFresh(Ending ending)
    {
        var host = new HeadlessHost(Frame);
        var owner = new GameObject("owner");
        var first = new Box();
        var firstCompleted = 0;
        // Sets ease, delay, loops, update mode, target and callback away from their defaults, so
        // that whatever survives recycling shows in the second tween.
        var old = Float(first, 5f, 0.5f).SetRecyclable().SetEase(Ease.Linear).SetDelay(0.2f).SetLoops(3, LoopType.Yoyo)
            .SetUpdate(true).SetTarget(owner).OnComplete(() => firstCompleted++);
        // Five frames are about 0.08 s, still inside the 0.2 s delay.
        if (ending != Ending.KilledBeforeItsFirstStep) host.Step(5);
        switch (ending)
        {
            // Delay plus three passes is 0.2 + 3 * 0.5 = 1.7 s, or 102 frames, so 150 more are
            // ample.
            case Ending.Completed: host.Step(150); break;
            case Ending.Killed or Ending.KilledBeforeItsFirstStep: old.Kill(); break;
            case Ending.KilledWithComplete: old.Kill(complete: true); break;
            case Ending.TargetRemoved: owner.Destroy(); break;
        }
        // Lets a step finish after the ending, which is when the tween may be reused.
        host.Step(1);
        // Depends on the ending, so it is recorded here and only compared for change afterwards.
        var completedBefore = firstCompleted;

        var second = new Box();
        var secondCompleted = 0;
        var reused = Float(second, 1f, 0.3f).OnComplete(() => secondCompleted++);

        Assert.Same(old, reused);
        Assert.Null(reused.Target);
        host.Step(9);
        // Default ease, no delay, one pass on game time: half way in time is 3/4 of the way with OutQuad.
        Assert.Equal(0.75f, second.Value, 4);
        // A leftover SetUpdate(true) would keep the value moving while game time stands still.
        Time.timeScale = 0f;
        host.Step(3);
        Assert.Equal(0.75f, second.Value, 4);
        Time.timeScale = 1f;
        // Completes the 18 frames of 0.3 s; leftover loops would keep the tween active here.
        host.Step(9);
        Assert.Equal(1f, second.Value);
        Assert.Equal(1, secondCompleted);
        Assert.Equal(completedBefore, firstCompleted);
        Assert.False(reused.IsActive());
    }

    [Fact]
    public void TweenNotMarkedRecyclableIsNeverReusedSoAKeptHandleControlsNothingElse()
    {
        var host = new HeadlessHost(Frame);
        var box = new Box();
        var kept = Float(box, 1f, 0.1f);
        host.Step(10);

        var other = new Box();
        var next = Float(other, 1f, 0.5f);
        // Both calls go through a handle whose tween is over, and must not reach the newer one.
        kept.Kill();
        kept.Complete();

        Assert.NotSame(kept, next);
        Assert.False(kept.IsActive());
        Assert.True(next.IsActive());
        host.Step(3);
        Assert.InRange(other.Value, 0.01f, 0.99f);
    }

    [Fact]
    public void RecyclableTweenStaysItselfUntilTheEndOfTheStepItEndedIn()
    {
        var host = new HeadlessHost(Frame);
        var box = new Box();
        Tween? fromCallback = null;
        Tween? ended = null;
        // The callback reads the variable and not a copy, so it sees the tween assigned once this
        // chain returns.
        ended = Float(box, 1f, 0.1f).SetRecyclable().OnComplete(() =>
        {
            // Its own handle still answers for it here, and a tween made now is another one.
            Assert.False(ended!.IsActive());
            fromCallback = Float(new Box(), 1f, 0.1f).SetRecyclable();
        });
        // The first tween ends in frame 6; the seventh frame moves the one made in its callback,
        // which has five more to go.
        host.Step(7);

        Assert.NotNull(fromCallback);
        Assert.NotSame(ended, fromCallback);
        Assert.True(fromCallback.IsActive());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RecyclablePopTweensOfTransformsAndWidgetsAllocateNothingOnceWarmOrPrepared(bool prepared)
    {
        var host = new HeadlessHost(Frame);
        var go = new GameObject("mark");
        var graphic = go.AddComponent<Image>();
        var done = 0;
        // Made once out here, so that creating the delegate is not counted as an allocation of the
        // pop.
        Action onDone = () => done++;

        // Reads go and graphic at each call, so assigning a new object to them below redirects the
        // next pop.
        void Pop()
        {
            var t = go.transform;
            t.DOLocalMoveY(t.localPosition.Y + 0.4f, 0.6f).SetEase(Ease.OutCubic).SetRecyclable();
            t.DOScale(2f, 0.3f).SetRecyclable();
            graphic.DOFade(1f, 0.3f).SetEase(Ease.OutCubic).SetLoops(2, LoopType.Yoyo).SetRecyclable().OnComplete(onDone);
        }

        // A pop runs first. Prepared: in a world of its own (for what the process makes once), and the first
        // pop of a new world, whose pools were filled, is measured.
        Pop();
        // The move (0.6 s) and the two fade passes (2 * 0.3 s) each take 36 frames, so 40 finish
        // everything.
        host.Step(40);
        if (prepared)
        {
            host = new HeadlessHost(Frame);
            go = new GameObject("mark");
            graphic = go.AddComponent<Image>();
            // One pop starts three tweens.
            TweenManager.Current.Prepare(3);
            host.Step(40);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        Pop();
        host.Step(40);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(2, done);
        // The end is the current height plus 0.4: a second pop on the same object reaches 0.8, the
        // first on a new object 0.4.
        Assert.Equal(prepared ? 0.4f : 0.8f, go.transform.localPosition.Y, 4);
        Assert.Equal(0, allocated);
    }
}
