/*
 * Tests that the scheduler reuses the records of ended coroutines, and that ReusableRoutine reuses
 * its runs, without one sequence affecting another. Sequences write marks into the static
 * Probe.Events log, which the probe's own steps also fill, and Sequences() takes the marks out for
 * comparison. The allocation tests count steps in a field instead, because a growing log would
 * allocate. Most expectations depend on how many frames a sequence waits, so the Step counts and
 * the yields belong together.
 */
using System.Collections;
using TraitRunner.Engine.Tests.Support;

namespace TraitRunner.Engine.Tests.Timing;

/// <summary>Records of ended sequences serve new ones; handles and reusable routines stay safe across that reuse.</summary>
public sealed class CoroutineReuseTests : EngineTest
{
    private readonly Probe _p;

    /// <summary>
    /// The first frame gets the probe's Awake, OnEnable and Start over with, and Take clears them
    /// from the log.
    /// </summary>
    public CoroutineReuseTests()
    {
        _p = Probe.On("p");
        Host.Step();
        Probe.Take();
    }

    private static void Mark(string what) => Probe.Events.Add(what);

    /// <summary>
    /// Runs to its first yield inside StartCoroutine and then needs one frame per yield; with 0
    /// frames it ends before StartCoroutine returns.
    /// </summary>
    private static IEnumerator Frames(string name, int frames)
    {
        Mark($"{name}.begin");
        for (var i = 0; i < frames; i++) yield return null;
        Mark($"{name}.end");
    }

