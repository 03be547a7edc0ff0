using System.Collections;

namespace TraitRunner.Engine;

/// <summary>
/// The state of one running sequence. Records are kept by the scheduler and reused; the generation tells a
/// handle of an earlier sequence from one of the sequence now using the record.
/// </summary>
internal sealed class CoroutineRecord
{
    internal Behaviour? Owner;
    internal int Generation;
    internal bool IsDone;
    internal WaitKind Wait;
    internal double WaitUntilTime;
    internal int YieldFrame;
    internal Coroutine WaitingOn;
    internal Func<bool>? Predicate;

    // The running routine; the stack below it is made only when a routine nests another, and kept with the record.
    private IEnumerator? _top;
    private Stack<IEnumerator>? _outer;

    internal void Begin(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        _top = routine;
        IsDone = false;
        Wait = WaitKind.NextFrame;
        YieldFrame = 0;
    }

    /// <summary>Lets go of everything the ended sequence referred to and makes its handles stale.</summary>
    internal void Release()
    {
        Owner = null;
        _top = null;
        _outer?.Clear();
        WaitingOn = default;
        Predicate = null;
        Generation++;
    }

    /// <summary>The innermost routine still running, or null once all have ended.</summary>
    internal IEnumerator? Top => _top;

    internal void Push(IEnumerator nested)
    {
        if (_top != null) (_outer ??= new Stack<IEnumerator>(2)).Push(_top);
        _top = nested;
    }

    internal void Pop() => _top = _outer is { Count: > 0 } ? _outer.Pop() : null;

    internal enum WaitKind { NextFrame, GameTime, RealTime, EndOfFrame, Other, Until }
}
