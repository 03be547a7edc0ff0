namespace TraitRunner.Engine.Tests.Support;

/// <summary>Base of tests that drive the engine: a fresh headless host at 1/60 s per frame, seed 1, and a clean probe log.</summary>
[Collection("Engine")]
public abstract class EngineTest : IDisposable
{
    protected EngineTest(double frameTime = 1.0 / 60.0)
    {
        Host = new HeadlessHost(frameTime, seed: 1);
        Probe.Events.Clear();
    }

    protected HeadlessHost Host { get; }

    public void Dispose()
    {
        Probe.Events.Clear();
        Runtime.Reset();
    }
}
