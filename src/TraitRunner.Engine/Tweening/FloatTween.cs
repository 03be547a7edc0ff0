namespace TraitRunner.Engine.Tweening;

internal sealed class FloatTween : ValueTween<float>
{
    public FloatTween(Func<float> getter, Action<float> setter, float end, float duration) : base(getter, setter, end, duration)
    {
    }

    protected override float Lerp(float a, float b, float t) => a + (b - a) * t;
}
