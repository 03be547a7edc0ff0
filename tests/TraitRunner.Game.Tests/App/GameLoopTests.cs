/*
 * Runs GameLoop against hosts without a window and checks how a run ends: its exit code, frame
 * count, log, trace and quit steps. The Run helper points the options at a temporary data folder,
 * builds a loop and returns its exit code. Tests that need the loop before it starts, or its error
 * output, build it themselves. QuittingHost wraps a headless host and triggers quits, failures and
 * finished levels at chosen frame numbers, so a test can predict the frame at which the loop
 * stops.
 */
using TraitRunner;
using TraitRunner.Hosting;

namespace TraitRunner.Game.Tests.App;

/// <summary>
/// Time, Random, Input and Application are static, so these tests must not run in parallel with
/// others that use the engine.
/// </summary>
[Collection("Engine")]
public sealed class GameLoopTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each one has its own folder, log and lock.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("traitrunner-loop-").FullName;

    public void Dispose()
    {
        // A loop leaves static engine state behind, such as Input.Source and the frame count, so
        // it is reset before the next test.
        Runtime.Reset();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// The data folder in the options is always replaced by the test's own. FrameTime reaches the
    /// default host alone; a host passed in keeps its own frame time.
    /// </summary>
    private int Run(AppOptions options, out GameLoop loop, IGameHost? host = null)
    {
        host ??= new HeadlessGameHost(options.FrameTime);
        loop = new GameLoop(options with { DataDir = _dir }, host, static () => { });
        return loop.Run(TextWriter.Null, TextWriter.Null);
    }

    [Fact]
    public void StopsAfterTheGivenFramesAtTheGivenFrameTime()
    {
        Assert.Equal(0, Run(new AppOptions { Headless = true, Frames = 30, FrameTime = 0.05 }, out var loop));
        Assert.Equal(30, loop.Frames);
        Assert.Equal(30, Time.frameCount);
        // 30 frames of 0.05 s make 1.5 s. The comparison uses 9 decimals because the sum may carry
        // rounding error.
        Assert.Equal(1.5, Time.timeAsDouble, 9);
    }

    [Fact]
    public void TheSameSeedStartsTheSameRandomSequence()
    {
        Run(new AppOptions { Frames = 1, Seed = 77 }, out _);
        // Drawn after the run, so it also depends on the frame having used up the same number of
        // random values both times.
        var first = Random.Range(0, 1_000_000);
        Run(new AppOptions { Frames = 1, Seed = 77 }, out _);
        Assert.Equal(first, Random.Range(0, 1_000_000));
    }

    [Fact]
    public void QuitRequestEndsTheRunAndRunsTheQuitSteps()
    {
        // The frame that asks to quit is completed and counted, so the loop reports 4 frames, and
        // the quit event is raised once.
        var host = new QuittingHost(quitAtFrame: 4);
        Assert.Equal(0, Run(new AppOptions { Frames = 100 }, out var loop, host));
        Assert.Equal(4, loop.Frames);
        Assert.Equal(1, host.Quits);
    }

    [Fact]
    public void HostStopEndsTheRun()
    {
        // No frame limit is given, so the host's ShouldStop is what ends this run.
        var host = new QuittingHost(quitAtFrame: int.MaxValue) { StopAtFrame = 3 };
        Assert.Equal(0, Run(new AppOptions(), out var loop, host));
        Assert.Equal(3, loop.Frames);
    }

    [Fact]
    public void LevelsCountTheReportsAndStopTheRun()
    {
        var host = new QuittingHost(quitAtFrame: int.MaxValue) { ReportEvery = 5 };
        var trace = Path.Combine(_dir, "trace.jsonl");
        var loop = new GameLoop(new AppOptions { Levels = 2, Frames = 1000, TracePath = trace, DataDir = _dir }, host, static () => { });
        // The callback needs the loop and the loop needs the host, so Report is set after both
        // exist. That is why the Run helper is not used here.
        host.Report = loop.CountLevel;
        Assert.Equal(0, loop.Run(TextWriter.Null, TextWriter.Null));
        Assert.Equal(2, loop.Levels);
        // Reports come at frames 5 and 10, and the second reaches the limit of two levels, far
        // short of the 1000 frames allowed.
        Assert.Equal(10, loop.Frames);
        Assert.EndsWith("\"e\":\"exit\",\"frames\":10,\"levels\":2}", File.ReadAllLines(trace)[^1]);
    }

    [Fact]
    public void AutoplayGivesTheGameAScriptedPointer()
    {
        Run(new AppOptions { Frames = 1, Autoplay = AutoplayPolicy.Random }, out var loop);
        Assert.NotNull(loop.AutoplayPointer);
        Assert.Same(loop.AutoplayPointer, Input.Source);
    }

    [Fact]
    public void AnErrorInAFrameEndsTheRunWithCodeOneAndStillClosesTheTrace()
    {
        var host = new QuittingHost(quitAtFrame: int.MaxValue) { ThrowAtFrame = 2 };
        var trace = Path.Combine(_dir, "trace.jsonl");
        Assert.Equal(1, Run(new AppOptions { Frames = 10, TracePath = trace }, out _, host));
        // After an exception the quit steps are skipped, unlike after a lost display, yet the
        // trace still gets its exit line.
        Assert.Equal(0, host.Quits);
        Assert.Contains("\"e\":\"exit\"", File.ReadAllLines(trace)[^1]);
        Assert.Contains("The run stopped on an error: System.InvalidOperationException: boom",
            File.ReadAllText(Path.Combine(_dir, GameLoop.LogFileName)));
    }

    [Fact]
    public void EachRunKeepsThePreviousLog()
    {
        Run(new AppOptions { Frames = 1 }, out _);
        // The first run's log is replaced by a known text, so the test can tell that the second
        // run moved this very file to the ".1" name.
        File.WriteAllText(Path.Combine(_dir, GameLoop.LogFileName), "first run\n");
        Run(new AppOptions { Frames = 1 }, out _);
        Assert.Equal("first run\n", File.ReadAllText(Path.Combine(_dir, GameLoop.LogFileName + ".1")));
    }

    [Fact]
    public void AnUnwritableTraceEndsTheRunBeforeItStarts()
    {
        // A plain file stands where the trace's folder would be, so the path cannot be created
        // whatever the user's rights.
        var blocker = Path.Combine(_dir, "file");
        File.WriteAllText(blocker, "");
        var err = new StringWriter();
        var loop = new GameLoop(new AppOptions { DataDir = _dir, Frames = 5, TracePath = Path.Combine(blocker, "t.jsonl") },
            new HeadlessGameHost());
        Assert.Equal(1, loop.Run(TextWriter.Null, err));
        Assert.Equal(0, loop.Frames);
        Assert.StartsWith("traitrunner: cannot write the trace", err.ToString());
    }

    [Fact]
    public void ALostDisplayRunsTheQuitStepsLogsWhyAndExitsWithOne()
    {
        var host = new QuittingHost(quitAtFrame: int.MaxValue) { LoseAtFrame = 5 };
        var trace = Path.Combine(_dir, "trace.jsonl");
        Assert.Equal(1, Run(new AppOptions { Frames = 100, TracePath = trace }, out var loop, host));
        // A lost display makes ShouldStop true in the same frame. The quit steps run as in a
        // normal quit, but the exit code is 1 and the log line begins with the host's LostReason.
        Assert.Equal(5, loop.Frames);
        Assert.Equal(1, host.Quits);
        Assert.EndsWith("\"e\":\"exit\",\"frames\":5,\"levels\":0}", File.ReadAllLines(trace)[^1]);
        Assert.Contains("The display went away. The game saves and closes.", File.ReadAllText(Path.Combine(_dir, GameLoop.LogFileName)));
    }

    [Fact]
    public void AStopRequestedFromAnotherThreadRunsTheQuitStepsAndSaysWhy()
    {
        var host = new QuittingHost(quitAtFrame: int.MaxValue);
        var loop = new GameLoop(new AppOptions { DataDir = _dir }, host, static () => { });
        // Waiting for the task means the request has been made before frame 3 returns.
        host.Report = () => Task.Run(() => loop.RequestStop("SIGTERM")).Wait();
        host.ReportEvery = 3;
        Assert.Equal(0, loop.Run(TextWriter.Null, TextWriter.Null));
        Assert.Equal(1, host.Quits);
        // The loop may notice the request right after frame 3 or after one more frame. Both are
        // accepted.
        Assert.InRange(loop.Frames, 3, 4);
        Assert.Contains("Asked to quit (SIGTERM): the game saves and closes.", File.ReadAllText(Path.Combine(_dir, GameLoop.LogFileName)));
    }

    [Fact]
    public void ASecondRunOnTheSameDataFolderSaysSoAndWritesNothing()
    {
        File.WriteAllText(Path.Combine(_dir, GameLoop.LogFileName), "the first copy's log\n");
        // The test holds the folder's lock itself, which is why the message names this process.
        // The lock is released at the end of the method, before Dispose deletes the folder.
        using var first = TraitRunner.Engine.Storage.FolderLock.TryTake(_dir, out _);
        Assert.NotNull(first);
        var before = Snapshot();
        var host = new QuittingHost(quitAtFrame: int.MaxValue);
        var err = new StringWriter();
        var loop = new GameLoop(new AppOptions { DataDir = _dir, Frames = 5, TracePath = Path.Combine(_dir, "trace.jsonl") }, host, static () => { });

        Assert.Equal(1, loop.Run(TextWriter.Null, err));

        Assert.Equal(0, loop.Frames);
        Assert.StartsWith($"traitrunner: TraitRunner is already running on the data folder '{Path.GetFullPath(_dir)}' (process {Environment.ProcessId})", err.ToString());
        // The host is shown the same sentence as the error output, without the program prefix.
        Assert.Equal(err.ToString().Trim(), "traitrunner: " + host.Refused);
        // The snapshot holds write times too, so even rewriting a file with the same contents, or
        // creating the trace, would be caught.
        Assert.Equal(before, Snapshot());
    }

    /// <summary>
    /// A failed start must not push the last run's log aside: its lines are appended and no ".1"
    /// file appears.
    /// </summary>
    [Fact]
    public void AStartWithoutADisplayKeepsThePreviousLogAndAddsTheReasonToIt()
    {
        File.WriteAllText(Path.Combine(_dir, GameLoop.LogFileName), "the last run\n");
        var err = new StringWriter();
        var loop = new GameLoop(new AppOptions { DataDir = _dir, Frames = 5 }, new QuittingHost(int.MaxValue) { FailOpen = true }, static () => { });

        Assert.Equal(1, loop.Run(TextWriter.Null, err));

        Assert.Equal("traitrunner: No display could be opened: DISPLAY is not set.", err.ToString().Trim());
        // The failed start's lines (its version line, its reason) follow the last run's.
        var log = File.ReadAllLines(Path.Combine(_dir, GameLoop.LogFileName));
        Assert.Equal("the last run", log[0]);
        Assert.Equal("The game could not start: No display could be opened: DISPLAY is not set.", log[^1]);
        Assert.False(File.Exists(Path.Combine(_dir, GameLoop.LogFileName + ".1")));
    }

    /// <summary>Every file of the data folder with its size, time of change and contents (the lock file's cannot be opened while held).</summary>
    private string[] Snapshot() => Directory.GetFiles(_dir)
        .Select(f => new FileInfo(f))
        .Select(f => $"{f.Name} {f.Length} {f.LastWriteTimeUtc:O} " +
                     (f.Name == TraitRunner.Engine.Storage.FolderLock.FileName ? "" : Convert.ToBase64String(File.ReadAllBytes(f.FullName))))
        .Order(StringComparer.Ordinal).ToArray();

    /// <summary>A headless host whose frames can ask to quit, close the window, finish a level or fail.</summary>
    private sealed class QuittingHost : IGameHost
    {
        /// <summary>
        /// Frame numbers in this class count from 1, and int.MaxValue stands for never.
        /// </summary>
        private readonly int _quitAtFrame;
        private readonly HeadlessGameHost _inner = new();
        private int _frames;

        public QuittingHost(int quitAtFrame) => _quitAtFrame = quitAtFrame;

        public int StopAtFrame { get; init; } = int.MaxValue;
        /// <summary>
        /// 0 turns the reports off; otherwise Report is called at multiples of this number.
        /// </summary>
        public int ReportEvery { get; set; }
        public Action? Report { get; set; }
        public int ThrowAtFrame { get; init; } = int.MaxValue;
        public int Quits { get; private set; }

        public int LoseAtFrame { get; init; } = int.MaxValue;
        public string? Refused { get; private set; }

        public double MeasureFloor() => 0;
        /// <summary>
        /// A lost display also stops the loop, so the loop has to read LostReason to tell the two
        /// cases apart.
        /// </summary>
        public bool ShouldStop => _frames >= StopAtFrame || LostReason is not null;
        public string? LostReason => _frames >= LoseAtFrame ? "The display went away." : null;
        /// <summary>
        /// Returns at once without calling stop, so a refused run does not wait in a test.
        /// </summary>
        public void ShowRefusal(string message, Func<bool> stop) => Refused = message;

        public bool FailOpen { get; init; }

        public void Open()
        {
            // Thrown before the inner host is opened and the quit counter is attached, so a failed
            // start leaves Quits at 0.
            if (FailOpen) throw new TraitRunner.Engine.Raylib.WindowUnavailableException("No display could be opened: DISPLAY is not set.");
            _inner.Open();
            Application.Quitting += () => Quits++;
        }

        public FrameTiming RunFrame()
        {
            // The inner frame runs and is counted before any trigger is checked, so a trigger at
            // frame 4 fires after four full frames. The throw comes first, so a failing frame
            // neither quits nor reports.
            var timing = _inner.RunFrame();
            _frames++;
            if (_frames == ThrowAtFrame) throw new InvalidOperationException("boom");
            if (_frames == _quitAtFrame) Application.Quit();
            if (ReportEvery > 0 && _frames % ReportEvery == 0) Report?.Invoke();
            return timing;
        }

        public void Dispose() => _inner.Dispose();
    }
}
