using Stopwatch = System.Diagnostics.Stopwatch;
using TraitRunner.Game.Services.Clients;
using TraitRunner;

namespace TraitRunner.Tools;

/// <summary>
/// Plays the whole game headless with the built-in player for many levels and watches for leaks and stalls:
/// the number of live scene objects at the start of every level (it must come back to the same value), the
/// managed heap after a warm-up (it must grow by less than 5 %), the frame logic time, and any error. A fault
/// can be put into one outside client (every call hangs 10 s or throws) to see the frames go on regardless.
/// </summary>
public sealed class Soak(int levels, int warmupLevels, int seed, string dataDir, string? fault, TextWriter log)
{
    /// <summary>Run in a window (real frame pacing and drawing) instead of headless.</summary>
    public bool Window { get; init; }

    /// <summary>Stop after this much real time even if fewer levels were played (0: no limit).</summary>
    public double Minutes { get; init; }

    private const double MaxFrameMs = 50;

    private readonly List<int> _objectsAtLevelStart = new();
    private readonly List<long> _heapAtLevelStart = new();
    // Frame logic times in 10 µs buckets up to 200 ms, so that a long soak measures itself without growing.
    private readonly long[] _frameHistogram = new long[20_000];
    private long _measuredFrames;
    private double _maxFrameMs;
    private int _ends;
    private bool _levelStarted;

    public bool Run()
    {
        Runtime.Reset();
        Application.persistentDataPath = Path.GetFullPath(dataDir);
        Directory.CreateDirectory(dataDir);
        var options = new AppOptions { Headless = !Window, Autoplay = AutoplayPolicy.Random, Seed = seed, DataDir = dataDir };
        using TraitRunner.Hosting.IGameHost host = Window ? new TraitRunner.Hosting.WindowGameHost(options) : new TraitRunner.Hosting.HeadlessGameHost();
        host.Open();
        Random.InitState(seed);
        var errors = new ErrorSink();
        Debug.AddSink(errors);
        InjectFault();
        Trace.Written += e =>
        {
            if (e == "level") _levelStarted = true;
            else if (e == "end") _ends++;
        };

        GameBootstrap.RegisterScenes();
        var pointer = new ScriptedPointer();
        Input.Source = pointer;
        GameBootstrap.StartAutoplay(AutoplayPolicy.Random, pointer);
        SceneManager.LoadScene(0);

        var clock = Stopwatch.StartNew();
        var frames = 0L;
        var framesLeft = (long)levels * 60 * 120;
        var limit = Minutes > 0 ? TimeSpan.FromMinutes(Minutes) : TimeSpan.MaxValue;
        try
        {
            while (_ends < levels && framesLeft-- > 0 && clock.Elapsed < limit && !host.ShouldStop)
            {
                var ms = host.RunFrame().LogicMs;
                frames++;
                if (_ends >= warmupLevels) Measure(ms);
                if (_levelStarted)
                {
                    // Counted after the frame, once the previous level's objects have really gone.
                    _levelStarted = false;
                    _objectsAtLevelStart.Add(ObjectsBesidesTrack());
                    if (_ends >= warmupLevels) _heapAtLevelStart.Add(GC.GetTotalMemory(forceFullCollection: true));
                }
            }
        }
        catch (Exception e)
        {
            log.WriteLine($"soak: the run stopped on an error after {_ends} levels: {e}");
            return false;
        }

        var errorLines = errors.Errors;
        var p = Percentile;
        var maxMs = _maxFrameMs;
        var counts = _objectsAtLevelStart.Skip(warmupLevels).ToList();
        var objectsOk = counts.Count > 0 && counts.All(c => c == counts[0]);
        var growth = _heapAtLevelStart.Count >= 2 ? (double)_heapAtLevelStart[^1] / _heapAtLevelStart[0] - 1 : 0;
        log.WriteLine($"soak{(Window ? " (window)" : "")}: {_ends} levels in {frames} frames ({clock.Elapsed.TotalSeconds:F0} s){(fault is null ? "" : $", fault {fault} ({FaultHits()} calls hit)")}");
        log.WriteLine($"  objects at level start: {string.Join(" ", Summarise(_objectsAtLevelStart))}; after {warmupLevels} warm-up levels {(objectsOk ? "always " + counts[0] : "NOT constant")}");
        log.WriteLine($"  managed heap at level start after warm-up: {Mb(_heapAtLevelStart.FirstOrDefault())} -> {Mb(_heapAtLevelStart.LastOrDefault())} MB ({growth * 100:F2} %)");
        if (_heapAtLevelStart.Count > 10)
        {
            var step = Math.Max(1, _heapAtLevelStart.Count / 10);
            log.WriteLine($"  heap every {step} levels (MB): {string.Join(" ", _heapAtLevelStart.Where((_, i) => i % step == 0).Select(Mb))}");
        }
        log.WriteLine($"  frame logic ms after warm-up: p50 {p(0.5):F3}, p99 {p(0.99):F3}, max {maxMs:F1}");
        log.WriteLine($"  errors logged: {errorLines.Count}{(errorLines.Count > 0 ? ": " + errorLines[0] : "")}");
        var enoughLevels = _ends >= levels || (Minutes > 0 && clock.Elapsed >= limit && _ends > warmupLevels);
        return enoughLevels && objectsOk && growth < 0.05 && maxMs < MaxFrameMs && errorLines.Count == 0;
    }

