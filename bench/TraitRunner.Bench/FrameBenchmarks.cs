using BenchmarkDotNet.Attributes;
using TraitRunner.Engine.Tweening;

namespace TraitRunner.Bench;

/// <summary>Cost of one headless frame of a busy scene.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const int ObjectCount = 1000;

    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(1.0 / 60.0, seed: 1);
        for (var i = 0; i < ObjectCount; i++)
        {
            var go = new GameObject("spinner");
            go.transform.localPosition = new Vector3(i % 32, 0f, i / 32);
            go.AddComponent<Spinner>();
            // A bobbing move that never ends, so every frame advances 1000 live tweens.
            go.transform.DOLocalMoveY(1f, 0.5f + (i % 7) * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }
        // Past the first frame: every Start has run and every tween has begun counting.
        _host.Step(2);
        if (DOTween.TotalPlayingTweens() != ObjectCount)
            throw new InvalidOperationException($"Expected {ObjectCount} running tweens, found {DOTween.TotalPlayingTweens()}");
    }

    [GlobalCleanup]
    public void Cleanup() => Runtime.Reset();

    /// <summary>One frame: 1000 per-frame steps that rotate, 1000 running tweens.</summary>
    [Benchmark]
    public void ThousandObjects() => _host.Step();
}
