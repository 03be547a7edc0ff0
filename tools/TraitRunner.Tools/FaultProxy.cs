using System.Reflection;

namespace TraitRunner.Tools;

/// <summary>
/// Wraps an outside client so that every call into it hangs for <see cref="HangTime"/> before going through,
/// or throws: the faults the game must ride out without its frames slowing down.
/// </summary>
public class FaultProxy<T> : DispatchProxy where T : class
{
    public static readonly TimeSpan HangTime = TimeSpan.FromSeconds(10);

    private T _inner = null!;
    private bool _hang;

    /// <summary>Calls hit by the fault so far.</summary>
    public static int Hits;

    public static T Wrap(T inner, bool hang)
    {
        var proxy = Create<T, FaultProxy<T>>();
        var self = (FaultProxy<T>)(object)proxy;
        self._inner = inner;
        self._hang = hang;
        return proxy;
    }

    protected override object? Invoke(MethodInfo? method, object?[]? args)
    {
        Interlocked.Increment(ref Hits);
        if (!_hang) throw new InvalidOperationException($"{typeof(T).Name}.{method?.Name} failed (injected)");
        Thread.Sleep(HangTime);
        try
        {
            return method!.Invoke(_inner, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            throw e.InnerException;
        }
    }
}