    private void Measure(double ms)
    {
        _measuredFrames++;
        _maxFrameMs = Math.Max(_maxFrameMs, ms);
        _frameHistogram[Math.Min(_frameHistogram.Length - 1, (int)(ms * 100))]++;
    }

    private double Percentile(double q)
    {
        var target = (long)Math.Ceiling(q * _measuredFrames);
        long seen = 0;
        for (var i = 0; i < _frameHistogram.Length; i++)
        {
            seen += _frameHistogram[i];
            if (seen >= target && seen > 0) return (i + 1) / 100.0;
        }
        return 0;
    }

    /// <summary>
    /// The live scene objects less the new level's track (its blocks and furnishings differ from level to level):
    /// what must come back to the same number at every level start if nothing leaks.
    /// </summary>
    private static int ObjectsBesidesTrack()
    {
        var total = World.Current.CountObjects();
        var map = World.Current.FindObjectOfType<TraitRunner.Game.Track.MapGenerator>()?.generatedMap;
        if (map is null) return total;
        foreach (var root in map)
        {
            if (!root.IsDestroyed) total -= Subtree(root);
        }
        return total;
    }

    private static int Subtree(GameObject go)
    {
        var n = 1;
        for (var i = 0; i < go.transform.childCount; i++) n += Subtree(go.transform.GetChild(i).gameObject);
        return n;
    }

    private void InjectFault()
    {
        if (fault is null) return;
        var parts = fault.Split(':');
        var hang = parts.Length == 2 && parts[1] == "hang";
        if (parts.Length != 2 || (!hang && parts[1] != "throw")) throw new ArgumentException("--fault needs SERVICE:hang or SERVICE:throw");
        switch (parts[0])
        {
            case "firebase": ServiceClients.Firebase = FaultProxy<IFirebaseClient>.Wrap(ServiceClients.Firebase, hang); break;
            case "remote-config": ServiceClients.RemoteConfig = FaultProxy<IRemoteConfigClient>.Wrap(ServiceClients.RemoteConfig, hang); break;
            case "messaging": ServiceClients.Messaging = FaultProxy<IMessagingClient>.Wrap(ServiceClients.Messaging, hang); break;
            case "attribution": ServiceClients.Attribution = FaultProxy<IAttributionClient>.Wrap(ServiceClients.Attribution, hang); break;
            case "mediation": ServiceClients.Mediation = FaultProxy<IMediationClient>.Wrap(ServiceClients.Mediation, hang); break;
            case "facebook": ServiceClients.Facebook = FaultProxy<IFacebookClient>.Wrap(ServiceClients.Facebook, hang); break;
            default: throw new ArgumentException($"unknown service {parts[0]}");
        }
    }

    private static int FaultHits() =>
        FaultProxy<IFirebaseClient>.Hits + FaultProxy<IRemoteConfigClient>.Hits + FaultProxy<IMessagingClient>.Hits
        + FaultProxy<IAttributionClient>.Hits + FaultProxy<IMediationClient>.Hits + FaultProxy<IFacebookClient>.Hits;

    private static IEnumerable<string> Summarise(List<int> counts) =>
        counts.Count <= 12 ? counts.Select(c => c.ToString(System.Globalization.CultureInfo.InvariantCulture))
            : counts.Take(6).Select(c => c.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append("…")
                .Concat(counts.TakeLast(3).Select(c => c.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    private static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("F2", System.Globalization.CultureInfo.InvariantCulture);
}
