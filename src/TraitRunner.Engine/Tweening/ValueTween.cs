namespace TraitRunner.Engine.Tweening;

/// <summary>A tween of a value reached through a getter and a setter.</summary>
internal abstract class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _end;
    private T _start;

    protected ValueTween(Func<T> getter, Action<T> setter, T end, float duration) : base(duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    private protected override void Begin() => _start = _getter();

    // The last frame sets the end value itself, not a sum that may miss it by a rounding error.
    private protected override void Apply(float eased, int cycle) =>
        _setter(cycle == 0 && eased == 1f ? _end : Lerp(_start, _end, cycle + eased));

    /// <summary>a + (b - a) × t, t not clamped.</summary>
    protected abstract T Lerp(T a, T b, float t);
}
