using System.Collections;

namespace TraitRunner.Engine;

/// <summary>Handle of a running timed sequence.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Behaviour Owner;
    // The running routine; the stack below it is made only when a routine nests another, so a plain
    // sequence costs one object.
    private IEnumerator? _top;
    private Stack<IEnumerator>? _outer;
    internal WaitKind Wait;
    internal double WaitUntilTime;
    internal int YieldFrame;
    internal Coroutine? WaitingOn;
    internal Func<bool>? Predicate;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        _top = routine;
    }

    /// <summary>The innermost routine still running, or null once all have ended.</summary>
    internal IEnumerator? Top => _top;

    internal void Push(IEnumerator nested)
    {
        if (_top != null) (_outer ??= new Stack<IEnumerator>(2)).Push(_top);
        _top = nested;
    }

    internal void Pop() => _top = _outer is { Count: > 0 } ? _outer.Pop() : null;

    /// <summary>True once the sequence has ended or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal enum WaitKind { NextFrame, GameTime, RealTime, EndOfFrame, Other, Until }
}
