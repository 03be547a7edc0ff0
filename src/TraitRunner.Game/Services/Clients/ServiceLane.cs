namespace TraitRunner.Game.Services.Clients;

/// <summary>
/// Runs the calls into one outside client on worker threads, one after another in the order they were
/// posted, so that a client that blocks or throws never holds up the game's frames. A call that throws
/// writes one log line; a call that does not return within <see cref="Timeout"/> writes one log line and
/// holds up only the calls behind it on this lane.
/// </summary>
public sealed class ServiceLane
{
    /// <summary>How long a call may run before it is reported as not answering.</summary>
    public static TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(20);

    private readonly object _gate = new();
    // The calls waiting to run, and whether a worker is running them; a worker runs them one after another.
    private readonly Queue<Action> _calls = new();
    private bool _running;
    private TaskCompletionSource? _idle;
    private volatile bool _retired;

    // Queued for a worker when a call comes to a lane with none running; made once, so a post makes nothing.
    private readonly Worker _worker;

    public string Service { get; }

    public ServiceLane(string service)
    {
        Service = service;
        _worker = new Worker(this);
    }

    /// <summary>Queues a call; it runs after the calls posted before it.</summary>
    public void Post(Action call)
    {
        lock (_gate)
        {
            _calls.Enqueue(call);
            if (_running) return;
            _running = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(_worker, preferLocal: false);
    }

    /// <summary>
    /// Ends the lane: calls not yet started are dropped and no more lines are written for it, so that an
    /// engine reset leaves nothing of the old clients reaching into the new ones.
    /// </summary>
    public void Retire() => _retired = true;

    /// <summary>Completes when every call posted so far has finished (for tests and shutdown).</summary>
    public Task Idle
    {
        get
        {
            lock (_gate)
            {
                if (!_running) return Task.CompletedTask;
                return (_idle ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously)).Task;
            }
        }
    }

    // Worker thread: runs the waiting calls in order until none is left.
    private void RunQueued()
    {
        while (true)
        {
            Action? call;
            TaskCompletionSource? idle = null;
            lock (_gate)
            {
                if (!_calls.TryDequeue(out call))
                {
                    _running = false;
                    idle = _idle;
                    _idle = null;
                }
            }
            if (call is null)
            {
                idle?.SetResult();
                return;
            }
            Run(call);
        }
    }

    private sealed class Worker(ServiceLane lane) : IThreadPoolWorkItem
    {
        public void Execute() => lane.RunQueued();
    }

    private void Run(Action call)
    {
        if (_retired) return;
        var done = new StrongBox();
        _ = Task.Delay(Timeout).ContinueWith(_ =>
        {
            if (!done.Value && !_retired) Debug.LogWarning(Service + " is not answering.");
        }, TaskScheduler.Default);
        try
        {
            call();
        }
        catch (Exception e)
        {
            if (!_retired) Fail(e);
        }
        finally
        {
            done.Value = true;
        }
    }

    /// <summary>Reports a failure of this client: one line naming the service and the kind of fault, never its text.</summary>
    public void Fail(Exception e)
    {
        if (e is AggregateException { InnerException: { } inner }) e = inner;
        Debug.LogWarning(Service + " failed: " + e.GetType().Name);
    }

    /// <summary>Reports the task as not answering when it has not finished within the timeout.</summary>
    public void Watch(Task task)
    {
        if (task.IsCompleted) return;
        _ = Task.WhenAny(task, Task.Delay(Timeout)).ContinueWith(_ =>
        {
            if (!task.IsCompleted && !_retired) Debug.LogWarning(Service + " is not answering.");
        }, TaskScheduler.Default);
    }

    private sealed class StrongBox
    {
        public volatile bool Value;
    }
}
