/*
 * Tests FrameStats, which gathers frame timings and allocations for the bench report. A frame is
 * measured between BeginFrame and EndFrame, and EndFrame takes its timing. Samples go into a
 * buffer of fixed capacity from which percentiles are read, while the frame count runs on past
 * that capacity. The Record helper feeds whole frames with made-up timings, so expected results
 * can be worked out by hand.
 */
using TraitRunner.Hosting;

namespace TraitRunner.Game.Tests.App;

public sealed class FrameStatsTests
{
    private static FrameStats Record(int capacity, params double[] frameMs)
    {
        var stats = new FrameStats(capacity);
        foreach (var ms in frameMs)
        {
            stats.BeginFrame();
            // Logic time is a tenth of the frame time, so a mix-up of the two series shows in the
            // results.
            stats.EndFrame(new FrameTiming(ms, ms / 10));
        }
        return stats;
    }

    /// <summary>
    /// With the values 1 to 100 the nearest rank equals the percentile itself: 95 gives the 95th
    /// value, 95. Percentile 0 would be rank 0, so it is raised to the first value, 1.
    /// </summary>
    [Theory]
    [InlineData(50, 50)]
    [InlineData(95, 95)]
    [InlineData(99, 99)]
    [InlineData(100, 100)]
    [InlineData(0, 1)]
    public void PercentilesAreNearestRank(double p, double expected)
    {
        // 1..100 in a shuffled order.
        var values = Enumerable.Range(1, 100).Select(i => (double)(i * 37 % 101)).ToArray();
        // 101 is prime, so i * 37 % 101 hits each of 1 to 100 once: 37, 74, 10 and so on. The
        // percentile therefore has to sort. The capacity of 1000 keeps all samples.
        var stats = Record(1000, values);
        Assert.Equal(expected, stats.FramePercentile(p));
        Assert.Equal(expected / 10, stats.LogicPercentile(p), 9);
    }

    [Fact]
    public void NoFramesGiveZeros()
    {
        // With no frames there is nothing to rank and the average would divide by zero, so both
        // must give 0.
        var stats = new FrameStats(4);
        Assert.Equal(0, stats.FramePercentile(50));
        Assert.Equal(0, stats.AllocBytesPerFrame);
    }

    [Fact]
    public void AFullBufferKeepsTheNewestSamplesButCountsEveryFrame()
    {
        // The three 100s are overwritten by 1, 2 and 3. Had one stayed, the 100th percentile would
        // be 100. The median is rank 2 of 3, so 2.
        var stats = Record(3, 100, 100, 100, 1, 2, 3);
        Assert.Equal(6, stats.Frames);
        Assert.Equal(3, stats.FramePercentile(100));
        Assert.Equal(2, stats.FramePercentile(50));
    }

    [Fact]
    public void AllocationsInsideMeasuredFramesAreCountedAndOnlyThose()
    {
        var stats = new FrameStats(8);
        var keep = new List<byte[]>();
        // This first Add also makes the list allocate its inner array, so the Add inside the frame
        // costs the byte array alone.
        keep.Add(new byte[100_000]); // outside any frame
        stats.BeginFrame();
        keep.Add(new byte[10_000]);
        stats.EndFrame(default);
        stats.BeginFrame();
        stats.EndFrame(default);
        // The range leaves room for the array's header. The second frame allocates nothing, which
        // halves the average per frame.
        Assert.InRange(stats.AllocatedBytes, 10_000, 11_000);
        Assert.InRange(stats.AllocBytesPerFrame, 5_000, 5_500);
        Assert.Equal(2, keep.Count);
    }

    [Fact]
    public void RecordingAFrameAllocatesNothing()
    {
        var stats = new FrameStats(64);
        stats.BeginFrame();
        stats.EndFrame(default); // first call warms up the code paths
        var before = GC.GetAllocatedBytesForCurrentThread();
        // 100 frames exceed the capacity of 64, so overwriting old samples is measured too.
        for (var i = 0; i < 100; i++)
        {
            stats.BeginFrame();
            stats.EndFrame(new FrameTiming(i, i));
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void JsonHasTheBenchShape()
    {
        // With samples 2 and 4, p95 is rank 2, giving 4, and the ratio to the floor is 4 / 0.5 =
        // 8. The logic median is rank 1, 2 / 10 = 0.2.
        var stats = Record(10, 2, 4);
        stats.FloorMs = 0.5;
        var json = stats.ToJson(peakRssMb: 150.25);
        Assert.DoesNotContain('\n', json);
        var root = System.Text.Json.JsonDocument.Parse(json).RootElement;
        // Compares the names as a sequence, so their order counts as well.
        Assert.Equal(
            ["frames", "floor_ms", "frame_ms", "logic_ms", "ratio_p95_to_floor", "alloc_bytes_per_frame", "gc", "peak_rss_mb"],
            root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(2, root.GetProperty("frames").GetInt32());
        Assert.Equal(4, root.GetProperty("frame_ms").GetProperty("p95").GetDouble());
        Assert.Equal(0.2, root.GetProperty("logic_ms").GetProperty("p50").GetDouble());
        Assert.Equal(8, root.GetProperty("ratio_p95_to_floor").GetDouble());
        Assert.Equal(150.25, root.GetProperty("peak_rss_mb").GetDouble());
    }

    [Fact]
    public void PeakMemoryIsReported() => Assert.True(FrameStats.PeakRssMb() > 1);
}
