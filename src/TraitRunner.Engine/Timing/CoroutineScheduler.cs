using System.Collections;

namespace TraitRunner.Engine;

/// <summary>
/// Runs timed sequences between frames: those waiting for the next frame or a time resume after the
/// per-frame steps; those waiting for the end of the frame resume after drawing. The records of ended
/// sequences are reused, so starting one costs no allocation once a few have run.
/// </summary>
public sealed class CoroutineScheduler
{
    private readonly List<CoroutineRecord> _running = new();
    private readonly List<CoroutineRecord> _endOfFrame = new();
    private readonly Stack<CoroutineRecord> _free = new();

    /// <summary>Sequences in the running list (ended ones leave it at the next resume).</summary>
    public int Count => _running.Count;

    /// <summary>Records kept for reuse.</summary>
    public int FreeRecords => _free.Count;

    /// <summary>
    /// Makes records until at least count are kept, with room for that many more running, so that the sequences
    /// started later make nothing; for a set-up before play, where the first of them would make their own.
    /// </summary>
    public void Prepare(int count)
    {
        _running.EnsureCapacity(_running.Count + count);
        _endOfFrame.EnsureCapacity(_running.Count + count);
        while (_free.Count < count) _free.Push(new CoroutineRecord());
    }

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        // Sequences belong to the object's activity, not to the component's enabled switch.
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            // Like an inactive object in an editor engine: nothing runs.
            Debug.LogWarning($"Coroutine couldn't be started because the game object '{owner.name}' is inactive!");
            return default;
        }
        var c = _free.Count > 0 ? _free.Pop() : new CoroutineRecord();
        c.Begin(owner, routine);
        var handle = new Coroutine(c);
        owner.RunningCoroutines++;
        _running.Add(c);
        Step(c);
        return handle;
    }

    internal void Stop(Coroutine handle)
    {
        if (handle.IsDone) return;
        Finish(handle.Record!);
    }

    internal void StopAll(Behaviour owner)
    {
        // Most components run none: nothing to look for then.
        if (owner.RunningCoroutines == 0) return;
        for (var i = 0; i < _running.Count; i++)
        {
            var c = _running[i];
            if (!c.IsDone && ReferenceEquals(c.Owner, owner)) c.IsDone = true;
        }
        owner.RunningCoroutines = 0;
    }

    /// <summary>Resumes sequences whose wait is over (frame step 4).</summary>
    public void ResumeFrame()
    {
        var frame = Time.frameCount;
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _running[i];
            if (c.IsDone || c.Wait == CoroutineRecord.WaitKind.EndOfFrame) continue;
            if (c.YieldFrame >= frame) continue;
            var ready = c.Wait switch
            {
                CoroutineRecord.WaitKind.NextFrame => true,
                CoroutineRecord.WaitKind.GameTime => Time.timeAsDouble >= c.WaitUntilTime,
                CoroutineRecord.WaitKind.RealTime => Time.unscaledTimeAsDouble >= c.WaitUntilTime,
                CoroutineRecord.WaitKind.Other => c.WaitingOn.IsDone,
                CoroutineRecord.WaitKind.Until => c.Predicate!(),
                _ => false,
            };
            if (ready) Step(c);
        }
        // A sequence waiting on one that ended later in this pass resumes in this frame too, as it would
        // have if it came after it in the list.
        bool resumed;
        do
        {
            resumed = false;
            for (var i = 0; i < count; i++)
            {
                var c = _running[i];
                if (c.IsDone || c.Wait != CoroutineRecord.WaitKind.Other || c.YieldFrame >= frame || !c.WaitingOn.IsDone) continue;
                Step(c);
                resumed = true;
            }
        }
        while (resumed);
        Compact();
    }

    /// <summary>Resumes sequences waiting for the end of the frame (frame step 8).</summary>
    public void ResumeEndOfFrame()
    {
        var frame = Time.frameCount;
        _endOfFrame.Clear();
        foreach (var c in _running)
            if (!c.IsDone && c.Wait == CoroutineRecord.WaitKind.EndOfFrame && c.YieldFrame <= frame) _endOfFrame.Add(c);
        foreach (var c in _endOfFrame)
        {
            // A sequence that waits for the end of the frame again from here resumes after the next frame.
            if (!c.IsDone) Step(c, endOfFrame: true);
        }
        _endOfFrame.Clear();
        Compact();
    }

    /// <summary>Takes ended sequences out of the running list and keeps their records for reuse.</summary>
    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < _running.Count; r++)
        {
            var c = _running[r];
            if (c.IsDone)
            {
                // Only here, once out of the list, may a record serve a new sequence.
                c.Release();
                _free.Push(c);
                continue;
            }
            _running[w++] = c;
        }
        if (w < _running.Count) _running.RemoveRange(w, _running.Count - w);
    }

    private void Step(CoroutineRecord c, bool endOfFrame = false)
    {
        while (true)
        {
            if (c.IsDone) return;
            var top = c.Top;
            if (top == null) { Finish(c); return; }
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Debug.LogError($"Exception in timed sequence of {c.Owner!.GetType().Name}: {e}");
                Finish(c);
                return;
            }
            if (c.IsDone) return;
            if (!moved) { c.Pop(); continue; }

            var frame = Time.frameCount;
            switch (top.Current)
            {
                case null:
                    c.Wait = CoroutineRecord.WaitKind.NextFrame;
                    c.YieldFrame = frame;
                    return;
                case WaitForSeconds w:
                    c.Wait = CoroutineRecord.WaitKind.GameTime;
                    c.WaitUntilTime = Time.timeAsDouble + w.Seconds;
                    c.YieldFrame = frame;
                    return;
                case WaitForSecondsRealtime w:
                    c.Wait = CoroutineRecord.WaitKind.RealTime;
                    c.WaitUntilTime = Time.unscaledTimeAsDouble + w.Seconds;
                    c.YieldFrame = frame;
                    return;
                case WaitForEndOfFrame:
                    c.Wait = CoroutineRecord.WaitKind.EndOfFrame;
                    c.YieldFrame = endOfFrame ? frame + 1 : frame;
                    return;
                case Coroutine other:
                    if (other.IsDone) continue;
                    c.Wait = CoroutineRecord.WaitKind.Other;
                    c.WaitingOn = other;
                    c.YieldFrame = frame - 1; // may resume in this frame's step once the other ends
                    return;
                case WaitUntil u:
                    if (u.Predicate()) continue;
                    c.Wait = CoroutineRecord.WaitKind.Until;
                    c.Predicate = u.Predicate;
                    c.YieldFrame = frame;
                    return;
                case IEnumerator nested:
                    c.Push(nested);
                    continue;
                default:
                    // Any other value waits one frame.
                    c.Wait = CoroutineRecord.WaitKind.NextFrame;
                    c.YieldFrame = frame;
                    return;
            }
        }
    }

    private static void Finish(CoroutineRecord c)
    {
        c.IsDone = true;
        c.Owner!.RunningCoroutines--;
    }
}