    /// <summary>
    /// Empties the whole log but drops the lines starting with "p.", so a sequence must not be
    /// named "p" or its marks vanish here.
    /// </summary>
    private static string[] Sequences() => Probe.Take().Where(e => !e.StartsWith("p.", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void AnEndedSequenceGivesItsRecordToTheNextOne()
    {
        var scheduler = World.Current.Coroutines;
        _p.StartCoroutine(Frames("a", 1));
        Host.Step();
        Assert.Equal(1, scheduler.FreeRecords);

        // Taking the only free record brings the count from 1 back to 0, which shows that b runs
        // on a's record.
        var b = _p.StartCoroutine(Frames("b", 1));
        Assert.Equal(0, scheduler.FreeRecords);
        Host.Step();
        Assert.True(b.IsDone);
        Assert.Equal(["a.begin", "a.end", "b.begin", "b.end"], Sequences());
    }

    [Fact]
    public void AStaleHandleIsDoneAndCannotStopTheSequenceNowUsingItsRecord()
    {
        var old = _p.StartCoroutine(Frames("old", 0));
        Host.Step();
        var current = _p.StartCoroutine(Frames("current", 2));
        Assert.Equal(0, World.Current.Coroutines.FreeRecords); // the old record serves the current sequence

        Assert.True(old.IsDone);
        Assert.False(current.IsDone);
        // Both handles refer to the same record here, so a stop that looked only at the record
        // would end current before its second mark.
        _p.StopCoroutine(old);
        Host.Step(2);
        Assert.Equal(["old.begin", "old.end", "current.begin", "current.end"], Sequences());
        Assert.True(current.IsDone);
    }

    /// <summary>
    /// No Step follows the start of Waiter, so "waiter.after" appears only if the wait ends at
    /// once. A wait that followed the record instead of the handle would be held up by the five
    /// frames of "long".
    /// </summary>
    [Fact]
    public void WaitingOnAStaleHandleGoesStraightOn()
    {
        var quick = _p.StartCoroutine(Frames("quick", 0));
        Host.Step();
        _p.StartCoroutine(Frames("long", 5)); // takes quick's record
        IEnumerator Waiter()
        {
            yield return quick;
            Mark("waiter.after");
        }
        _p.StartCoroutine(Waiter());
        Assert.Equal(["quick.begin", "quick.end", "long.begin", "waiter.after"], Sequences());
    }

    /// <summary>
    /// The stop comes while inner is running inside Outer, when the record still has a caller to
    /// return to. Were that caller kept, "outer.after" would turn up once the nested sequence
    /// ended.
    /// </summary>
    [Fact]
    public void ARecordStoppedWhileNestedStartsItsNextSequenceWithoutTheOldCallers()
    {
        IEnumerator Outer()
        {
            yield return Frames("inner", 3);
            Mark("outer.after");
        }
        var h = _p.StartCoroutine(Outer());
        Host.Step();
        _p.StopCoroutine(h);
        Host.Step();

        IEnumerator Nested()
        {
            yield return Frames("nested", 1);
            Mark("caller.after");
        }
        _p.StartCoroutine(Nested());
        Host.Step(3);
        Assert.Equal(["inner.begin", "nested.begin", "nested.end", "caller.after"], Sequences());
    }

    [Fact]
    public void StartingAndRunningAReusableRoutineAllocatesNothingOnceWarm()
    {
        // A bare component, and no probe: the probe's own log would grow.
        _p.gameObject.Destroy();
        var runner = new GameObject("runner").AddComponent<Runner>();
        var routine = new ReusableRoutine<int>(Counting);
        runner.StartCoroutine(routine.Next(1)); // makes the run and a record
        Host.Step(3);

        // This counter covers the current thread only, so work on other threads does not disturb
        // the measurement.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 5; i++)
        {
            runner.StartCoroutine(routine.Next(2));
            // Two counted steps take the start and one frame, and the next frame reaches EndOfRun,
            // so three frames finish the run before Next is called again.
            Host.Step(3);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(1, routine.RunsMade);
        // One step from the warm-up plus five runs of two makes 11, which proves that the measured
        // loop did its work.
        Assert.Equal(1 + 5 * 2, _steps);
    }

    [Fact]
    public void SequencesStartedAfterAPrepareForThemAllocateNothing()
    {
        // Destroy takes effect at the end of a frame, so the Step before the measurement also
        // removes the probe.
        _p.gameObject.Destroy();
        var runner = new GameObject("runner").AddComponent<Runner>();
        var routine = new ReusableRoutine<int>(Counting, ready: 2);
        Host.Step(1);

        World.Current.Coroutines.Prepare(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The component's first sequences too, two at once: the prepared room.
        for (var i = 0; i < 2; i++) runner.StartCoroutine(routine.Next(2));
        Host.Step(3);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(2 * 2, _steps);
    }

    /// <summary>
    /// The test framework creates a new instance for each test, so the count starts at zero every
    /// time.
    /// </summary>
    private int _steps;

    private sealed class Runner : Behaviour
    {
    }

    /// <summary>
    /// The loop lets one enumerator serve many runs: EndOfRun parks it at the bottom, and the next
    /// run goes back to the top. The argument must be read again on each pass, since it differs
    /// from run to run.
    /// </summary>
    private IEnumerator Counting(ReusableRoutine<int>.Run run)
    {
        while (true)
        {
            var n = run.Arg;
            for (var i = 0; i < n; i++)
            {
                _steps++;
                yield return null;
            }
            yield return EndOfRun.Instance;
        }
    }

    /// <summary>
    /// a and b overlap, so two runs are made. Both have ended when c and d start, and these reuse
    /// them, which keeps RunsMade at 2.
    /// </summary>
    [Fact]
    public void OverlappingRunsEachKeepTheirOwnArgumentAndAreBothKept()
    {
        var routine = new ReusableRoutine<string>(Named);
        _p.StartCoroutine(routine.Next("a"));
        _p.StartCoroutine(routine.Next("b"));
        Host.Step(3);
        _p.StartCoroutine(routine.Next("c"));
        _p.StartCoroutine(routine.Next("d"));
        Host.Step(3);

        Assert.Equal(2, routine.RunsMade);
        Assert.Equal(["a.begin", "b.begin", "a.end", "b.end", "c.begin", "d.begin", "c.end", "d.end"], Sequences());
    }

    private static IEnumerator Named(ReusableRoutine<string>.Run run)
    {
        while (true)
        {
            var name = run.Arg;
            Mark(name + ".begin");
            yield return null;
            yield return null;
            Mark(name + ".end");
            yield return EndOfRun.Instance;
        }
    }

    /// <summary>
    /// A run stopped between its yields is not at EndOfRun, so resuming it for b would carry on in
    /// the middle of a. A second run is made instead, and "a.end" never appears.
    /// </summary>
    [Fact]
    public void ARunStoppedHalfwayIsDroppedAndTheNextRunStartsFromTheTop()
    {
        var routine = new ReusableRoutine<string>(Named);
        var h = _p.StartCoroutine(routine.Next("a"));
        Host.Step();
        _p.StopCoroutine(h);
        _p.StartCoroutine(routine.Next("b"));
        Host.Step(3);

        Assert.Equal(2, routine.RunsMade);
        Assert.Equal(["a.begin", "b.begin", "b.end"], Sequences());
    }

    /// <summary>
    /// The first run has ended by the time Caller asks for the second, so one run serves both
    /// calls.
    /// </summary>
    [Fact]
    public void AReusableRoutineCanBeYieldedFromAnotherSequence()
    {
        var routine = new ReusableRoutine(() => Once("step"));
        IEnumerator Caller()
        {
            yield return routine.Next();
            Mark("caller.middle");
            yield return routine.Next();
            Mark("caller.end");
        }
        _p.StartCoroutine(Caller());
        Host.Step(4);

        Assert.Equal(1, routine.RunsMade);
        Assert.Equal(["step", "caller.middle", "step", "caller.end"], Sequences());
    }

    private static IEnumerator Once(string name)
    {
        while (true)
        {
            yield return null;
            Mark(name);
            yield return EndOfRun.Instance;
        }
    }
}
