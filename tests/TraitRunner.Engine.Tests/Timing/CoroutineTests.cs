/*
 * Pins down when coroutines start, resume and end relative to the other phases of a frame. Each
 * test starts sequences on a probe, steps the host and compares the shared Probe.Events log, where
 * marks from the sequences mix with the probe's own callbacks, so the order of the entries is the
 * result. Taking the log also empties it, so each comparison covers only what happened since the
 * one before. Tests that don't care about the callbacks filter them out by name.
 */
using System.Collections;
using TraitRunner.Engine.Tests.Support;

namespace TraitRunner.Engine.Tests.Timing;

public sealed class CoroutineTests : EngineTest
{
    private readonly Probe _p;

    /// <summary>
    /// A frame of 0.25 s is exact in binary, so four frames add up to exactly one second and the
    /// waits can be counted in whole frames. The first step takes the probe through Awake and Start
    /// before the log is cleared.
    /// </summary>
    public CoroutineTests() : base(frameTime: 0.25)
    {
        _p = Probe.On("p");
        Host.Step();
        Probe.Take();
    }

    private static void Mark(string what) => Probe.Events.Add(what);

    private static IEnumerator Frames(string name, int frames)
    {
        Mark($"{name}.begin");
        for (var i = 0; i < frames; i++) yield return null;
        Mark($"{name}.end");
    }

    /// <summary>
    /// The first Step only moves the sequence from its first yield to its second, so it leaves no
    /// mark; the second Step reaches the end.
    /// </summary>
    [Fact]
    public void ASequenceRunsToItsFirstWaitAtOnceAndResumesEachFrameBetweenUpdateAndLateUpdate()
    {
        var handle = _p.StartCoroutine(Frames("co", 2));
        Assert.Equal(["co.begin"], Probe.Take());
        Host.Step();
        Assert.Equal(["p.Update", "p.LateUpdate"], Probe.Take());
        Host.Step();
        Assert.Equal(["p.Update", "co.end", "p.LateUpdate"], Probe.Take());
        Assert.True(handle.IsDone);
    }

    /// <summary>
    /// The constructor used frame 1, so the sequence starts in the Update of frame 2. Coroutines
    /// resume after Update in that same frame, yet this one must wait until frame 3.
    /// </summary>
    [Fact]
    public void ASequenceStartedInAFrameResumesNextFrame()
    {
        _p.OnUpdateDo = self =>
        {
            if (Time.frameCount == 2) self.StartCoroutine(Frames("co", 1));
        };
        Host.Step();
        Assert.Equal(["p.Update", "co.begin", "p.LateUpdate"], Probe.Take());
        Host.Step();
        Assert.Equal(["p.Update", "co.end", "p.LateUpdate"], Probe.Take());
    }

    /// <summary>
    /// A frame adds 0.25 s times the time scale, and the wait ends in the first frame that reaches
    /// the target. At scale 0.5 a second takes 1 / 0.125 = 8 frames; 0.3 s is not reached after one
    /// frame of 0.25 s, so it takes 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 4)]
    [InlineData(1f, 0.5f, 8)]
    [InlineData(1f, 2f, 2)]
    [InlineData(0f, 1f, 1)] // a zero wait still waits for a later frame
    [InlineData(0.3f, 1f, 2)]
    public void GameSecondsFollowTheTimeScale(float seconds, float timeScale, int framesUntilResumed)
    {
        IEnumerator Wait()
        {
            yield return new WaitForSeconds(seconds);
            Mark($"resumed at frame {Time.frameCount}");
        }
        Time.timeScale = timeScale;
        var start = Time.frameCount;
        _p.StartCoroutine(Wait());
        // Stops one frame short to show that the wait does not end early; when one frame is
        // expected this steps zero times.
        Host.Step(framesUntilResumed - 1);
        Assert.DoesNotContain(Probe.Take(), e => e.StartsWith("resumed", StringComparison.Ordinal));
        Host.Step();
        Assert.Contains($"resumed at frame {start + framesUntilResumed}", Probe.Take());
    }

