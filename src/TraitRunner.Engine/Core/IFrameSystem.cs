namespace TraitRunner.Engine;

/// <summary>The points of a frame, in order.</summary>
public enum FramePhase
{
    Input = 0,
    Start = 1,
    Update = 2,
    Coroutines = 3,
    Tweens = 4,
    LateUpdate = 5,
    Draw = 6,
    EndOfFrame = 7,
    Cleanup = 8,
}

/// <summary>An engine service stepped once per frame at its phase.</summary>
public interface IFrameSystem
{
    FramePhase Phase { get; }
    void Run();
}
