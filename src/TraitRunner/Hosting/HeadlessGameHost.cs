using System.Diagnostics;

namespace TraitRunner.Hosting;

/// <summary>No window and no sound: frames run back to back at a fixed frame time, so a seed gives the same run.</summary>
public sealed class HeadlessGameHost : IGameHost
{
    private readonly double _frameTime;
    private HeadlessHost? _host;

    public HeadlessGameHost(double frameTime = AppOptions.DefaultFrameTime) => _frameTime = frameTime;

    public double MeasureFloor() => 0;

    public bool ShouldStop => false;

    public string? LostReason => null;

    public void ShowRefusal(string message, Func<bool> stop)
    {
    }

    public void Open() => _host = new HeadlessHost(_frameTime, seed: 0, reset: false);

    public FrameTiming RunFrame()
    {
        var host = _host ?? throw new InvalidOperationException("The host is not open");
        var start = Stopwatch.GetTimestamp();
        host.Step();
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        // Nothing is drawn, so the whole frame is logic.
        return new FrameTiming(ms, ms);
    }

    public void Dispose() => _host = null;
}
