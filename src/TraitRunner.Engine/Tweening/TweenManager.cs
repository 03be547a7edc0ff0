using System.Runtime.CompilerServices;

namespace TraitRunner.Engine.Tweening;

/// <summary>
/// Advances the world's tweens in the tween step of each frame, in creation order. A tween made during that step
/// (by a callback) first moves in the next frame's step. Ended recyclable tweens go back to a pool per kind when
/// they leave the list, never sooner, so a handle stays the same tween for the whole frame it ended in.
/// </summary>
public sealed class TweenManager : IFrameSystem
{
    private readonly List<Tween> _tweens = new();
    private readonly List<Tween> _added = new();
    private readonly Dictionary<Type, Stack<Tween>> _pool = new();

    /// <summary>The current world's manager, created on first use.</summary>
    public static TweenManager Current => World.Current.System<TweenManager>();

    public FramePhase Phase => FramePhase.Tweens;

    /// <summary>Tweens that have neither completed nor been killed.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _tweens.Count; i++) if (_tweens[i].IsActive()) n++;
            for (var i = 0; i < _added.Count; i++) if (_added[i].IsActive()) n++;
            return n;
        }
    }

    internal void Add(Tween tween) => _added.Add(tween);

    /// <summary>A tween of kind T set up as new for this duration: a pooled one when there is one.</summary>
    internal T Rent<T>(float duration) where T : Tween, new()
    {
        var tween = _pool.TryGetValue(typeof(T), out var pool) && pool.Count > 0 ? (T)pool.Pop() : new T();
        tween.Init(duration);
        return tween;
    }

    private void Recycle(Tween tween)
    {
        if (!tween.IsRecyclable) return;
        tween.Release();
        PoolOf(tween.GetType()).Push(tween);
    }

    private Stack<Tween> PoolOf(Type kind)
    {
        if (!_pool.TryGetValue(kind, out var pool)) _pool[kind] = pool = new Stack<Tween>();
        return pool;
    }

    /// <summary>
    /// Makes tweens of every kind until each kind's pool holds at least perKind, and room in the running lists
    /// for all of them, so that recyclable tweens started later make nothing; for a set-up before play, where the
    /// first of them would make their own.
    /// </summary>
    public void Prepare(int perKind)
    {
        _added.EnsureCapacity(perKind * Kinds);
        _tweens.EnsureCapacity(perKind * Kinds);
        Fill<FloatTween>(perKind);
        Fill<Vector2Tween>(perKind);
        Fill<Vector3Tween>(perKind);
        Fill<ColorTween>(perKind);
        Fill<QuaternionTween>(perKind);
        Fill<EulerRotationTween>(perKind);
        // The shortcuts' accessors too, which would otherwise be made at the first tween of their kind.
        RuntimeHelpers.RunClassConstructor(typeof(TransformTweens).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(UI.UiTweens).TypeHandle);
    }

    private const int Kinds = 6;

    private void Fill<T>(int count) where T : Tween, new()
    {
        var pool = PoolOf(typeof(T));
        while (pool.Count < count) pool.Push(new T());
    }

    public void Run()
    {
        for (var i = 0; i < _added.Count; i++)
        {
            if (_added[i].IsActive()) _tweens.Add(_added[i]);
            else Recycle(_added[i]);
        }
        _added.Clear();

        var dt = Time.deltaTime;
        var realDt = Time.unscaledDeltaTime;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive()) continue;
            try
            {
                t.Advance(t.IsIndependentUpdate ? realDt : dt);
            }
            catch (Exception e)
            {
                // One faulty setter or callback stops its own tween, not every animation in the game.
                Debug.LogError($"Exception in tween: {e}");
                t.Kill();
            }
        }

        var w = 0;
        for (var r = 0; r < _tweens.Count; r++)
        {
            if (_tweens[r].IsActive()) _tweens[w++] = _tweens[r];
            else Recycle(_tweens[r]);
        }
        if (w < _tweens.Count) _tweens.RemoveRange(w, _tweens.Count - w);
    }

    /// <summary>Kills every tween (completing it first, with complete); returns how many were running.</summary>
    public int KillAll(bool complete = false) => KillWhere(null, matchAll: true, complete);

    /// <summary>Kills the tweens whose target is target; returns how many were running.</summary>
    public int Kill(object target, bool complete = false) =>
        target is null ? 0 : KillWhere(target, matchAll: false, complete);

    private int KillWhere(object? target, bool matchAll, bool complete)
    {
        // Completion actions may make new tweens; those are not part of this kill.
        var n = KillIn(_tweens, _tweens.Count, target, matchAll, complete);
        return n + KillIn(_added, _added.Count, target, matchAll, complete);
    }

    private static int KillIn(List<Tween> list, int count, object? target, bool matchAll, bool complete)
    {
        var n = 0;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var t = list[i];
            if (!t.IsActive() || (!matchAll && !ReferenceEquals(t.Target, target))) continue;
            n++;
            t.Kill(complete);
        }
        return n;
    }
}
