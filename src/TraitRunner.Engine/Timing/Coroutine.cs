using System.Collections;

namespace TraitRunner.Engine;

/// <summary>Handle of a running timed sequence.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Behaviour Owner;
    internal readonly Stack<IEnumerator> Stack = new(2);
    internal WaitKind Wait;
    internal double WaitUntilTime;
    internal int YieldFrame;
    internal Coroutine? WaitingOn;
    internal Func<bool>? Predicate;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    /// <summary>True once the sequence has ended or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal enum WaitKind { NextFrame, GameTime, RealTime, EndOfFrame, Other, Until }
}
