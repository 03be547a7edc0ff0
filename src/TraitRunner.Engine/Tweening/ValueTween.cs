namespace TraitRunner.Engine.Tweening;

/// <summary>
/// A tween of a value reached either through a getter and a setter, or through an owner and two accessors that take it
/// (static ones need no closure per tween).
/// </summary>
internal abstract class ValueTween<T> : Tween where T : struct
{
    private Func<T>? _getter;
    private Action<T>? _setter;
    private object? _owner;
    private Func<object, T>? _read;
    private Action<object, T>? _write;
    private T _end;
    private T _start;

    internal void Use(Func<T> getter, Action<T> setter, T end)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    internal void Use(object owner, Func<object, T> read, Action<object, T> write, T end)
    {
        _owner = owner;
        _read = read;
        _write = write;
        _end = end;
    }

    internal override void Release()
    {
        base.Release();
        _getter = null;
        _setter = null;
        _owner = null;
        _read = null;
        _write = null;
    }

    private protected override void Begin() => _start = _getter is not null ? _getter() : _read!(_owner!);

    // The last frame sets the end value itself, not a sum that may miss it by a rounding error.
    private protected override void Apply(float eased, int cycle)
    {
        var value = cycle == 0 && eased == 1f ? _end : Lerp(_start, _end, cycle + eased);
        if (_setter is not null) _setter(value);
        else _write!(_owner!, value);
    }

    /// <summary>a + (b - a) × t, t not clamped.</summary>
    protected abstract T Lerp(T a, T b, float t);
}