    /// <summary>
    /// Four frames of 0.25 s after setup frame 1 give frame 5 for the real wait. The game wait
    /// gains nothing at scale 0, even over 20 frames.
    /// </summary>
    [Fact]
    public void RealSecondsPassWhileGameTimeIsPaused()
    {
        IEnumerator Wait(string name, YieldInstruction wait)
        {
            yield return wait;
            Mark($"{name} at frame {Time.frameCount}");
        }
        Time.timeScale = 0;
        var gameTime = Time.timeAsDouble;
        _p.StartCoroutine(Wait("real", new WaitForSecondsRealtime(1)));
        _p.StartCoroutine(Wait("game", new WaitForSeconds(1)));
        Host.Step(20);
        Assert.Equal(["real at frame 5"], Probe.Take().Where(e => !e.StartsWith("p.", StringComparison.Ordinal)));
        Assert.Equal(gameTime, Time.timeAsDouble);
        Assert.Equal(0, Time.deltaTime);
        Assert.Equal(0.25f, Time.unscaledDeltaTime);
    }

    /// <summary>
    /// The second wait is made during the end-of-frame phase itself and must hold until the next
    /// frame, so "eof.2" comes one Step later. The doomed object is removed only after "eof.1".
    /// </summary>
    [Fact]
    public void EndOfFrameWaitsResumeAfterDrawingAndBeforeRemovals()
    {
        IEnumerator Twice()
        {
            yield return WaitForEndOfFrame.Instance;
            Mark("eof.1");
            yield return WaitForEndOfFrame.Instance;
            Mark("eof.2");
        }
        Host.Draw = () => Mark("draw");
        var doomed = Probe.On("doomed");
        // Lets doomed pass its own Awake and Start first, so that only its removal shows up in the
        // log below.
        Host.Step();
        Probe.Take();

        _p.StartCoroutine(Twice());
        doomed.gameObject.Destroy();
        Host.Step();
        Assert.Equal(["p.Update", "p.LateUpdate", "draw", "eof.1", "doomed.OnDisable", "doomed.OnDestroy"], Probe.Take());
        Host.Step();
        Assert.Equal(["p.Update", "p.LateUpdate", "draw", "eof.2"], Probe.Take());
    }

    /// <summary>
    /// Outer goes on in the same coroutine phase in which inner ends, before LateUpdate, and loses
    /// no extra frame.
    /// </summary>
    [Fact]
    public void WaitingOnAnotherSequenceResumesInTheFrameItEnds()
    {
        IEnumerator Outer()
        {
            Mark("outer.begin");
            yield return _p.StartCoroutine(Frames("inner", 2));
            Mark($"outer.after at frame {Time.frameCount}");
        }
        _p.StartCoroutine(Outer());
        Assert.Equal(["outer.begin", "inner.begin"], Probe.Take());
        var start = Time.frameCount;
        Host.Step(2);
        Assert.Equal(
            ["p.Update", "p.LateUpdate", "p.Update", "inner.end", $"outer.after at frame {start + 2}", "p.LateUpdate"],
            Probe.Take());
    }

    /// <summary>
    /// With 0 frames the inner sequence is done before the yield sees its handle, so everything
    /// happens within StartCoroutine and no Step is needed.
    /// </summary>
    [Fact]
    public void WaitingOnAFinishedSequenceGoesStraightOn()
    {
        IEnumerator Outer()
        {
            yield return _p.StartCoroutine(Frames("quick", 0));
            Mark("outer.after");
        }
        _p.StartCoroutine(Outer());
        Assert.Equal(["quick.begin", "quick.end", "outer.after"], Probe.Take());
    }

