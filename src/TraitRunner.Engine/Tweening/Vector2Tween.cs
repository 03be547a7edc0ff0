using System.Numerics;

namespace TraitRunner.Engine.Tweening;

internal sealed class Vector2Tween : ValueTween<Vector2>
{
    public Vector2Tween(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) : base(getter, setter, end, duration)
    {
    }

    protected override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
}
