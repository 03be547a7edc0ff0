namespace TraitRunner.Engine;

/// <summary>
/// The engine clock as the game reads it. Only the frame driver (or a test through it) advances it.
/// </summary>
public static class Time
{
    private static double _time, _unscaledTime, _realtime;

    /// <summary>Game (scaled) seconds of this frame.</summary>
    public static float deltaTime { get; private set; }

    /// <summary>Real seconds of this frame, ignoring <see cref="timeScale"/>.</summary>
    public static float unscaledDeltaTime { get; private set; }

    /// <summary>Game time at the start of this frame, in seconds.</summary>
    public static float time => (float)_time;
    public static double timeAsDouble => _time;

    /// <summary>Real time at the start of this frame, in seconds.</summary>
    public static float unscaledTime => (float)_unscaledTime;
    public static double unscaledTimeAsDouble => _unscaledTime;

    /// <summary>Real seconds since start-up (advances with the host's real clock).</summary>
    public static float realtimeSinceStartup => (float)_realtime;

    /// <summary>Frames begun since start-up.</summary>
    public static int frameCount { get; private set; }

    /// <summary>Multiplier of game time; 0 pauses game time but not real time.</summary>
    public static float timeScale { get; set; } = 1f;

    /// <summary>Begins a frame of realDelta seconds (frame step 0).</summary>
    internal static void BeginFrame(double realDelta)
    {
        frameCount++;
        unscaledDeltaTime = (float)realDelta;
        deltaTime = (float)(realDelta * timeScale);
        _time += realDelta * timeScale;
        _unscaledTime += realDelta;
        _realtime += realDelta;
    }

    internal static void Reset()
    {
        _time = _unscaledTime = _realtime = 0;
        deltaTime = unscaledDeltaTime = 0;
        frameCount = 0;
        timeScale = 1f;
    }
}