    /// <summary>
    /// Yielding the enumerator itself, without StartCoroutine, runs it as part of the outer
    /// sequence. Its 0.5 s wait takes two frames, and the caller goes on in the frame in which it
    /// ends.
    /// </summary>
    [Fact]
    public void ANestedEnumeratorRunsInlineWithItsOwnWaits()
    {
        IEnumerator Nested()
        {
            Mark("nested.begin");
            yield return new WaitForSeconds(0.5f);
            Mark("nested.end");
        }
        IEnumerator Outer()
        {
            yield return Nested();
            Mark($"outer.after at frame {Time.frameCount}");
        }
        var start = Time.frameCount;
        _p.StartCoroutine(Outer());
        Host.Step(2);
        Assert.Equal(
            ["nested.begin", "p.Update", "p.LateUpdate", "p.Update", "nested.end", $"outer.after at frame {start + 2}", "p.LateUpdate"],
            Probe.Take());
    }

    /// <summary>
    /// One Step carries the sequence from the end of inner up through both callers, since "second"
    /// has no waits and costs no frame. Only Outer's own yield stops it, so the handle is not done
    /// until the next Step.
    /// </summary>
    [Fact]
    public void NestingSeveralLevelsDeepReturnsToEachCallerInTurn()
    {
        IEnumerator Middle()
        {
            Mark("middle.begin");
            yield return Frames("inner", 1);
            Mark("middle.between");
            yield return Frames("second", 0);
            Mark("middle.end");
        }
        IEnumerator Outer()
        {
            yield return Middle();
            Mark("outer.after");
            yield return null;
            Mark("outer.end");
        }
        var handle = _p.StartCoroutine(Outer());
        Assert.Equal(["middle.begin", "inner.begin"], Probe.Take());
        Host.Step();
        Assert.Equal(
            ["p.Update", "inner.end", "middle.between", "second.begin", "second.end", "middle.end", "outer.after", "p.LateUpdate"],
            Probe.Take());
        Assert.False(handle.IsDone);
        Host.Step();
        Assert.Equal(["p.Update", "outer.end", "p.LateUpdate"], Probe.Take());
        Assert.True(handle.IsDone);
    }

    [Fact]
    public void StopCoroutineEndsOneSequence()
    {
        var stopped = _p.StartCoroutine(Frames("a", 1));
        _p.StartCoroutine(Frames("b", 1));
        _p.StopCoroutine(stopped);
        // Stopping null, or a sequence that has already been stopped, has no effect and does not
        // throw.
        _p.StopCoroutine(null);
        _p.StopCoroutine(stopped);
        Host.Step(2);
        Assert.Equal(["a.begin", "b.begin", "b.end"], Probe.Take().Where(e => !e.StartsWith("p.", StringComparison.Ordinal)));
        Assert.True(stopped.IsDone);
    }

    /// <summary>
    /// The first yield gives StartCoroutine time to return, so that self is set before it is used.
    /// A stop cannot interrupt code that is running: the body goes on to its next yield and is not
    /// resumed from there.
    /// </summary>
    [Fact]
    public void ASequenceCanStopItself()
    {
        Coroutine? self = null;
        IEnumerator Quitter()
        {
            yield return null;
            _p.StopCoroutine(self);
            Mark("after stop");
            yield return null;
            Mark("never");
        }
        self = _p.StartCoroutine(Quitter());
        Host.Step(3);
        Assert.Equal(["after stop"], Probe.Take().Where(e => !e.StartsWith("p.", StringComparison.Ordinal)));
    }

    [Fact]
    public void StopAllCoroutinesEndsEverySequenceOfThatComponentOnly()
    {
        var other = Probe.On("other");
        var a = _p.StartCoroutine(Frames("a", 1));
        var b = _p.StartCoroutine(Frames("b", 1));
        other.StartCoroutine(Frames("c", 1));
        _p.StopAllCoroutines();
        Host.Step(2);
        // Filters by suffix because the log also holds callbacks from the second probe, which a
        // "p." filter would let through.
        Assert.Equal(["a.begin", "b.begin", "c.begin", "c.end"], Probe.Take().Where(e => e.EndsWith(".begin") || e.EndsWith(".end")));
        Assert.True(a.IsDone && b.IsDone);
    }

