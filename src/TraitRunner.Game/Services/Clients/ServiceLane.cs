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
    private Task _tail = Task.CompletedTask;

    public string Service { get; }

    public ServiceLane(string service) => Service = service;

    /// <summary>Queues a call; it runs after the calls posted before it.</summary>
    public void Post(Action call)
    {
        lock (_gate) _tail = _tail.ContinueWith(_ => Run(call), CancellationToken.None,
            TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Completes when every call posted so far has finished (for tests and shutdown).</summary>
    public Task Idle
    {
        get { lock (_gate) return _tail; }
    }

    private void Run(Action call)
    {
        var done = new StrongBox();
        _ = Task.Delay(Timeout).ContinueWith(_ =>
        {
            if (!done.Value) Debug.LogWarning(Service + " is not answering.");
        }, TaskScheduler.Default);
        try
        {
            call();
        }
        catch (Exception e)
        {
            Fail(e);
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
            if (!task.IsCompleted) Debug.LogWarning(Service + " is not answering.");
        }, TaskScheduler.Default);
    }

    private sealed class StrongBox
    {
        public volatile bool Value;
    }
}
