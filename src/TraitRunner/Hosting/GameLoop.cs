using TraitRunner.Engine.Raylib;

namespace TraitRunner.Hosting;

/// <summary>
/// Drives a whole run in any host: sets up the data folder, log and trace, builds the game, runs frames until
/// a stop condition holds, runs the quit steps and closes everything. The window and headless hosts share it.
/// </summary>
public sealed class GameLoop
{
    /// <summary>Frames left out of the figures while the run settles (the first second at 60 frames a second).</summary>
    public const int WarmupFrames = 60;

    public const string LogFileName = "traitrunner.log";

    private readonly AppOptions _options;
    private readonly IGameHost _host;
    private readonly Action _registerScenes;
    private readonly bool _authoredGame;
    private volatile bool _stopRequested;
    private volatile string? _stopReason;
    private bool _startupCollected;
    private Task<TraitRunner.Content.GameContent>? _contentLoading;
    private Task? _recordWarmUp;

    /// <summary>A loop over the authored game, or over what registerScenes registers (tests run an empty game).</summary>
    public GameLoop(AppOptions options, IGameHost host, Action? registerScenes = null)
    {
        _options = options;
        _host = host;
        _registerScenes = registerScenes ?? GameBootstrap.RegisterScenes;
        _authoredGame = registerScenes is null && !options.TestScene;
    }

    public AppOptions Options => _options;

    /// <summary>Frames run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Level reports shown so far.</summary>
    public int Levels { get; private set; }

    /// <summary>The seed the random source started from.</summary>
    public int Seed { get; private set; }

    /// <summary>The built-in player's pointer, when --autoplay is given.</summary>
    public ScriptedPointer? AutoplayPointer { get; private set; }

    /// <summary>The measured figures, when --bench is given.</summary>
    public FrameStats? Stats { get; private set; }

    /// <summary>
    /// Ends the run after the current frame through the same quit steps as closing the window; safe from any thread
    /// (a signal). The reason, if given, is logged when the run ends.
    /// </summary>
    public void RequestStop(string? reason = null)
    {
        _stopReason ??= reason;
        _stopRequested = true;
    }

    /// <summary>Runs to the end and returns the process exit code: 0 when the run ended normally.</summary>
    public int Run(TextWriter stdout, TextWriter stderr)
    {
        Runtime.Reset();
        var dataDir = Path.GetFullPath(_options.DataDir ?? Application.DefaultDataPath());
        Application.persistentDataPath = dataDir;

        // One copy of the game owns a data folder: a second one on it would save over the first's progress. The
        // lock comes before anything is read or written there.
        FolderLock? folderLock;
        try
        {
            Directory.CreateDirectory(dataDir);
            folderLock = FolderLock.TryTake(dataDir, out var owner);
            if (folderLock is null)
            {
                var message = AlreadyRunning(dataDir, owner);
                stderr.WriteLine("traitrunner: " + message);
                _host.ShowRefusal(message, () => _stopRequested);
                return 1;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"traitrunner: cannot write in the data folder '{dataDir}': {e.Message}");
            return 1;
        }
        using (folderLock)
        {
            // The previous run's log is replaced only once this run really starts (its window is open).
            var fileLog = FileLogSink.Deferred(Path.Combine(dataDir, LogFileName));
            // Standard output is kept for what was asked for (--bench); the terminal sees the log on standard error.
            var console = new TerminalLogSink(stderr, _options.Verbose ? LogLevel.Info : LogLevel.Warning);
            Debug.AddSink(console);
            Debug.AddSink(fileLog);
            Debug.Log($"{Program.VersionLine} ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier})");
            // The authored game's assets need no window: they are made on a worker while the window opens.
            if (_authoredGame)
            {
                _contentLoading = Task.Run(GameBootstrap.LoadContent);
                _recordWarmUp = Task.Run(WarmUpRecordSerializer);
            }
            try
            {
                if (_options.TracePath is { } tracePath && !OpenTrace(tracePath, stderr)) return 1;
                return RunFrames(stdout, stderr, fileLog, dataDir);
            }
            finally
            {
                // A run that stops before the game is made (the window did not open) lets the workers finish first.
                WaitForWorkers();
                Game.Core.LevelController.ReportShown -= CountLevel;
                Trace.Close();
                Debug.RemoveSink(console);
                Debug.RemoveSink(fileLog);
                fileLog.Dispose();
            }
        }
    }