    /// <summary>
    /// The handle is done as soon as the object goes inactive, before any Step, and activating the
    /// object again does not bring the sequence back.
    /// </summary>
    [Fact]
    public void DeactivationEndsSequencesForGood()
    {
        var h = _p.StartCoroutine(Frames("co", 2));
        _p.gameObject.SetActive(false);
        Assert.True(h.IsDone);
        _p.gameObject.SetActive(true);
        Host.Step(3);
        Assert.DoesNotContain("co.end", Probe.Take());
    }

    /// <summary>
    /// After OnDisable the component gets no Update or LateUpdate, yet its sequence still resumes
    /// and ends.
    /// </summary>
    [Fact]
    public void DisablingTheComponentLeavesItsSequencesRunning()
    {
        var h = _p.StartCoroutine(Frames("co", 1));
        _p.enabled = false;
        Host.Step();
        Assert.Equal(["co.begin", "p.OnDisable", "co.end"], Probe.Take());
        Assert.True(h.IsDone);
    }

    /// <summary>
    /// The component is already disabled when its object goes inactive, so ending the sequences
    /// must not depend on the component being enabled.
    /// </summary>
    [Fact]
    public void DeactivatingTheObjectOfADisabledComponentStillEndsItsSequences()
    {
        var h = _p.StartCoroutine(Frames("co", 1));
        _p.enabled = false;
        _p.gameObject.SetActive(false);
        Assert.True(h.IsDone);
        Host.Step();
        Assert.DoesNotContain("co.end", Probe.Take());
    }

    /// <summary>
    /// The first tick comes from the start and the second from the frame of the removal. In that
    /// frame the component gets no Update, but its sequence resumes once more before OnDisable and
    /// OnDestroy.
    /// </summary>
    [Fact]
    public void RemovalEndsSequencesAtTheEndOfTheFrame()
    {
        IEnumerator Forever()
        {
            while (true)
            {
                Mark("tick");
                yield return null;
            }
        }
        var h = _p.StartCoroutine(Forever());
        _p.gameObject.Destroy();
        Host.Step(3);
        Assert.True(h.IsDone);
        Assert.Equal(["tick", "tick", "p.OnDisable", "p.OnDestroy"], Probe.Take());
    }

    /// <summary>
    /// The caller still gets a handle, one that is already done, and the body is never entered.
    /// </summary>
    [Fact]
    public void AnInactiveObjectCannotStartASequence()
    {
        var log = new CapturingLogSink();
        Debug.AddSink(log);
        _p.gameObject.SetActive(false);
        var h = _p.StartCoroutine(Frames("co", 1));
        Assert.True(h.IsDone);
        Assert.DoesNotContain("co.begin", Probe.Take());
        Assert.True(log.Contains("Coroutine couldn't be started because the game object 'p' is inactive!"));
    }

    /// <summary>
    /// The error is thrown while the scheduler is resuming sequences, in the first Step. The good
    /// sequence must survive that frame and the next to reach its end.
    /// </summary>
    [Fact]
    public void AnErrorEndsOnlyTheFailingSequenceAndIsLogged()
    {
        IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("broken step");
        }
        var log = new CapturingLogSink();
        Debug.AddSink(log);
        var bad = _p.StartCoroutine(Failing());
        _p.StartCoroutine(Frames("good", 2));
        Host.Step(2);
        Assert.True(bad.IsDone);
        Assert.Contains("good.end", Probe.Take());
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("broken step"));
    }

    /// <summary>
    /// The condition is tested once when it is yielded and once in each of the three frames, which
    /// makes 4. Opening the gate lets the sequence through in the next frame.
    /// </summary>
    [Fact]
    public void WaitUntilIsTestedOncePerFrame()
    {
        var open = false;
        var tests = 0;
        IEnumerator Gate()
        {
            yield return new WaitUntil(() => { tests++; return open; });
            Mark("through");
        }
        _p.StartCoroutine(Gate());
        Host.Step(3);
        Assert.Equal(4, tests);
        open = true;
        Host.Step();
        Assert.Contains("through", Probe.Take());
    }
}
