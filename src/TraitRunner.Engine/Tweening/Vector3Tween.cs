using System.Numerics;

namespace TraitRunner.Engine.Tweening;

internal sealed class Vector3Tween : ValueTween<Vector3>
{
    public Vector3Tween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) : base(getter, setter, end, duration)
    {
    }

    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
}