    /// <summary>What a second copy on the same data folder says, in its window and on standard error.</summary>
    public static string AlreadyRunning(string dataDir, int? owner) =>
        $"TraitRunner is already running on the data folder '{dataDir}'{(owner is { } pid ? $" (process {pid})" : "")}. " +
        "Only one copy can use a data folder at a time, so that neither saves over the other's progress: " +
        "switch to the one that is running, or close it first (or give this one another folder with --data-dir).";

    private static bool OpenTrace(string path, TextWriter stderr)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Trace.Open(new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"traitrunner: cannot write the trace '{path}': {e.Message}");
            return false;
        }
    }

    private int RunFrames(TextWriter stdout, TextWriter stderr, FileLogSink fileLog, string dataDir)
    {
        try
        {
            _host.Open();
        }
        catch (Engine.Raylib.WindowUnavailableException e)
        {
            // The reason goes last, after whatever the start-up workers still log.
            WaitForWorkers();
            stderr.WriteLine("traitrunner: " + e.Message);
            // Only into the log (standard error has it): added to the end of the last run's, which stays.
            fileLog.Write(new LogLine(LogLevel.Error, "The game could not start: " + e.Message));
            return 1;
        }
        try
        {
            fileLog.Begin();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"traitrunner: cannot write the log in the data folder '{dataDir}': {e.Message}");
            return 1;
        }
        var floorMs = 0.0;
        if (_options.Bench)
        {
            // The floor is measured with nothing else of the run going on: the game's assets are finished first.
            WaitForWorkers();
            floorMs = _host.MeasureFloor();
        }
        // Seeded after the host opens so that nothing the host does draws from the game's sequence.
        Seed = _options.Seed ?? (int)(Environment.TickCount64 & int.MaxValue);
        Random.InitState(Seed);
        if (_options.Autoplay is not null)
        {
            AutoplayPointer = new ScriptedPointer();
            Input.Source = AutoplayPointer;
        }
        if (_options.Bench)
        {
            Stats = new FrameStats(_options.Frames is { } n ? Math.Clamp(n, 1, FrameStats.DefaultCapacity) : FrameStats.DefaultCapacity)
            {
                FloorMs = floorMs,
            };
        }
        if (Trace.Enabled) Trace.Write("start", ("seed", Seed));
        // Counted from the game's own signal: listening to the trace would switch tracing on and make every event allocate.
        if (_options.Levels is not null) Game.Core.LevelController.ReportShown += CountLevel;
        Game.Core.LevelController.ReportShown += GiveBackMemory;

        var exitCode = 0;
        try
        {
            if (_options.TestScene) TestScene.Build();
            else if (!RegisterGame()) exitCode = 3;
            if (_options.Autoplay is { } policy) GameBootstrap.StartAutoplay(policy, AutoplayPointer!);
            GameBootstrap.LoadFirstScene();

            var stats = Stats;
            var playFrames = 0;
            while (exitCode == 0 && !ShouldStop())
            {
                // The game's figures cover its levels in play, each after its first second; a run without the
                // authored game has no levels, so there every frame after the first second counts.
                bool measured;
                if (_authoredGame)
                {
                    playFrames = Game.Core.LevelController.LevelInPlay ? playFrames + 1 : 0;
                    measured = stats is not null && playFrames > WarmupFrames;
                }
                else measured = stats is not null && Frames >= WarmupFrames;
                if (measured) stats!.BeginFrame();
                var timing = _host.RunFrame();
                if (measured) stats!.EndFrame(timing);
                Frames++;
                // Collected before the start-up figures are taken, so that they include it.
                if (_authoredGame) CollectStartupGarbage();
                if (stats is not null) NoteStartup(stats);
            }
            // However the run was asked to end (the window closed, a signal, the frame or level count, the display
            // lost) the same quit steps run: they save the record and the settings.
            if (_host.LostReason is { } lost)
            {
                Debug.LogError(lost + " The game saves and closes.");
                exitCode = 1;
                Runtime.Quit();
            }
            else if (exitCode == 0)
            {
                if (_stopReason is { } reason) Debug.Log($"Asked to quit ({reason}): the game saves and closes.");
                Runtime.Quit();
            }
        }
        catch (Exception e)
        {
            // The quit steps are skipped: they save the player record, which may be half-changed now.
            Debug.LogError($"The run stopped on an error: {e}");
            exitCode = 1;
        }

        if (Trace.Enabled) Trace.Write("exit", ("frames", Frames), ("levels", Levels));
        if (Stats is not null)
        {
            try
            {
                stdout.WriteLine(Stats.ToJson(FrameStats.PeakRssMb()));
            }
            catch (IOException)
            {
                // The terminal went away (SIGHUP); the run itself ended well.
            }
        }
        return exitCode;
    }

    /// <summary>
    /// Makes the authored game. A broken data file stops the run here, before the first frame, so that
    /// nothing (the player record included) has been written.
    /// </summary>
    private bool RegisterGame()
    {
        try
        {
            if (_contentLoading is { } loading)
            {
                _recordWarmUp?.GetAwaiter().GetResult();
                GameBootstrap.RegisterScenes(loading.GetAwaiter().GetResult());
            }
            else _registerScenes();
            return true;
        }
        catch (TraitRunner.Content.ContentException e)
        {
            Debug.LogError("The game's data is broken and the game cannot start: " + e.Message);
            return false;
        }
    }

    /// <summary>Waits until the start-up workers have ended, well or not; their results are read by <see cref="RegisterGame"/>.</summary>
    private void WaitForWorkers()
    {
        if (_contentLoading is { IsCompleted: false } loading) ((IAsyncResult)loading).AsyncWaitHandle.WaitOne();
        if (_recordWarmUp is { IsCompleted: false } warmUp) ((IAsyncResult)warmUp).AsyncWaitHandle.WaitOne();
    }

    /// <summary>
    /// The first save or load of the player record builds the serializer's picture of the record, which takes
    /// longer than the rest of the splash's first frame; done on a worker, that frame only writes.
    /// </summary>
    private static void WarmUpRecordSerializer() =>
        Game.Core.Database.Deserialize(Game.Core.Database.Serialize(new Game.Core.GameData()));

    /// <summary>Start-up figures, from process start: the first frame drawn, and the frame that built the game scene.</summary>
    private void NoteStartup(FrameStats stats)
    {
        if (Frames == 1)
        {
            stats.FirstFrameMs = SinceProcessStartMs();
            Debug.Log($"Start-up: first frame after {stats.FirstFrameMs:0} ms");
        }
        if (stats.GameSceneMs == 0 && SceneManager.ActiveSceneIndex == 1)
        {
            stats.GameSceneMs = SinceProcessStartMs();
            Debug.Log($"Start-up: game scene ready after {stats.GameSceneMs:0} ms");
        }
    }

    /// <summary>
    /// What start-up leaves (the workers' buffers, the scene build's garbage) play would never collect, as it
    /// allocates nothing: it goes on the frame the game scene is ready, before the first level starts.
    /// </summary>
    private void CollectStartupGarbage()
    {
        if (_startupCollected || SceneManager.ActiveSceneIndex != 1) return;
        _startupCollected = true;
        GiveBackMemory();
    }

    /// <summary>
    /// Collects and compacts the heap and gives the freed space, the collector's and the drivers', back to the
    /// system: after start-up, and whenever a level's report is shown, so that what the track, the menus and the end
    /// screens left between levels does not pile up level after level. The report screen stands still; the
    /// collection takes a few milliseconds.
    /// </summary>
    private static void GiveBackMemory()
    {
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.GiveBackFreePages();
    }

    private static double SinceProcessStartMs()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    private bool ShouldStop() =>
        _stopRequested
        || (_options.Frames is { } frames && Frames >= frames)
        || (_options.Levels is { } levels && Levels >= levels)
        || Application.QuitRequested
        || _host.ShouldStop;

    /// <summary>Counts one level report shown; the game raises it through its level controller.</summary>
    public void CountLevel() => Levels++;
}
