using System.Globalization;

namespace TraitRunner.Hosting;

/// <summary>
/// Frame-time and allocation figures of the measured frames, for --bench. Sample storage is allocated once;
/// recording a frame allocates nothing. When more frames are measured than it holds, the oldest samples
/// give way, while the frame count and the allocation and collection totals still cover every measured frame.
/// </summary>
public sealed class FrameStats
{
    /// <summary>About 73 minutes at 60 frames a second.</summary>
    public const int DefaultCapacity = 1 << 18;

    private readonly double[] _frameMs;
    private readonly double[] _logicMs;
    private int _stored;
    private int _next;
    private long _allocAtBegin;
    private readonly int[] _gcAtBegin = new int[3];
    private readonly long[] _gcTotal = new long[3];
    private bool _inFrame;

    public FrameStats(int capacity = DefaultCapacity)
    {
        if (capacity < 1) throw new ArgumentOutOfRangeException(nameof(capacity), "At least one sample must fit");
        // Left unwritten until a frame is stored: only the pages used become resident, so the measuring adds
        // next to nothing to the memory it measures.
        _frameMs = GC.AllocateUninitializedArray<double>(capacity);
        _logicMs = GC.AllocateUninitializedArray<double>(capacity);
    }

    /// <summary>The p50 of empty frames drawn before the game; 0 headless.</summary>
    public double FloorMs { get; set; }

    /// <summary>Milliseconds from process start to the end of the first frame; 0 until then.</summary>
    public double FirstFrameMs { get; set; }

    /// <summary>Milliseconds from process start to the end of the frame that built the game scene; 0 until then.</summary>
    public double GameSceneMs { get; set; }

    /// <summary>Frames measured so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Bytes this thread allocated during the measured frames.</summary>
    public long AllocatedBytes { get; private set; }

    public long Gen0Collections => _gcTotal[0];
    public long Gen1Collections => _gcTotal[1];
    public long Gen2Collections => _gcTotal[2];

    /// <summary>Call right before a measured frame runs.</summary>
    public void BeginFrame()
    {
        _gcAtBegin[0] = GC.CollectionCount(0);
        _gcAtBegin[1] = GC.CollectionCount(1);
        _gcAtBegin[2] = GC.CollectionCount(2);
        _inFrame = true;
        // Read last so that nothing above counts as the frame's allocation.
        _allocAtBegin = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Call right after the measured frame, with its timing.</summary>
    public void EndFrame(FrameTiming timing)
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread() - _allocAtBegin;
        if (!_inFrame) throw new InvalidOperationException("EndFrame without BeginFrame");
        _inFrame = false;
        AllocatedBytes += allocated;
        for (var g = 0; g < 3; g++) _gcTotal[g] += GC.CollectionCount(g) - _gcAtBegin[g];
        _frameMs[_next] = timing.FrameMs;
        _logicMs[_next] = timing.LogicMs;
        _next = (_next + 1) % _frameMs.Length;
        if (_stored < _frameMs.Length) _stored++;
        Frames++;
    }

    public double AllocBytesPerFrame => Frames == 0 ? 0 : (double)AllocatedBytes / Frames;

    /// <summary>Nearest-rank percentile (p in 0..100) of the stored frame times; 0 before any frame.</summary>
    public double FramePercentile(double p) => Percentile(_frameMs, p);

    /// <summary>Nearest-rank percentile (p in 0..100) of the stored logic times; 0 before any frame.</summary>
    public double LogicPercentile(double p) => Percentile(_logicMs, p);

    private double Percentile(double[] samples, double p)
    {
        if (_stored == 0) return 0;
        var sorted = new double[_stored];
        Array.Copy(samples, sorted, _stored);
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(p / 100.0 * _stored);
        return sorted[Math.Clamp(rank - 1, 0, _stored - 1)];
    }

    /// <summary>The figures as one line of JSON, in the shape the benchmark tooling reads.</summary>
    public string ToJson(double peakRssMb)
    {
        var p95 = FramePercentile(95);
        // Without a floor (headless) there is nothing to compare against.
        var ratio = FloorMs > 0 ? p95 / FloorMs : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"frames\": {Frames}, \"floor_ms\": {R(FloorMs)}, " +
            $"\"frame_ms\": {{\"p50\": {R(FramePercentile(50))}, \"p95\": {R(p95)}, \"p99\": {R(FramePercentile(99))}}}, " +
            $"\"logic_ms\": {{\"p50\": {R(LogicPercentile(50))}, \"p95\": {R(LogicPercentile(95))}, \"p99\": {R(LogicPercentile(99))}}}, " +
            $"\"ratio_p95_to_floor\": {R(ratio)}, \"alloc_bytes_per_frame\": {R(AllocBytesPerFrame)}, " +
            $"\"gc\": {{\"gen0\": {Gen0Collections}, \"gen1\": {Gen1Collections}, \"gen2\": {Gen2Collections}}}, " +
            $"\"peak_rss_mb\": {R(peakRssMb)}}}");
    }

    private static double R(double v) => Math.Round(v, 4);

    /// <summary>The process's peak resident memory in MiB: VmHWM where /proc has it, else the peak working set.</summary>
    public static double PeakRssMb()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                var digits = line.AsSpan(6).Trim();
                if (digits.EndsWith("kB")) digits = digits[..^2].Trim();
                if (long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var kb)) return kb / 1024.0;
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return self.PeakWorkingSet64 / (1024.0 * 1024.0);
    }
}
