namespace TraitRunner.Engine;

/// <summary>The frame driver and the engine's static state.</summary>
public static class Runtime
{
    private static readonly List<Action> ResetActions = new();

    /// <summary>Static state elsewhere (single instances, pools, caches) registers here to be cleared by <see cref="Reset"/>.</summary>
    public static void RegisterReset(Action reset)
    {
        lock (ResetActions) ResetActions.Add(reset);
    }

    /// <summary>Starts from nothing: a new empty world, the clock at 0, a scripted pointer, no log sinks, no scenes.</summary>
    public static void Reset()
    {
        World.Replace(new World());
        Time.Reset();
        Input.Reset();
        Debug.Reset();
        Trace.Reset();
        SceneManager.Reset();
        Application.Reset();
        Random.InitState(0);
        Action[] actions;
        lock (ResetActions) actions = ResetActions.ToArray();
        foreach (var a in actions) a();
    }

    /// <summary>
    /// Runs one frame of realDelta seconds in the engine's order: input, starts, updates, timed sequences,
    /// tweens, after-frame steps, drawing, end-of-frame waits, removals.
    /// </summary>
    public static void Frame(double realDelta, Action? draw = null)
    {
        var world = World.Current;
        Time.BeginFrame(realDelta);
        Input.Poll();
        world.RunSystems(FramePhase.Input);
        SceneManager.Tick();
        world = World.Current;
        world.RunStarts();
        world.RunSystems(FramePhase.Start);
        world.RunUpdates();
        world.RunSystems(FramePhase.Update);
        world.Coroutines.ResumeFrame();
        world.RunSystems(FramePhase.Coroutines);
        world.RunSystems(FramePhase.Tweens);
        world.RunLateUpdates();
        world.RunSystems(FramePhase.LateUpdate);
        draw?.Invoke();
        world.RunSystems(FramePhase.Draw);
        world.Coroutines.ResumeEndOfFrame();
        world.RunSystems(FramePhase.EndOfFrame);
        world.RunRemovals();
        world.RunSystems(FramePhase.Cleanup);
    }

    /// <summary>Runs the quit steps once.</summary>
    public static void Quit() => Application.RunQuit();
}
