namespace TraitRunner.Engine;

/// <summary>
/// Runs frames without a window at a fixed frame time, with a scripted pointer, scripted keys and gamepad, and a
/// seeded random source: the same seed and input give the same run.
/// </summary>
public sealed class HeadlessHost
{
    public double FrameTime { get; }
    public ScriptedPointer Pointer { get; } = new();
    public ScriptedKeys Keys { get; } = new();
    public long Frames { get; private set; }

    /// <summary>Called after the logic of each frame where a window host would draw.</summary>
    public Action? Draw { get; set; }

    public HeadlessHost(double frameTime = 1.0 / 60.0, int seed = 0, bool reset = true)
    {
        if (reset) Runtime.Reset();
        FrameTime = frameTime;
        Random.InitState(seed);
        Input.Source = Pointer;
        Input.Keys = Keys;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Frame(FrameTime, Draw);
            Frames++;
        }
    }

    /// <summary>Runs frames until at least the given game seconds have passed.</summary>
    public void Run(double seconds)
    {
        var until = Time.timeAsDouble + seconds - 1e-9;
        while (Time.timeAsDouble < until) Step();
    }

    /// <summary>Runs frames until the condition holds; false if it did not within maxFrames.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }
}
