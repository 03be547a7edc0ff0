/*
 * Covers the life of a single value tween: start, delay, ease, loops, completion, kill and
 * failure. Most tests tween the Value of a Box through Float, step a HeadlessHost a counted number
 * of frames, and compare the value and the number of callbacks with what that much time should
 * give. With frames of 1/60 s, 0.1 s is 6 steps and 0.3 s is 18. Time scale and the DOTween
 * defaults are static, so the class sits in the "Engine" collection, whose tests do not run in
 * parallel with each other.
 */
namespace TraitRunner.Engine.Tests.Tweening;

[Collection("Engine")]
public sealed class TweenTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// A class and not a struct, so the getter, the setter and the test all work on the same field.
    /// </summary>
    private sealed class Box
    {
        public float Value;
    }

    /// <summary>
    /// Sets no target, ease or update mode, so the tween runs on the defaults unless a test chains
    /// its own settings.
    /// </summary>
    private static Tween Float(Box box, float end, float duration) =>
        DOTween.To(() => box.Value, v => box.Value = v, end, duration);

    /// <summary>
    /// 18 frames of 1/60 s and 3 frames of 0.1 s both make 0.3 s, apart from binary rounding of the
    /// sum. That rounding must not push completion one frame later.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60.0, 18)]
    [InlineData(0.1, 3)]
    public void TweenCompletesOnTheFrameItsDurationIsReachedWithTheExactEndValue(double frameTime, int frames)
    {
        var host = new HeadlessHost(frameTime);
        var box = new Box { Value = 0.1f };
        var completed = 0;
        var tween = Float(box, 0.7f, 0.3f).OnComplete(() => completed++);

        host.Step(frames - 1);
        Assert.True(tween.IsActive());
        Assert.Equal(0, completed);
        host.Step(1);
        // Exact comparison: a value computed as 0.1 plus the change of 0.6 could miss 0.7 by a
        // rounding error.
        Assert.Equal(0.7f, box.Value);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive());
        host.Step(10);
        Assert.Equal(1, completed);
        Assert.Equal(0, DOTween.TotalPlayingTweens());
    }

    [Fact]
    public void DelayedTweenWaitsAndReadsItsStartValueWhenTheDelayEnds()
    {
        var host = new HeadlessHost(Frame);
        var box = new Box();
        // The delay and the run are 12 frames each. The run goes from 10, the value found when the
        // delay ends, to 20, so its midpoint is 15; a start value read at creation would give 10
        // there.
        Float(box, 20f, 0.2f).SetDelay(0.2f).SetEase(Ease.Linear);

        host.Step(6);
        Assert.Equal(0f, box.Value);
        box.Value = 10f; // something else moved the value during the delay
        host.Step(6);
        Assert.Equal(10f, box.Value);
        host.Step(6);
        Assert.Equal(15f, box.Value, 4);
        host.Step(6);
        Assert.Equal(20f, box.Value);
    }

    [Fact]
    public void YoyoOfTwoLoopsReachesTheEndAtHalfTimeAndIsBackAtTheEnd()
    {
        var host = new HeadlessHost(Frame);
        var box = new Box();
        var completed = 0;
        Float(box, 1f, 0.3f).SetEase(Ease.OutCubic).SetLoops(2, LoopType.Yoyo).OnComplete(() => completed++);

        // A quarter of the total time is the midpoint of the first pass, where OutCubic gives 1 -
        // 0.5 * 0.5 * 0.5 = 0.875.
        host.Step(9);
        Assert.Equal(0.875f, box.Value, 4);
        host.Step(9);
        Assert.Equal(1f, box.Value, 4);
        host.Step(9);
        Assert.Equal(0.875f, box.Value, 4); // the way back mirrors the way out
        Assert.Equal(0, completed);
        host.Step(9);
        Assert.Equal(0f, box.Value);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// One pass is 6 frames, so after 8 frames the second pass is at 1/3. Restart reads 1/3, Yoyo
    /// runs backwards and reads 1 - 1/3, Incremental builds on the first pass and reads 1 + 1/3.
    /// After three passes Yoyo has gone out, back and out again, hence 1, while Incremental has
    /// added up to 3.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1f / 3f, 1f)]
    [InlineData(LoopType.Yoyo, 2f / 3f, 1f)]
    [InlineData(LoopType.Incremental, 4f / 3f, 3f)]
    public void LoopTypesStartTheirNextPassAsNamed(LoopType type, float inSecondPass, float atEnd)
    {
        var host = new HeadlessHost(Frame);
        var box = new Box();
        Float(box, 1f, 0.1f).SetEase(Ease.Linear).SetLoops(3, type);

        host.Step(8); // a third of the way through the second pass
        Assert.Equal(inSecondPass, box.Value, 4);
        host.Step(10);
        Assert.Equal(atEnd, box.Value, 4);
        Assert.Equal(0, DOTween.TotalPlayingTweens());
    }

    [Fact]
    public void InfiniteLoopsKeepRunning()
    {
        var host = new HeadlessHost(Frame);
        var box = new Box();
        var tween = Float(box, 1f, 0.1f).SetEase(Ease.Linear).SetLoops(-1);

        // Fifty whole passes plus half of one. The midpoint is 0.5 whichever direction the pass
        // runs, and 3 decimals leave room for rounding over 303 frames.
        host.Step(6 * 50 + 3);
        Assert.True(tween.IsActive());
        Assert.Equal(0.5f, box.Value, 3);
        tween.Complete(); // has no end to jump to
        Assert.True(tween.IsActive());
    }

    [Fact]
    public void KillAllWithoutCompleteLeavesValuesWhereTheyAreAndRunsNoCallbacks()
    {
        var host = new HeadlessHost(Frame);
        var a = new Box();
        var b = new Box();
        var delayed = new Box { Value = 5f };
        var callbacks = 0;
        Float(a, 1f, 0.3f).OnComplete(() => callbacks++);
        Float(b, -1f, 1f).SetEase(Ease.Linear).OnComplete(() => callbacks++);
        Float(delayed, 9f, 0.1f).SetDelay(1f).OnComplete(() => callbacks++);
        host.Step(9);
        var aAt = a.Value;
        var bAt = b.Value;

        // The count includes the tween that is still waiting out its delay.
        Assert.Equal(3, DOTween.KillAll());
        // Two seconds, longer than any of the three would have needed, so a survivor would show up
        // as a changed value or a callback.
        host.Step(120);

        Assert.Equal(aAt, a.Value);
        Assert.Equal(bAt, b.Value);
        Assert.Equal(5f, delayed.Value);
        Assert.Equal(0, callbacks);
        Assert.Equal(0, DOTween.TotalPlayingTweens());
    }

    [Fact]
    public void KillAllFromACallbackStopsTheTweensAfterItInTheSameFrame()
    {
        var host = new HeadlessHost(Frame);
        var later = new Box();
        var laterCompleted = false;
        // Made first and therefore stepped first: its completion in frame 6 comes before the
        // second tween has been advanced in that frame.
        Float(new Box(), 1f, 0.1f).OnComplete(() => DOTween.KillAll());
        Float(later, 1f, 0.1f).SetEase(Ease.Linear).OnComplete(() => laterCompleted = true);

        host.Step(6);

        Assert.False(laterCompleted);
        // Five of six frames: the kill in frame 6 came before this tween's last move.
        Assert.Equal(5f / 6f, later.Value, 4);
    }

    [Fact]
    public void KillWithCompleteJumpsToTheEndAndRunsTheCallbackOnce()
    {
        var host = new HeadlessHost(Frame);
        var running = new Box();
        var waiting = new Box { Value = 3f };
        var yoyo = new Box();
        var completed = 0;
        var t1 = Float(running, 1f, 1f).OnComplete(() => completed++);
        // Still far inside its 5 s delay when killed, so completing has to work for a tween that
        // has not started moving.
        var t2 = Float(waiting, 4f, 1f).SetDelay(5f).OnComplete(() => completed++);
        var t3 = Float(yoyo, 1f, 1f).SetLoops(2, LoopType.Yoyo).OnComplete(() => completed++);
        host.Step(10);

        t1.Kill(complete: true);
        t2.Kill(complete: true);
        t3.Complete();
        // Enough frames for a leftover tween to finish again; the total must stay at one callback
        // per tween.
        host.Step(120);

        Assert.Equal(1f, running.Value);
        Assert.Equal(4f, waiting.Value);
        Assert.Equal(0f, yoyo.Value); // an even number of yoyo passes ends where it began
        Assert.Equal(3, completed);
    }

    [Fact]
    public void KillByTargetStopsOnlyThatTargetsTweens()
    {
        var host = new HeadlessHost(Frame);
        var owner = new object();
        var mine = new Box();
        var other = new Box();
        var completed = 0;
        Float(mine, 1f, 0.5f).SetTarget(owner).OnComplete(() => completed++);
        Float(other, 1f, 0.5f).OnComplete(() => completed++);
        host.Step(3);

        // Completes within the call itself: the value and the callback are checked with no frame
        // in between.
        Assert.Equal(1, DOTween.Kill(owner, complete: true));
        Assert.Equal(1f, mine.Value);
        Assert.Equal(1, completed);
        host.Step(30);
        Assert.Equal(1f, other.Value);
        Assert.Equal(2, completed);
    }

    [Fact]
    public void RealTimeTweensRunWhileGameTimeIsStopped()
    {
        var host = new HeadlessHost(Frame);
        Time.timeScale = 0f;
        var real = new Box();
        var game = new Box();
        var byDefault = new Box();
        Float(real, 1f, 0.3f).SetUpdate(true);
        Float(game, 1f, 0.3f);
        // Set after game was created and before byDefault, so only the latter picks it up.
        DOTween.defaultTimeScaleIndependent = true;
        Float(byDefault, 1f, 0.3f);

        host.Step(18);

        Assert.Equal(1f, real.Value);
        Assert.Equal(1f, byDefault.Value);
        Assert.Equal(0f, game.Value);
        // The default is static and outlives the tween; Runtime.Reset is what puts it back to
        // false.
        Runtime.Reset();
        Assert.False(DOTween.defaultTimeScaleIndependent);
    }

    [Fact]
    public void DefaultEaseIsOutQuadAndAChangeAppliesToTweensMadeAfterwards()
    {
        var host = new HeadlessHost(Frame);
        var before = new Box();
        var after = new Box();
        Float(before, 1f, 0.3f);
        DOTween.defaultEaseType = Ease.Linear;
        Float(after, 1f, 0.3f);
        // Half of 0.3 s: OutQuad gives 1 - 0.5 * 0.5 = 0.75 and Linear 0.5. The first tween keeps
        // the ease it was made with, although the default changed before it ever moved.
        host.Step(9);
        Assert.Equal(0.75f, before.Value, 4);
        Assert.Equal(0.5f, after.Value, 4);
        Runtime.Reset();
        Assert.Equal(Ease.OutQuad, DOTween.defaultEaseType);
    }

    [Fact]
    public void TweenMadeByACompletionCallbackFirstMovesInTheNextFrame()
    {
        var host = new HeadlessHost(Frame);
        var first = new Box();
        var second = new Box();
        Float(first, 1f, 0.1f).OnComplete(() => Float(second, 1f, 0.1f).SetEase(Ease.Linear));

        host.Step(6);
        Assert.Equal(1f, first.Value);
        // The new tween gets no share of the frame that created it; one frame later it stands at
        // 1/6.
        Assert.Equal(0f, second.Value);
        host.Step(1);
        Assert.Equal(1f / 6f, second.Value, 4);
    }

    [Fact]
    public void TweenWhoseTargetWasRemovedStopsSilently()
    {
        var host = new HeadlessHost(Frame);
        var log = new CapturingLogSink();
        Debug.AddSink(log);
        var go = new GameObject("popup");
        var box = new Box();
        var callbacks = 0;
        var move = go.transform.DOMove(new Vector3(0, 5, 0), 0.5f).OnComplete(() => callbacks++);
        // Box is no engine object, so SetTarget is the only link between this tween and the popup.
        var fade = Float(box, 1f, 0.5f).SetTarget(go).OnUpdate(() => callbacks++);
        host.Step(3);
        // OnUpdate has been counting during the three frames so far; from here on a callback would
        // mean the tween outlived its target.
        callbacks = 0;

        go.Destroy();
        host.Step(60);

        Assert.False(move.IsActive());
        Assert.False(fade.IsActive());
        Assert.Equal(0, callbacks);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void FaultyTweenIsStoppedAndLoggedWithoutStoppingTheOthers()
    {
        var host = new HeadlessHost(Frame);
        var log = new CapturingLogSink();
        Debug.AddSink(log);
        var box = new Box();
        // The setter throws when the tween first writes its value.
        var faulty = DOTween.To(() => 0f, _ => throw new InvalidOperationException("broken"), 1f, 0.5f);
        Float(box, 1f, 0.5f);

        host.Step(30);

        Assert.False(faulty.IsActive());
        Assert.Equal(1f, box.Value);
        // Exactly one error in 30 frames shows that the tween is dropped after the first failure
        // and not retried each frame.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void RunningTweensDoNotAllocatePerFrame()
    {
        var host = new HeadlessHost(Frame);
        var go = new GameObject("mover");
        var box = new Box();
        // At 10 s long, none of these tweens ends or starts a new pass within the 65 frames
        // stepped, so only steady running is measured.
        Float(box, 1f, 10f).SetLoops(-1, LoopType.Yoyo);
        go.transform.DOMove(new Vector3(3, 0, 0), 10f);
        go.transform.DOLocalRotate(new Vector3(0, 270, 0), 10f);
        // Start-up work, such as reading start values, happens in these frames, before the count
        // begins.
        host.Step(5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
